#!/usr/bin/env bash
# The published game under hostile files and machines: each probe damages a copy of the game's folder
# (or its preferences, or its display), runs the real program and prints one line: what it did, its
# exit code, and whether anything was lost or touched outside the game's own folders. Fails on a
# signal (a crash), an exit code other than the one a probe documents, or anything lost.
#   tools/faults.sh            (builds the published game with tools/build-game when it is out of date)
#   tools/faults.sh GROUP      only one group of probes (files, scenes, play, memory), so that the test
#                              command can run the groups side by side, each in a folder of its own
set -uo pipefail
only="${1:-}"
case "$only" in ""|files|scenes|play|memory) ;; *) echo "faults: no group \"$only\" (files, scenes, play, memory)" >&2; exit 2 ;; esac
group() { [ -z "$only" ] || [ "$only" = "$1" ]; }
cd "$(dirname "$0")/.."
here="$PWD"
published="$(bash tools/build-game)" || { echo "faults: the published game did not build" >&2; exit 1; }
if [ -z "${DOTNET_ROOT:-}" ]; then export DOTNET_ROOT="$(dirname "$(readlink -f "$(command -v dotnet)")")"; fi
work="$(mktemp -d)"
xvfb_pid=""
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null
  mountpoint -q "$work/full" 2>/dev/null && umount "$work/full"
  chmod -R u+w "$work" 2>/dev/null; rm -rf "$work"
}
trap cleanup EXIT
failed=0
row() { printf '| %-44s | %-4s | %s |\n' "$1" "$2" "$3"; }
bad() { row "$1" "$2" "FAIL: $3"; failed=1; }

# A fresh copy of the game's folder away from the repository, and a stored level of 4 with its previous good file.
fresh() {
  rm -rf "$work/game" "$work/cfg" "$work/cache"
  cp -r "$(dirname "$published")" "$work/game"
  mkdir -p "$work/cfg/glamworks"
  printf '# GlamWorks preferences, v2\nlevel=4\nsound=1\n# end\n' > "$work/cfg/glamworks/preferences.txt"
  cp "$work/cfg/glamworks/preferences.txt" "$work/cfg/glamworks/preferences.txt.bak"
  printf 'keep me\n' > "$work/outside.txt"
}
game() { (cd "$work" && XDG_CONFIG_HOME="$work/cfg" XDG_CACHE_HOME="$work/cache" timeout 120 "$work/game/GlamWorks" "$@" > "$work/out.txt" 2>&1); }
# A crash may leave its core in the work folder (a native crash at start is rare, and its stack the one clue to it).
windowed() { (cd "$work" && rm -f "$work"/core* && ulimit -c unlimited 2>/dev/null; XDG_CONFIG_HOME="$work/cfg" XDG_CACHE_HOME="$work/cache" timeout 120 "$here/tools/xvfb/run-under-xvfb.sh" "$work/game/GlamWorks" "$@" > "$work/out.txt" 2>&1); }
# Keeps a crash's core under out/faults.crash/ and, with gdb at hand, prints the crashing thread's stack.
crash_note() {
  local core; core="$(ls "$work"/core* 2>/dev/null | head -1)"
  [ -n "$core" ] || { echo "  (no core was written)"; return; }
  mkdir -p "$here/out/faults.crash"
  local kept="$here/out/faults.crash/core-$1-$(date +%s)"
  mv "$core" "$kept" && echo "  its core: $kept"
  command -v gdb >/dev/null && timeout 120 gdb -batch -nx -ex "bt 24" "$work/game/GlamWorks" "$kept" 2>/dev/null | grep '^#' | sed 's/^/  /'
}
level_now() { grep -h '^level=' "$work/cfg/glamworks/preferences.txt" 2>/dev/null | head -1 | cut -d= -f2; }
said() { grep -h "$1" "$work/out.txt" | head -1 | sed "s|$work/||g" | cut -c1-120; }

