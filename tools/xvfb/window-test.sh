#!/usr/bin/env bash
# The real-window check: the program in a real window under Xvfb, with Mesa's software GL.
# For now it drives the --demo-draw window (until the game host takes over the command line):
#   1. a cold start (empty raster cache) shows its first frame and sees an xdotool drag and a quick click;
#   2. steady frames allocate nothing; the game's own readback writes a 1280x720 PNG that holds
#      the art (not a flat fill);
#   3. a second start reads every sprite from the raster cache;
#   4. without a display the program exits 3 with its one-line message;
#   5 and 6: the game: the menu's art, and Play starting the workshop;
#   7. the dress-up's camera saves the view without its buttons in the pictures folder;
#   8. a pictures folder that cannot be written gives a note on the screen, and the game goes on.
# The checks that share nothing run at once, each in its own Xvfb screen: 1 to 3 (one raster cache,
# cold then warm), 4, 5 and 6, 7, 8. Each group's output is printed in order once all have ended.
# Expects a Release build (tools/test builds one).
set -euo pipefail
cd "$(dirname "$0")/../.."
here="tools/xvfb"
dll="src/GlamWorks.Desktop/bin/Release/net10.0/GlamWorks.dll"
[ -f "$dll" ] || { echo "window-test: $dll is missing; build Release first" >&2; exit 1; }

out="$(mktemp -d -t glamworks-window-test.XXXXXX)"
trap 'rm -rf "$out"' EXIT
# The cold start has a cache of its own; the other checks share one.
export XDG_CACHE_HOME="$out/cache"

# Each group names its own logs: a failure prints those.
logs=()
fail() { echo "window-test: FAIL: $*" >&2; for f in "${logs[@]}"; do [ -f "$out/$f" ] && { echo "--- $out/$f" >&2; cat "$out/$f" >&2; }; done; exit 1; }

wait_for() { # file pattern seconds
  local i
  for i in $(seq 1 $(( $3 * 20 ))); do grep -q "$2" "$1" 2>/dev/null && return 0; sleep 0.05; done
  return 1
}

# 1 and 2: cold start, drag, readback.
cold_then_warm() {
logs=(cold.log warm.log)
export XDG_CACHE_HOME="$out/cache-cold"
cat >"$out/drive.sh" <<DRIVE
#!/usr/bin/env bash
set -euo pipefail
dotnet "$dll" --demo-draw --frames 300 --screenshot "$out/view.png" >"$out/cold.log" 2>&1 &
pid=\$!
$(declare -f wait_for)
wait_for "$out/cold.log" "first frame presented" 30 || { kill \$pid 2>/dev/null; echo "no first frame" >&2; exit 10; }
wid="\$(xdotool search --sync --name '^GlamWorks\$' | head -1)"
# A drag held over several frames, then a click as quick as a touchpad tap (down and up inside one frame).
xdotool mousemove --window "\$wid" 200 200 mousedown 1
sleep 0.2
xdotool mousemove --window "\$wid" 320 260
sleep 0.1
xdotool mousemove --window "\$wid" 420 300
sleep 0.2
xdotool mouseup 1
sleep 0.2
xdotool mousemove --window "\$wid" 640 400 click 1
wait \$pid
DRIVE
chmod +x "$out/drive.sh"
"$here/run-under-xvfb.sh" "$out/drive.sh" || fail "the cold start did not finish cleanly (exit $?)"
grep -q "demo: press at view (200, 200)" "$out/cold.log" || fail "the mouse press was not seen"
grep -q "demo: release at view (420, 300)" "$out/cold.log" || fail "the drag's release was not seen where it happened"
grep -q "demo: press at view (640, 400)" "$out/cold.log" || fail "a quick click (down and up inside one frame) was lost"
grep -q "demo: screenshot $out/view.png" "$out/cold.log" || fail "no screenshot written"
grep -q "allocated 0 bytes over" "$out/cold.log" || fail "steady frames allocated memory"
python3 "$here/pngcheck.py" view "$out/view.png" || fail "the screenshot is not the drawn view"

# 3: warm start from the raster cache.
"$here/run-under-xvfb.sh" dotnet "$dll" --demo-draw --frames 3 >"$out/warm.log" 2>&1 || fail "the warm start failed"
grep -Eq "atlas of ([0-9]+) sprites.*, \1 from the raster cache" "$out/warm.log" || fail "the second start did not read every sprite from the cache"
grep -E "first frame|atlas of" "$out/cold.log" "$out/warm.log" | sed 's/^.*\/\(cold\|warm\)\.log:/\1: /'
}

# 4: no display.
no_display() {
logs=(nodisplay.log)
set +e
env -u DISPLAY -u WAYLAND_DISPLAY dotnet "$dll" --demo-draw >"$out/nodisplay.log" 2>&1
rc=$?
set -e
[ "$rc" -eq 3 ] || fail "without a display the exit code was $rc, not 3"
grep -q "^glamworks: no display found" "$out/nodisplay.log" || fail "without a display the message was missing"
}

