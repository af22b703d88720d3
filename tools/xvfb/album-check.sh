#!/usr/bin/env bash
# The album in a real window under Xvfb, with a pictures folder of many pictures (500 unless told):
# the menu's album button opens it, the arrows page through it, a tile shows large and goes back, and the
# window's log must show no frame of the menu over 50 ms (the album's list and thumbnails are made on
# workers, a few uploaded a frame). One picture is damaged: it must be a blank tile, not a crash.
#   tools/xvfb/album-check.sh [PICTURES] [SCREENSHOT-FOLDER]
# Expects a Release build (tools/test builds one). Under Xvfb every frame is drawn and presented by the CPU,
# so a machine busy with other windows (the test command's phases) makes any frame long: run it on its own.
set -euo pipefail
cd "$(dirname "$0")/../.."
here="tools/xvfb"
dll="src/GlamWorks.Desktop/bin/Release/net10.0/GlamWorks.dll"
[ -f "$dll" ] || { echo "album-check: $dll is missing; build Release first" >&2; exit 1; }
count="${1:-500}"
limit_ms=50

out="$(mktemp -d -t glamworks-album-check.XXXXXX)"
trap 'rm -rf "$out"' EXIT
export XDG_CONFIG_HOME="$out/config" XDG_CACHE_HOME="$out/cache" XDG_STATE_HOME="$out/state" XDG_PICTURES_DIR="$out/pictures"
mkdir -p "$XDG_PICTURES_DIR"
fail() { echo "album-check: FAIL: $*" >&2; [ -f "$out/game.log" ] && { echo "--- the window's log" >&2; cat "$out/game.log" >&2; }; exit 1; }

# Pictures as the camera names them, a second apart (hard links of one real picture, so 500 cost nothing on
# the disk, each still decoded for its own thumbnail), and the newest cut short.
picture="docs/screenshots/dressup-picture.png"
python3 - "$picture" "$XDG_PICTURES_DIR" "$count" <<'PY'
import os, sys, time
src, folder, count = sys.argv[1], sys.argv[2], int(sys.argv[3])
start = time.time() - count - 60
for i in range(count):
    t = time.localtime(start + i)
    name = os.path.join(folder, time.strftime("GlamWorks-%Y-%m-%d-%H%M%S.png", t))
    if i == count - 1:
        with open(src, "rb") as fh:
            data = fh.read()
        with open(name, "wb") as fh:
            fh.write(data[: len(data) // 3])
    else:
        os.link(src, name)
PY

# The view is 1280x720: world (x, y) is at (640 + 120x, 360 - 120y).
cat >"$out/drive.sh" <<DRIVE
#!/usr/bin/env bash
set -euo pipefail
dotnet "$dll" --no-adverts --frames 1500 ${2:+--screenshot "$2" --screenshot-every 1} >"$out/game.log" 2>&1 &
pid=\$!
for i in \$(seq 1 600); do grep -q "first frame" "$out/game.log" 2>/dev/null && break; sleep 0.05; done
wid="\$(xdotool search --sync --name '^GlamWorks\$' | head -1)"
# The start-up's work on other threads ends first: the frames after it are the steady ones that count.
sleep 4
xdotool mousemove --window "\$wid" 214 654 click 1
sleep 1.5
for page in 1 2 3 4 5 6; do xdotool mousemove --window "\$wid" 772 606 click 1; sleep 0.4; done
xdotool mousemove --window "\$wid" 316 204 click 1
sleep 1
xdotool mousemove --window "\$wid" 496 600 click 1
sleep 0.5
wait \$pid
DRIVE
chmod +x "$out/drive.sh"
"$here/run-under-xvfb.sh" "$out/drive.sh" || fail "the game did not end cleanly (exit $?)"
line="$(grep -o 'allocation: 01MainMenu: .*' "$out/game.log" | head -1)"
[ -n "$line" ] || fail "the log has no figures for the menu"
longest="$(sed -n 's/.*its longest steady frame \([0-9.]*\) ms.*/\1/p' <<<"$line")"
[ -n "$longest" ] || fail "the log gives no longest steady frame: $line"
frames="$(sed -n 's/^allocation: 01MainMenu: \([0-9]*\) steady frames.*/\1/p' <<<"$line")"
[ "${frames:-0}" -gt 300 ] || fail "only ${frames:-0} steady frames of the menu were measured"
python3 -c "import sys; sys.exit(0 if float('$longest') <= $limit_ms else 1)" \
  || fail "a frame of the menu took $longest ms with $count pictures in the album (at most $limit_ms)"
grep -q "exception\|Unhandled" "$out/game.log" && fail "the log names an exception"
ls "$XDG_CACHE_HOME/glamworks/album/"*.png >/dev/null 2>&1 || fail "no thumbnail was kept in the cache"
echo "album-check: $count pictures, the album opened and paged: $frames steady frames of the menu, the longest $longest ms (at most $limit_ms)"
