#!/usr/bin/env bash
# The stored preferences under faults, with the real game: each case damages the file (or its folder),
# starts the game headless and reads what it said and what it kept. Prints one line a case; fails on
# a crash, a lost readable level, a silent repair or a broken file left behind.
#   tools/preferences-under-faults.sh      (expects a Release build)
set -uo pipefail
cd "$(dirname "$0")/.."
dll="src/GlamWorks.Desktop/bin/Release/net10.0/GlamWorks.dll"
[ -f "$dll" ] || { echo "preferences-under-faults: $dll is missing; build Release first" >&2; exit 1; }
work="$(mktemp -d)"
trap 'chmod -R u+w "$work" 2>/dev/null; rm -rf "$work"' EXIT
failed=0
say() { printf '%-34s %s\n' "$1" "$2"; }
bad() { say "$1" "FAIL: $2"; failed=1; }

# A stored level of 4 (the player has reached the lipstick machine), written by the game itself.
fresh() {
  rm -rf "$work/cfg"; mkdir -p "$work/cfg/glamworks"
  printf '# GlamWorks preferences, v2\nlevel=4\nsound=1\n# end\n' > "$work/cfg/glamworks/preferences.txt"
  cp "$work/cfg/glamworks/preferences.txt" "$work/cfg/glamworks/preferences.txt.bak"
}
# In the window (under Xvfb): a headless run keeps its preferences in memory only.
start() { XDG_CONFIG_HOME="$work/cfg" timeout 60 tools/xvfb/run-under-xvfb.sh dotnet "$dll" --frames 30 > "$work/out.txt" 2>&1; }
level_now() { grep -h '^level=' "$work/cfg/glamworks/preferences.txt" 2>/dev/null | head -1 | cut -d= -f2; }

check() { # case, expected level, whether a line must say what happened
  local name="$1" want="$2" told="$3" rc=$4
  [ "$rc" -eq 0 ] || { bad "$name" "the game exited with $rc"; return; }
  if [ "$told" = yes ] && ! grep -q '^preferences:' "$work/out.txt"; then bad "$name" "nothing was said"; return; fi
  [ "$(grep -c '^preferences:' "$work/out.txt")" -le 1 ] || { bad "$name" "more than one line"; return; }
  local got; got="$(level_now)"
  [ "$got" = "$want" ] || { bad "$name" "stored level $got, wanted $want"; return; }
  say "$name" "ok: level $got; $(grep -h '^preferences:' "$work/out.txt" | sed "s|$work/cfg/||g" | cut -c1-110)"
}

fresh; head -c 40 "$work/cfg/glamworks/preferences.txt" > "$work/t" && mv "$work/t" "$work/cfg/glamworks/preferences.txt"; start; check "truncated" 4 yes $?
fresh; head -c 300 /dev/urandom > "$work/cfg/glamworks/preferences.txt"; start; check "filled with garbage" 4 yes $?
fresh; rm "$work/cfg/glamworks/preferences.txt"; mkdir "$work/cfg/glamworks/preferences.txt"; start; rc=$?
[ "$rc" -eq 0 ] && grep -q '^preferences:' "$work/out.txt" && say "unreadable (a folder in its place)" "ok: started, said: $(grep -h '^preferences:' "$work/out.txt" | sed "s|$work/cfg/||g" | cut -c1-90)" || bad "unreadable" "exit $rc or nothing said"
fresh; rm -rf "$work/cfg/glamworks"; printf 'not a folder' > "$work/cfg/glamworks"; start; rc=$?
[ "$rc" -eq 0 ] && grep -q '^preferences:' "$work/out.txt" && say "folder cannot be written" "ok: started, said: $(grep -h '^preferences:' "$work/out.txt" | sed "s|$work/cfg/||g" | cut -c1-90)" || bad "folder cannot be written" "exit $rc or nothing said"

# Killed with SIGKILL in the middle of a loop of writes, ten times: the file left is always good.
kills=0; good=0
for i in $(seq 1 10); do
  fresh
  XDG_CONFIG_HOME="$work/cfg" dotnet "$dll" --preferences-soak > /dev/null 2>&1 &
  pid=$!
  sleep "0.$(( (RANDOM % 5) + 4 ))"
  kill -9 "$pid" 2>/dev/null && kills=$((kills + 1)); wait "$pid" 2>/dev/null
  start
  if [ $? -eq 0 ] && ! grep -q 'damaged\|cut short\|is not' "$work/out.txt" && [ -n "$(level_now)" ]; then good=$((good + 1)); fi
done
[ "$good" -eq 10 ] && say "SIGKILL during writes" "ok: $kills kills, $good of 10 files left good" || bad "SIGKILL during writes" "$good of 10 files left good"
exit $failed
