#!/usr/bin/env bash
# Runs a command inside a fresh Xvfb screen (1280x720x24 unless XVFB_SCREEN says otherwise) and
# tears the server down afterwards, whatever the command does.
#   tools/xvfb/run-under-xvfb.sh dotnet run --project src/GlamWorks.Desktop -- --demo-draw
# The command sees DISPLAY (and XAUTHORITY) set; its exit code is the script's.
set -euo pipefail

screen="${XVFB_SCREEN:-1280x720x24}"
command -v Xvfb >/dev/null || { echo "run-under-xvfb: Xvfb is not installed (apt-get install xvfb)" >&2; exit 2; }
[ "$#" -gt 0 ] || { echo "usage: $0 command [args...]" >&2; exit 2; }

# A display number nobody holds: no lock file and no socket.
display=""
for n in $(seq 90 189); do
  if [ ! -e "/tmp/.X${n}-lock" ] && [ ! -e "/tmp/.X11-unix/X${n}" ]; then display="$n"; break; fi
done
[ -n "$display" ] || { echo "run-under-xvfb: no free display number" >&2; exit 2; }

workdir="$(mktemp -d -t glamworks-xvfb.XXXXXX)"
auth_args=()
if command -v xauth >/dev/null; then
  export XAUTHORITY="$workdir/Xauthority"
  : >"$XAUTHORITY"
  cookie="$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')"
  xauth -q -f "$XAUTHORITY" add ":$display" . "$cookie"
  auth_args=(-auth "$XAUTHORITY")
fi

xvfb_pid=""
cleanup() {
  if [ -n "$xvfb_pid" ] && kill -0 "$xvfb_pid" 2>/dev/null; then
    kill "$xvfb_pid" 2>/dev/null || true
    wait "$xvfb_pid" 2>/dev/null || true
  fi
  rm -rf "$workdir"
}
trap cleanup EXIT INT TERM

Xvfb ":$display" -screen 0 "$screen" -nolisten tcp "${auth_args[@]}" >"$workdir/xvfb.log" 2>&1 &
xvfb_pid=$!

# Wait (at most 10 s) for the server's socket to appear.
for _ in $(seq 1 100); do
  [ -e "/tmp/.X11-unix/X${display}" ] && break
  kill -0 "$xvfb_pid" 2>/dev/null || { echo "run-under-xvfb: Xvfb failed to start:" >&2; cat "$workdir/xvfb.log" >&2; exit 2; }
  sleep 0.1
done
[ -e "/tmp/.X11-unix/X${display}" ] || { echo "run-under-xvfb: Xvfb did not come up on :$display" >&2; exit 2; }

export DISPLAY=":$display"
# Mesa's software renderer: there is no GPU under Xvfb.
export LIBGL_ALWAYS_SOFTWARE="${LIBGL_ALWAYS_SOFTWARE:-1}"
set +e
"$@"
rc=$?
set -e
exit "$rc"