expect() { # probe, exit code it must give, rc, pattern of the one line, [level that must be kept]
  local name="$1" want="$2" rc="$3" pattern="$4" level="${5:-}"
  if [ "$rc" -ge 128 ] && [ "$rc" -ne 124 ]; then bad "$name" "$rc" "ended by signal $((rc - 128))"; crash_note "$(echo "$name" | tr -c 'a-zA-Z0-9\n' '-')"; return; fi
  [ "$rc" -eq 124 ] && { bad "$name" "$rc" "did not finish in 120 s"; return; }
  [ "$rc" -eq "$want" ] || { bad "$name" "$rc" "exit $rc, wanted $want: $(tail -1 "$work/out.txt" | cut -c1-100)"; return; }
  if [ -n "$pattern" ]; then
    grep -q "$pattern" "$work/out.txt" || { bad "$name" "$rc" "no line saying it ($pattern)"; return; }
    [ "$(grep -c "$pattern" "$work/out.txt")" -le 1 ] || { bad "$name" "$rc" "said more than once"; return; }
  fi
  [ "$(cat "$work/outside.txt")" = "keep me" ] || { bad "$name" "$rc" "a file outside the game's folders was written"; return; }
  if [ -n "$level" ] && [ "$(level_now)" != "$level" ]; then bad "$name" "$rc" "stored level $(level_now), wanted $level"; return; fi
  row "$name" "$rc" "${6:-$(said "$pattern")}"
}

echo "| probe | exit | what the game said |"
echo "|---|---|---|"
if group files; then
font="$work/game/assets/fonts/Comfortaa-Bold.ttf"
fresh; head -c 200000 /dev/urandom > "$font"; windowed --frames 30; expect "font file of garbage" 0 $? "^font: .* is damaged"
fresh; head -c "$(( $(stat -c%s "$font") / 2 ))" "$font" > "$work/half" && mv "$work/half" "$font"; windowed --frames 30; expect "font file cut in half" 0 $? "^font: .* is damaged"
fresh; head -c 200000 /dev/urandom > "$font"; windowed --demo-draw --frames 30; expect "font of garbage, --demo-draw" 0 $? "^font: .* is damaged"

