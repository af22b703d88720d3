#!/usr/bin/env python3
"""A whole round in a real window with sound: the game plays itself from the menu through every scene
and back, under Xvfb, into a PulseAudio null sink whose monitor is recorded. Prints each scene's level
in the recording and fails if any scene was silent; keeps the game's own screenshots of every scene.

    tools/xvfb/round-with-sound.py OUT_DIR

Needs pulseaudio and parecord (Debian's pulseaudio, pulseaudio-utils) and a Release build.
"""

import array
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


def fail(message):
    print(f"round-with-sound: FAIL: {message}", file=sys.stderr)
    sys.exit(1)


def scenes():
    with open(os.path.join(ROOT, "scenes", "build-order.yaml"), encoding="utf-8") as f:
        return [line.strip()[2:].strip() for line in f if line.strip().startswith("- ")]


def level_dbfs(samples):
    if not samples:
        return -math.inf
    rms = math.sqrt(sum(s * s for s in samples) / len(samples))
    return 20 * math.log10(rms / 32768.0) if rms > 0 else -math.inf


def main():
    if len(sys.argv) != 2:
        fail("usage: round-with-sound.py OUT_DIR")
    out = os.path.abspath(sys.argv[1])
    os.makedirs(out, exist_ok=True)
    for tool in ("pulseaudio", "parecord", "pactl"):
        if shutil.which(tool) is None:
            fail(f"{tool} is not installed (apt-get install pulseaudio pulseaudio-utils)")
    if not os.path.exists(DLL):
        fail(f"{DLL} is missing; build Release first")

    work = tempfile.mkdtemp(prefix="glamworks-sound-")
    env = dict(os.environ, PULSE_RUNTIME_PATH=os.path.join(work, "run"), PULSE_SERVER=f"unix:{work}/native",
               XDG_CONFIG_HOME=os.path.join(work, "config"))
    os.makedirs(env["PULSE_RUNTIME_PATH"])
    server = subprocess.Popen(
        ["pulseaudio", "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
         "--load=module-null-sink sink_name=glamworks", f"--load=module-native-protocol-unix socket={work}/native"],
        env=env, stdout=subprocess.DEVNULL, stderr=open(os.path.join(out, "pulseaudio.log"), "w"))
    recorder = None
    try:
        for _ in range(50):
            if subprocess.run(["pactl", "info"], env=env, capture_output=True).returncode == 0:
                break
            time.sleep(0.1)
        else:
            fail("the PulseAudio server did not come up")
        subprocess.run(["pactl", "set-default-sink", "glamworks"], env=env, check=True, capture_output=True)
        capture = os.path.join(out, "round.wav")
        recorder = subprocess.Popen(["parecord", "-d", "glamworks.monitor", "--file-format=wav", "--rate=44100",
                                     "--channels=2", "--format=s16le", capture], env=env)
        started = time.monotonic()
        game = subprocess.Popen(
            [os.path.join(HERE, "run-under-xvfb.sh"), "dotnet", DLL, "--autoplay", "--exit-after-round",
             "--screenshot", os.path.join(out, "screens")],
            env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
        names = set(scenes())
        marks = []
        with open(os.path.join(out, "game.log"), "w") as log:
            for line in game.stdout:
                log.write(line)
                if line.strip() in names:
                    marks.append((line.strip(), time.monotonic() - started))
        if game.wait() != 0:
            fail(f"the game ended with exit code {game.returncode} (see {out}/game.log)")
        ended = time.monotonic() - started
    finally:
        if recorder is not None:
            recorder.terminate()
            recorder.wait()
        server.terminate()
        server.wait()
        shutil.rmtree(work, ignore_errors=True)

    with wave.open(capture) as w:
        rate, channels = w.getframerate(), w.getnchannels()
        data = array.array("h", w.readframes(w.getnframes()))
    if sys.byteorder == "big":
        data.byteswap()

    seen = [name for name, _ in marks]
    if seen[:1] != ["01MainMenu"] or seen[-1:] != ["01MainMenu"] or set(seen) != names:
        fail(f"the round did not go from the menu through every scene and back: {seen}")
    print(f"{'scene':<20} {'seconds':>8} {'level':>10}")
    silent = []
    for i, (name, at) in enumerate(marks[:-1]):
        until = marks[i + 1][1]
        # The recording lags the game by the sink's latency: skip the first half second of each scene.
        a, b = int((at + 0.5) * rate) * channels, int(until * rate) * channels
        db = level_dbfs(data[a:b])
        print(f"{name:<20} {until - at:>8.1f} {db:>7.1f} dBFS")
        if db < SILENCE_DBFS:
            silent.append(name)
    print(f"round: {len(marks) - 1} scenes in {ended:.0f} s, recorded at {rate} Hz in {channels} channels")
    if silent:
        fail(f"no sound was heard in: {', '.join(silent)}")


if __name__ == "__main__":
    main()
