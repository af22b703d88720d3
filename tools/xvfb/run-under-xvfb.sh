#!/usr/bin/env bash
# Runs a command inside a fresh Xvfb screen (1280x720x24 unless XVFB_SCREEN says otherwise) and
# tears the server down afterwards, whatever the command does.
#   tools/xvfb/run-under-xvfb.sh dotnet run --project src/GlamWorks.Desktop -- --demo-draw
# The command sees DISPLAY (and XAUTHORITY) set; its exit code is the script's.
set -euo pipefail

screen="${XVFB_SCREEN:-1280x720x24}"
command -v Xvfb >/dev/null || { echo "run-under-xvfb: Xvfb is not installed (apt-get install xvfb)" >&2; exit 2; }
[ "$#" -gt 0 ] || { echo "usage: $0 command [args...]" >&2; exit 2; }

workdir="$(mktemp -d -t glamworks-xvfb.XXXXXX)"
xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ] && kill -0 "$xvfb_pid" 2>/dev/null; then
    kill "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
  fi
  rm -rf "$workdir"
}
trap cleanup EXIT INT TERM

# Several of these run at once (the test command starts a window a scene): two can pick the same free
# number, and only one server gets it. The server writes its process id into its lock file, so a
# display is ours only once that file names our server; otherwise the next free number is tried.
ours() { local pid; { read -r pid <"/tmp/.X$1-lock"; } 2>/dev/null && [ "$pid" = "$xvfb_pid" ] && [ -e "/tmp/.X11-unix/X$1" ]; }
display=""
for n in $(seq 90 189); do
  [ ! -e "/tmp/.X${n}-lock" ] && [ ! -e "/tmp/.X11-unix/X${n}" ] || continue
  auth_args=()
  if command -v xauth >/dev/null; then
    export XAUTHORITY="$workdir/Xauthority"
    : >"$XAUTHORITY"
    cookie="$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')"
    xauth -q -f "$XAUTHORITY" add ":$n" . "$cookie"
    auth_args=(-auth "$XAUTHORITY")
  fi
  Xvfb ":$n" -screen 0 "$screen" -nolisten tcp "${auth_args[@]}" >"$workdir/xvfb.log" 2>&1 &
  xvfb_pid=$!
  # Wait (at most 10 s) for the server to hold the display.
  for _ in $(seq 1 100); do
    ours "$n" && break
    kill -0 "$xvfb_pid" 2>/dev/null || break
    sleep 0.1
  done
  if ours "$n"; then display="$n"; break; fi
  if kill -0 "$xvfb_pid" 2>/dev/null; then
    echo "run-under-xvfb: Xvfb did not come up on :$n:" >&2; cat "$workdir/xvfb.log" >&2; exit 2
  fi
  wait "$xvfb_pid" 2>/dev/null || true
  xvfb_pid=""
  # Lost the number to another server; anything else is a real failure.
  grep -q "already active\|Cannot establish any listening sockets" "$workdir/xvfb.log" \
    || { echo "run-under-xvfb: Xvfb failed to start:" >&2; cat "$workdir/xvfb.log" >&2; exit 2; }
done
[ -n "$display" ] || { echo "run-under-xvfb: no free display number" >&2; exit 2; }

export DISPLAY=":$display"
# Mesa's software renderer: there is no GPU under Xvfb.
export LIBGL_ALWAYS_SOFTWARE="${LIBGL_ALWAYS_SOFTWARE:-1}"
set +e
"$@"
rc=$?
set -e
exit "$rc"