# An X server without GLX: one line and the exit code of no display.
for n in $(seq 150 189); do [ ! -e "/tmp/.X${n}-lock" ] && [ ! -e "/tmp/.X11-unix/X${n}" ] && break; done
Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp -extension GLX > "$work/xvfb.log" 2>&1 & xvfb_pid=$!
for _ in $(seq 1 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
fresh; (cd "$work" && DISPLAY=":$n" XDG_CONFIG_HOME="$work/cfg" timeout 60 "$work/game/GlamWorks" --frames 30 > "$work/out.txt" 2>&1); expect "X display without GLX" 3 $? "cannot give the window OpenGL" 4
fresh; (cd "$work" && DISPLAY=":$n" XDG_CONFIG_HOME="$work/cfg" timeout 60 "$work/game/GlamWorks" --demo-draw --frames 30 > "$work/out.txt" 2>&1); expect "X display without GLX, --demo-draw" 3 $? "cannot give the window OpenGL"
kill "$xvfb_pid" 2>/dev/null; wait "$xvfb_pid" 2>/dev/null; xvfb_pid=""

prefs="$work/cfg/glamworks/preferences.txt"
fresh; truncate -s 1200M "$prefs"; windowed --frames 30; rc=$?
ls "$work/cfg/glamworks/"preferences.txt.corrupt-* > /dev/null 2>&1 || { bad "preferences 1.2 GB (sparse)" "$rc" "the file was not set aside"; }
expect "preferences 1.2 GB (sparse)" 0 $rc "^preferences: .* larger than" 4
fresh; ln -sf "$work/outside.txt" "$prefs.bak"; windowed --scene 09KitMaking --frames 30; rc=$?
if [ -L "$prefs.bak" ]; then bad "a link at preferences.txt.bak" "$rc" "the link is still there"
else expect "a link at preferences.txt.bak" 0 $rc "" 5 "the link replaced by the previous good file, the file it pointed to untouched"; fi
fresh; ln -sf "$work/outside.txt" "$prefs.tmp"; windowed --scene 09KitMaking --frames 30; rc=$?
expect "a link at preferences.txt.tmp" 0 $rc "" 5 "the link replaced, the file it pointed to untouched"

fi

if group scenes; then
# Hostile scene files: one fault with file:line, exit 2 of a bad scene, whether checked or played.
scene="$work/game/scenes/06FillingStation.yaml"
bomb() { python3 - "$1" <<'PY'
import sys
lines = ["objects: []", "bomb:", "  a0: &a0 [" + ", ".join(["xxxxxxxxxxxxxxxx"] * 10) + "]"]
lines += [f"  a{i}: &a{i} [" + ", ".join([f"*a{i-1}"] * 30) + "]" for i in range(1, 45)]
open(sys.argv[1], "w").write("\n".join(lines) + "\n")
PY
}
fresh; bomb "$scene"; game --check-scenes; expect "scene file: a YAML alias bomb, --check-scenes" 2 $? "06FillingStation.yaml:[0-9]*:[0-9]*: more than"
fresh; python3 -c "print('objects: ' + '[' * 100000)" > "$scene"; game --check-scenes; expect "scene file: 100,000 nested [, --check-scenes" 2 $? "06FillingStation.yaml:1:[0-9]*: lists and maps nested"
fresh; python3 -c "print('objects: [' + ' { name: O, children: [' * 5000 + ' ] }' * 5000 + ' ]')" > "$scene"; game --check-scenes; expect "scene file: children 5,000 deep, --check-scenes" 2 $? "06FillingStation.yaml:1:[0-9]*: lists and maps nested"
fresh; bomb "$scene"; game --headless --scene 06FillingStation; expect "scene file: an alias bomb, played headless" 2 $? "06FillingStation.yaml:[0-9]*:[0-9]*: more than"

# Files the scenes name that are there but do not decode: one fault naming the file and the line that names it.
fresh; music="$work/game/assets/sounds/MenuMusic.ogg"; head -c "$(( $(stat -c%s "$music") / 2 ))" "$music" > "$work/half" && mv "$work/half" "$music"
game --check-scenes; expect "a sound cut in half, --check-scenes" 2 $? "01MainMenu.yaml:[0-9]*:[0-9]*: .*MenuMusic.ogg is cut short"
fresh; head -c 20000 /dev/urandom > "$work/game/assets/sprites/menu/logo.svg"
game --check-scenes; expect "a sprite of garbage, --check-scenes" 2 $? "01MainMenu.yaml:[0-9]*:[0-9]*: sprite \"menu/logo\": .* does not draw"

fi

if group play; then
# A scene file broken where only the check of the other scenes finds it, once the window is open: the
# window stays up with a card naming the file and line, and its Quit button, clicked, ends with exit 2.
if command -v xdotool > /dev/null; then
  fresh; sed -i '0,/LinkGate: GrownUpGate/s//LinkGate: GrownUpGat/' "$work/game/scenes/14DressUp.yaml"
  cat > "$work/card.sh" <<DRIVE
#!/usr/bin/env bash
cd "$work"
XDG_CONFIG_HOME="$work/cfg" XDG_CACHE_HOME="$work/cache" "$work/game/GlamWorks" --screenshot "$work/shots" > "$work/out.txt" 2>&1 &
pid=\$!
for _ in \$(seq 1 600); do grep -q 'scene-faults.png' "$work/out.txt" && break; sleep 0.1; done
wid="\$(xdotool search --sync --name '^GlamWorks\$' | head -1)"
# The Quit button: the middle of the view, 88 px above its bottom.
xdotool mousemove --window "\$wid" 640 632 click 1
wait \$pid
DRIVE
  chmod +x "$work/card.sh"
  timeout 120 "$here/tools/xvfb/run-under-xvfb.sh" "$work/card.sh"; rc=$?
  if [ ! -s "$work/shots/scene-faults.png" ]; then bad "a scene fault found after the window opened" "$rc" "no card was shown"
  else expect "a scene fault found after the window opened" 2 $rc "14DressUp.yaml:44:[0-9]*: GirlReady.LinkGate" "" \
    "a card in the window: scenes/14DressUp.yaml, line 44, what is wrong; Quit clicked"; fi
fi

# Two copies of the game sharing one preferences file, writing in turn: the first plays from the
# delivery drive on to the menu (storing level 8, then 9 in the shop, then 10); the second starts at the
# dress-up (level 10) while the first still drives, and ends. The level is read when the first reaches
# the shop: its write of 9 there must not bring the second's 10 down.
fresh
(cd "$work" && XDG_CONFIG_HOME="$work/cfg" XDG_CACHE_HOME="$work/cache" timeout 120 "$here/tools/xvfb/run-under-xvfb.sh" \
   "$work/game/GlamWorks" --scene 12Delivery --autoplay --exit-after-round > "$work/first.txt" 2>&1) & first=$!
for _ in $(seq 1 600); do grep -q '^first frame' "$work/first.txt" && break; sleep 0.1; done
windowed --scene 14DressUp --frames 30; second=$?
for _ in $(seq 1 600); do grep -qx '13Shopping' "$work/first.txt" && break; sleep 0.1; done
sleep 1; in_shop="$(level_now)"
wait "$first"; rc=$?
cat "$work/first.txt" >> "$work/out.txt"
if [ "$second" -ne 0 ]; then bad "two copies writing progress in turn" "$second" "the second copy gave exit $second"
elif ! grep -qx '13Shopping' "$work/first.txt"; then bad "two copies writing progress in turn" "$rc" "the first copy never reached the shop: $(tail -1 "$work/first.txt" | cut -c1-80)"
elif [ "$in_shop" != 10 ]; then bad "two copies writing progress in turn" "$rc" "stored level $in_shop once the first copy reached the shop, wanted 10"
else expect "two copies writing progress in turn" 0 $rc "" 10 "level 10 kept through the other copy's later write of 9, and after both ended"; fi

# The dress-up's camera with its pictures folder on a full disk (a small tmpfs, filled; root only),
# tapped as a player would: "Cannot save", play goes on, nothing half-written left in the folder.
if [ "$(id -u)" -eq 0 ] && command -v xdotool > /dev/null && mkdir -p "$work/full" && mount -t tmpfs -o size=256k tmpfs "$work/full" 2>/dev/null; then
  fresh
  head -c $((248 * 1024)) /dev/zero > "$work/full/filler" 2>/dev/null
  cat > "$work/camera.sh" <<DRIVE
#!/usr/bin/env bash
cd "$work" && XDG_PICTURES_DIR="$work/full" XDG_CONFIG_HOME="$work/cfg" XDG_CACHE_HOME="$work/cache" "$work/game/GlamWorks" --scene 14DressUp --frames 900 > "$work/out.txt" 2>&1 &
pid=\$!
for _ in \$(seq 1 600); do grep -q '^first frame' "$work/out.txt" && break; sleep 0.1; done
sleep 3
wid="\$(xdotool search --sync --name '^GlamWorks\$' | head -1)"
# The camera stands at world (4.5, 0.25): 640 + 4.5 * 120, 360 - 0.25 * 120.
xdotool mousemove --window "\$wid" 1180 330 click 1
wait \$pid
DRIVE
  chmod +x "$work/camera.sh"
  timeout 120 "$here/tools/xvfb/run-under-xvfb.sh" "$work/camera.sh"; rc=$?
  left="$(ls -A "$work/full" | grep -vx filler | tr '\n' ' ')"
  if [ -n "$left" ]; then bad "the camera on a full disk (tmpfs, real tap)" "$rc" "left in the folder: $left"
  else expect "the camera on a full disk (tmpfs, real tap)" 0 $rc "^camera: the picture was not saved"; fi
  umount "$work/full"
else
  row "the camera on a full disk (tmpfs, real tap)" "-" "skipped: needs root (to mount a tmpfs) and xdotool"
fi

fi

if group memory; then
# Memory at 3840x2160, fullscreen, in the menu and in the busiest scene, empty sprite cache.
for start in 01MainMenu 09KitMaking; do
  fresh
  (cd "$work" && XVFB_SCREEN=3840x2160x24 XDG_CONFIG_HOME="$work/cfg" XDG_CACHE_HOME="$work/cache" timeout 200 "$here/tools/xvfb/run-under-xvfb.sh" \
     /usr/bin/time -f "peak %M KB" "$work/game/GlamWorks" --fullscreen --scene "$start" --frames 600 > "$work/out.txt" 2>&1); rc=$?
  peak=$(sed -n 's/^peak \([0-9]*\) KB/\1/p' "$work/out.txt")
  if [ -z "$peak" ] || [ "$rc" -ne 0 ]; then bad "3840x2160, $start: peak memory" "$rc" "no measure"; continue; fi
  mib=$((peak / 1024))
  [ "$mib" -le 1536 ] && row "3840x2160, $start: peak memory" "$rc" "$mib MiB (bound 1536 MiB); $(said '^sprites: rasterised again')" \
    || bad "3840x2160, $start: peak memory" "$rc" "$mib MiB, over the 1536 MiB bound"
done
fi
exit $failed
