#!/usr/bin/env bash
# The real-window check: the program in a real window under Xvfb, with Mesa's software GL.
# For now it drives the --demo-draw window (until the game host takes over the command line):
#   1. a cold start (empty raster cache) shows its first frame and sees an xdotool drag and a quick click;
#   2. steady frames allocate nothing; the game's own readback writes a 1280x720 PNG that holds
#      the art (not a flat fill);
#   3. a second start reads every sprite from the raster cache;
#   4. without a display the program exits 3 with its one-line message.
# Expects a Release build (tools/test builds one).
set -euo pipefail
cd "$(dirname "$0")/../.."
here="tools/xvfb"
dll="src/GlamWorks.Desktop/bin/Release/net10.0/GlamWorks.dll"
[ -f "$dll" ] || { echo "window-test: $dll is missing; build Release first" >&2; exit 1; }

out="$(mktemp -d -t glamworks-window-test.XXXXXX)"
trap 'rm -rf "$out"' EXIT
export XDG_CACHE_HOME="$out/cache"

fail() { echo "window-test: FAIL: $*" >&2; for f in "$out"/*.log; do [ -f "$f" ] && { echo "--- $f" >&2; cat "$f" >&2; }; done; exit 1; }

wait_for() { # file pattern seconds
  local i
  for i in $(seq 1 $(( $3 * 20 ))); do grep -q "$2" "$1" 2>/dev/null && return 0; sleep 0.05; done
  return 1
}

# 1 and 2: cold start, drag, readback.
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
python3 - "$out/view.png" <<'PY' || fail "the screenshot is not the drawn view"
import struct, sys, zlib
data = open(sys.argv[1], 'rb').read()
assert data[:8] == b'\x89PNG\r\n\x1a\n', 'not a PNG'
pos, idat, w = 8, b'', 0
while pos < len(data):
    n, kind = struct.unpack('>I4s', data[pos:pos + 8]); body = data[pos + 8:pos + 8 + n]; pos += 12 + n
    if kind == b'IHDR': w, h, depth, ctype = struct.unpack('>IIBB', body[:10])
    elif kind == b'IDAT': idat += body
assert (w, h) == (1280, 720), f'size {w}x{h}'
assert depth == 8 and ctype in (2, 6), f'depth {depth} colour type {ctype}'
bpp = 4 if ctype == 6 else 3
raw = zlib.decompress(idat); stride = w * bpp
rows, prev = [], bytearray(stride)
for y in range(h):
    f = raw[y * (stride + 1)]; line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for x in range(stride):
        a = line[x - bpp] if x >= bpp else 0; b = prev[x]; c = prev[x - bpp] if x >= bpp else 0
        if f == 1: line[x] = (line[x] + a) & 255
        elif f == 2: line[x] = (line[x] + b) & 255
        elif f == 3: line[x] = (line[x] + ((a + b) >> 1)) & 255
        elif f == 4:
            p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    rows.append(bytes(line)); prev = line
colours = {rows[y][x * bpp:x * bpp + 3] for y in range(0, h, 8) for x in range(0, w, 8)}
plum = sum(1 for y in range(0, h, 8) for x in range(0, w, 8) if rows[y][x * bpp:x * bpp + 3] == b'\x2a\x16\x28')
assert len(colours) > 200, f'only {len(colours)} colours: a flat or empty frame'
assert plum == 0, 'letterbox bars inside the view'
print(f'window-test: view 1280x720, {len(colours)} colours sampled')
PY

# 3: warm start from the raster cache.
"$here/run-under-xvfb.sh" dotnet "$dll" --demo-draw --frames 3 >"$out/warm.log" 2>&1 || fail "the warm start failed"
grep -Eq "atlas of ([0-9]+) sprites.*, \1 from the raster cache" "$out/warm.log" || fail "the second start did not read every sprite from the cache"

# 4: no display.
set +e
env -u DISPLAY -u WAYLAND_DISPLAY dotnet "$dll" --demo-draw >"$out/nodisplay.log" 2>&1
rc=$?
set -e
[ "$rc" -eq 3 ] || fail "without a display the exit code was $rc, not 3"
grep -q "^glamworks: no display found" "$out/nodisplay.log" || fail "without a display the message was missing"

grep -E "first frame|atlas of" "$out/cold.log" "$out/warm.log" | sed 's/^.*\/\(cold\|warm\)\.log:/\1: /'
echo "window-test: all 6 checks passed"
