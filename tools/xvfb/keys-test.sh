#!/usr/bin/env bash
# One scene played in a real window under Xvfb with key presses alone (no mouse at all): the lipstick
# machine, from its start to the next scene. The first arrow shows the focus ring where the hint hand
# points, Enter taps the machine's one control; after its show the ring goes to the Next button by itself
# and Enter leads on. Passes when the game, started with --exit-after-scene, leaves the scene and exits 0.
# Expects a Release build (tools/test builds one).
set -euo pipefail
cd "$(dirname "$0")/../.."
dll="src/GlamWorks.Desktop/bin/Release/net10.0/GlamWorks.dll"
[ -f "$dll" ] || { echo "keys-test: $dll is missing; build Release first" >&2; exit 1; }
out="$(mktemp -d -t glamworks-keys-test.XXXXXX)"
trap 'rm -rf "$out"' EXIT
cat >"$out/drive.sh" <<DRIVE
#!/usr/bin/env bash
set -euo pipefail
export XDG_CONFIG_HOME="$out/config" XDG_STATE_HOME="$out/state"
dotnet "$dll" --scene 08LipstickMachine --exit-after-scene >"$out/game.log" 2>&1 &
pid=\$!
for i in \$(seq 1 600); do grep -q "first frame" "$out/game.log" && break; sleep 0.05; done
wid="\$(xdotool search --sync --name '^GlamWorks\$' | head -1)"
sleep 1.5
xdotool key --window "\$wid" Right
sleep 0.5
xdotool key --window "\$wid" Return
# The machine's show: about twenty seconds until its Next button takes a press.
for i in \$(seq 1 40); do
  sleep 1
  kill -0 \$pid 2>/dev/null || break
  [ "\$i" -ge 24 ] && xdotool key --window "\$wid" Return
done
wait \$pid
DRIVE
chmod +x "$out/drive.sh"
if ! timeout 120 tools/xvfb/run-under-xvfb.sh "$out/drive.sh"; then
  echo "keys-test: FAIL: the game did not leave the lipstick machine by keys and exit 0" >&2
  cat "$out/game.log" >&2
  exit 1
fi
grep -q "scene 09KitMaking" "$out/game.log" || { echo "keys-test: FAIL: the next scene never started" >&2; cat "$out/game.log" >&2; exit 1; }
echo "keys-test: the lipstick machine played to the next scene with key presses alone"
