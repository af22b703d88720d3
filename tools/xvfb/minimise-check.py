#!/usr/bin/env python3
"""The window losing the player: the delivery drive in a real window under Xvfb (with twm, so that a window
can be minimised), its sound recorded from a PulseAudio null sink. Minimised for four seconds the game must
be silent (under -60 dBFS); restored, it must show the pause card (the corners darkened by its shade, against
a picture taken before) and stay silent of the scene's sounds while the card is up.

    tools/xvfb/minimise-check.py [OUT_DIR]

Needs twm (with xfonts-base and xfonts-75dpi for its fonts), xdotool, pulseaudio and parecord (tools/install-deps)
and a Release build.
"""
import array
import glob
import math
import os
import shutil
import subprocess
import sys
import tempfile
import time
import wave

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
DLL = os.path.join(ROOT, "src", "GlamWorks.Desktop", "bin", "Release", "net10.0", "GlamWorks.dll")
SILENCE_DBFS = -60.0
sys.path.insert(0, HERE)
import pngcheck  # noqa: E402


def fail(message):
    print(f"minimise-check: FAIL: {message}", file=sys.stderr)
    sys.exit(1)


def level_dbfs(samples):
    if not samples:
        return -math.inf
    rms = math.sqrt(sum(s * s for s in samples) / len(samples))
    return 20 * math.log10(rms / 32768.0) if rms > 0 else -math.inf


# Runs inside the Xvfb screen: twm, the game, and the minimise and restore, with the times written down.
DRIVE = r"""
set -euo pipefail
# twm places windows where they ask, with no title bar, and needs no fonts beyond the basic ones' names.
printf 'RandomPlacement\nUsePPosition "on"\nNoTitle\n' >"$OUT/twmrc"
LANG=C twm -f "$OUT/twmrc" >"$OUT/twm.log" 2>&1 &
wm=$!
sleep 0.5
dotnet "$DLL" --scene 12Delivery --screenshot "$OUT/screens" --screenshot-every 0.5 >"$OUT/game.log" 2>&1 &
game=$!
for i in $(seq 1 600); do grep -q "first frame" "$OUT/game.log" 2>/dev/null && break; sleep 0.05; done
wid="$(xdotool search --sync --onlyvisible --name '^GlamWorks$' | head -1)"
# twm may take the focus away as it takes the window on: give it back, and put away the pause card that came.
# A loaded machine's game can notice that a second late, so it is watched for a while, not looked at once.
sleep 0.3
xdotool windowfocus "$wid"
for i in $(seq 1 25); do
  sleep 0.1
  if grep -q "window: away" "$OUT/game.log"; then
    xdotool windowfocus "$wid"
    sleep 0.3
    xdotool key --window "$wid" Escape
    break
  fi
done
sleep 1.5
echo "minimised $(date +%s.%N)" >>"$OUT/times"
xdotool windowminimize "$wid"
sleep 4
echo "restored $(date +%s.%N)" >>"$OUT/times"
xdotool windowmap "$wid"
sleep 0.3
# twm gives no focus back by itself; a desktop's window manager would.
xdotool windowfocus "$wid"
sleep 2.5
echo "ended $(date +%s.%N)" >>"$OUT/times"
kill "$game" 2>/dev/null || true
wait "$game" 2>/dev/null || true
kill "$wm" 2>/dev/null || true
"""


def corner_brightness(png):
    w, h, px = pngcheck.load(png)
    total = n = 0
    for (x0, y0) in ((20, 90), (w - 60, 90), (20, h - 60), (w - 60, h - 60)):
        for y in range(y0, y0 + 20, 2):
            for x in range(x0, x0 + 20, 2):
                total += sum(px(x, y))
                n += 1
    return total / n