# 5 and 6: the game itself. The menu shows its art (checked in the game's own readback), and a
# click on Play starts the mixing workshop.
menu_and_play() {
logs=(game.log)
export XDG_CONFIG_HOME="$out/config"
cat >"$out/play.sh" <<DRIVE
#!/usr/bin/env bash
set -euo pipefail
dotnet "$dll" --screenshot "$out/game" >"$out/game.log" 2>&1 &
pid=\$!
$(declare -f wait_for)
wait_for "$out/game.log" "screenshot $out/game/01MainMenu.png" 40 || { kill \$pid 2>/dev/null; echo "no menu screenshot" >&2; exit 10; }
wid="\$(xdotool search --sync --name '^GlamWorks\$' | head -1)"
# Play stands at world (0, -0.85): 640, 360 + 0.85 * 120 in the 1280x720 window.
xdotool mousemove --window "\$wid" 640 462 click 1
wait_for "$out/game.log" "^scene 05MakingMakeUp" 20 || { kill \$pid 2>/dev/null; echo "Play did not start the workshop" >&2; exit 11; }
kill \$pid
wait \$pid 2>/dev/null || true
DRIVE
chmod +x "$out/play.sh"
"$here/run-under-xvfb.sh" "$out/play.sh" || fail "the game did not go from the menu to the workshop (exit $?)"
python3 "$here/pngcheck.py" menu "$out/game/01MainMenu.png" || fail "the menu screenshot does not show the menu"
grep -q "^scene 01MainMenu" "$out/game.log" || fail "the game did not start on the menu"
}

# 7 and 8: the dress-up's camera. A tap saves the view without its buttons as a PNG in the pictures
# folder of user-dirs.dirs; a folder that cannot be written gives a note on the screen, and play goes on.
camera_run() { # name pictures-folder log-line-to-wait-for
  local cfg="$out/config-$1"
  mkdir -p "$cfg"
  printf 'XDG_PICTURES_DIR="%s"\n' "$2" >"$cfg/user-dirs.dirs"
  cat >"$out/$1.sh" <<DRIVE
#!/usr/bin/env bash
set -euo pipefail
env -u XDG_PICTURES_DIR XDG_CONFIG_HOME="$cfg" dotnet "$dll" --scene 14DressUp --screenshot "$out/$1" --screenshot-every 1 >"$out/$1.log" 2>&1 &
pid=\$!
$(declare -f wait_for)
wait_for "$out/$1.log" "screenshot $out/$1/14DressUp.png" 40 || { kill \$pid 2>/dev/null; echo "no dress-up screenshot" >&2; exit 10; }
wid="\$(xdotool search --sync --name '^GlamWorks\$' | head -1)"
# The camera stands at world (4.5, 0.25): 640 + 4.5 * 120, 360 - 0.25 * 120.
xdotool mousemove --window "\$wid" 1180 330 click 1
wait_for "$out/$1.log" "$3" 10 || { kill \$pid 2>/dev/null; echo "the camera did not answer" >&2; exit 11; }
# Still playing: the next periodic screenshot comes after the camera's answer (waited for, not slept
# for: with the other checks and tests running beside it, a second of play can take longer).
for _ in \$(seq 1 200); do
  awk '/$3/ { seen = 1; next } seen && /^screenshot / { found = 1 } END { exit !found }' "$out/$1.log" && break
  sleep 0.05
done
kill -0 \$pid || { echo "the game ended after the camera" >&2; exit 12; }
kill \$pid
wait \$pid 2>/dev/null || true
DRIVE
  chmod +x "$out/$1.sh"
  "$here/run-under-xvfb.sh" "$out/$1.sh"
}
camera_saves() {
logs=(camera.log)
camera_run camera "$out/pictures" "^camera: saved " || fail "the dress-up's camera did not save a picture (exit $?)"
picture="$(ls "$out"/pictures/GlamWorks-*.png 2>/dev/null | head -1)"
[ -n "$picture" ] || fail "no picture in the pictures folder"
python3 "$here/dressupcheck.py" picture "$picture" "$out/camera/14DressUp.png" || fail "the saved picture is not the dressed girl without the buttons"
}
camera_cannot_save() {
logs=(locked.log)
# A folder nobody may write into. Root writes anywhere, so for root the folder's parent is a file.
mkdir -p "$out/locked"
chmod 555 "$out/locked"
locked="$out/locked/Pictures"
if touch "$out/locked/probe" 2>/dev/null; then rm -f "$out/locked/probe"; : >"$out/blocker"; locked="$out/blocker/Pictures"; fi
camera_run locked "$locked" "^camera: the picture was not saved" || fail "a pictures folder that cannot be written stopped the game (exit $?)"
after="$(awk '/^camera: the picture was not saved/ { seen = 1; next } seen && /^screenshot / { print $2; exit }' "$out/locked.log")"
[ -n "$after" ] || fail "no screenshot after the camera's note"
python3 "$here/dressupcheck.py" note "$after" "$out/locked/14DressUp.png" || fail "the note of the unwritable folder was not on the screen"
chmod 755 "$out/locked"
}

groups=(cold_then_warm no_display menu_and_play camera_saves camera_cannot_save)
pids=()
for g in "${groups[@]}"; do
  ( "$g" ) >"$out/$g.out" 2>&1 &
  pids+=($!)
done
failed=0
for i in "${!groups[@]}"; do
  wait "${pids[$i]}" || failed=$((failed + 1))
  cat "$out/${groups[$i]}.out"
done
[ "$failed" -eq 0 ] || { echo "window-test: $failed of ${#groups[@]} groups of checks failed" >&2; exit 1; }
echo "window-test: all 10 checks passed"