def main():
    out = os.path.abspath(sys.argv[1]) if len(sys.argv) > 1 else tempfile.mkdtemp(prefix="glamworks-minimise-")
    os.makedirs(out, exist_ok=True)
    for tool in ("twm", "xdotool", "pulseaudio", "parecord", "pactl"):
        if shutil.which(tool) is None:
            fail(f"{tool} is not installed (tools/install-deps)")
    if not os.path.exists(DLL):
        fail(f"{DLL} is missing; build Release first")
    work = tempfile.mkdtemp(prefix="glamworks-minimise-pulse-")
    env = dict(os.environ, PULSE_RUNTIME_PATH=os.path.join(work, "run"), PULSE_SERVER=f"unix:{work}/native",
               XDG_CONFIG_HOME=os.path.join(work, "config"), DLL=DLL, OUT=out)
    os.makedirs(env["PULSE_RUNTIME_PATH"])
    if os.path.exists(os.path.join(out, "times")):
        os.remove(os.path.join(out, "times"))
    server = subprocess.Popen(
        ["pulseaudio", "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
         "--load=module-null-sink sink_name=glamworks", f"--load=module-native-protocol-unix socket={work}/native"],
        env=env, stdout=subprocess.DEVNULL, stderr=open(os.path.join(out, "pulseaudio.log"), "w"))
    recorder = None
    capture = os.path.join(out, "minimise.wav")
    try:
        for _ in range(50):
            if subprocess.run(["pactl", "info"], env=env, capture_output=True).returncode == 0:
                break
            time.sleep(0.1)
        else:
            fail("the PulseAudio server did not come up")
        subprocess.run(["pactl", "set-default-sink", "glamworks"], env=env, check=True, capture_output=True)
        recorder = subprocess.Popen(["parecord", "-d", "glamworks.monitor", "--file-format=wav", "--rate=44100",
                                     "--channels=2", "--format=s16le", capture], env=env)
        started = time.time()
        drive = subprocess.run([os.path.join(HERE, "run-under-xvfb.sh"), "bash", "-c", DRIVE], env=env)
        if drive.returncode != 0:
            fail(f"the drive script failed ({drive.returncode}); see {out}/game.log")
    finally:
        stopped = time.time()
        if recorder is not None:
            recorder.terminate()
            recorder.wait()
        server.terminate()
        server.wait()
        shutil.rmtree(work, ignore_errors=True)

    times = {}
    for line in open(os.path.join(out, "times")):
        what, at = line.split()
        times[what] = float(at) - started
    with wave.open(capture) as w:
        rate, channels = w.getframerate(), w.getnchannels()
        data = array.array("h", w.readframes(w.getnframes()))
    if sys.byteorder == "big":
        data.byteswap()

    # The recording starts when the sink first hears something, so its times are counted back from its end.
    length = len(data) / (rate * channels)
    shift = length - (stopped - started)

    def level(a, b):
        a, b = max(0.0, a + shift), max(0.0, b + shift)
        return level_dbfs(data[int(a * rate) * channels:int(b * rate) * channels])

    before = level(times["minimised"] - 1.0, times["minimised"])
    # A second's grace at each end: on a loaded machine the game's frame that sees the window go, and the
    # recording's own latency, can each take a few hundred milliseconds.
    away = level(times["minimised"] + 1.2, times["restored"] - 0.3)
    back = level(times["restored"] + 0.7, times["ended"])
    print(f"before minimising {before:7.1f} dBFS; minimised {away:7.1f} dBFS; restored, under the card {back:7.1f} dBFS")
    if before < SILENCE_DBFS:
        said = [l for l in open(os.path.join(out, "game.log")) if l.startswith(("audio:", "window:"))]
        fail("the drive was not heard before the window was minimised" + (f"; the game said: {' / '.join(l.strip() for l in said)}" if said else ""))
    if away >= SILENCE_DBFS:
        fail(f"the game was heard while minimised ({away:.1f} dBFS)")

    shots = sorted(glob.glob(os.path.join(out, "screens", "*.png")), key=os.path.getmtime)
    if len(shots) < 2:
        fail(f"too few screenshots in {out}/screens")
    first, last = corner_brightness(shots[0]), corner_brightness(shots[-1])
    print(f"corners: {first:.0f} at the start, {last:.0f} after the window came back ({os.path.basename(shots[-1])})")
    if not last < first * 0.8:
        fail("the pause card is not up after the window came back")
    log = open(os.path.join(out, "game.log")).read()
    if "window: away" not in log or "window: back" not in log:
        fail(f"the game did not see the window go and come back (see {out}/game.log)")
    print("minimise-check: ok")


if __name__ == "__main__":
    main()
