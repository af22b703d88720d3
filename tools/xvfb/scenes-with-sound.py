#!/usr/bin/env python3
"""Every scene in a real window with sound: each scene of the build order is played by the autoplay
driver from its start until it is left, in its own Xvfb screen and into its own PulseAudio null sink
whose monitor is recorded, several scenes at once. Prints each scene's level and fails if any scene
was silent, did not finish, was left for the wrong scene or drew a frame without some of its art
(a sprite drawn before its page was on the GPU); keeps the game's own screenshots of every
scene in OUT_DIR/screens (what tools/contact-sheet.py lays out). The way from one scene to the next
is the headless round's to prove (tools/test runs it).

    tools/xvfb/scenes-with-sound.py OUT_DIR [--jobs N] [SCENE ...]

Needs pulseaudio and parecord (Debian's pulseaudio, pulseaudio-utils) and a Release build.
"""

import argparse
import array
import concurrent.futures
import math
import os
import shutil
import subprocess
import sys
import tempfile
import threading
import time
import wave

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
DLL = os.path.join(ROOT, "src", "GlamWorks.Desktop", "bin", "Release", "net10.0", "GlamWorks.dll")
SILENCE_DBFS = -60.0
# Real seconds a scene may take, start-up included, before it counts as stuck (the game's own stall
# watch ends a scene after 60 s of game time without progress; this is for a hung process).
SCENE_TIMEOUT = 240
# Mesa's software renderer starts a thread a core for every window; a dozen windows at once need
# far fewer each to keep their frames coming.
RENDER_THREADS = "4"
# Asked of PulseAudio for the game's stream (its default buffers two seconds, longer than the menu
# lasts when the game plays itself), and what the level's window is shifted by.
STREAM_LATENCY_MS = "40"
SINK_LATENCY = 0.1


class SceneFailed(Exception):
    pass


def build_order():
    with open(os.path.join(ROOT, "scenes", "build-order.yaml"), encoding="utf-8") as f:
        return [line.strip()[2:].strip() for line in f if line.strip().startswith("- ")]


def level_dbfs(samples):
    if not samples:
        return -math.inf
    rms = math.sqrt(sum(s * s for s in samples) / len(samples))
    return 20 * math.log10(rms / 32768.0) if rms > 0 else -math.inf


def headless_times(order):
    """Game seconds of each scene in one headless round (a second's work): the longest start first."""
    with tempfile.TemporaryDirectory(prefix="glamworks-order-") as config:
        run = subprocess.run(["dotnet", DLL, "--headless", "--autoplay", "--exit-after-round"], capture_output=True, text=True,
                             env=dict(os.environ, XDG_CONFIG_HOME=config), timeout=120)
    times = {}
    for line in run.stdout.splitlines():
        parts = line.split()
        if len(parts) == 3 and parts[0] in order and parts[2] == "s":
            times[parts[0]] = float(parts[1])
    return times


def keep_cores():
    """In the game's process, before it starts: a crash may write its core."""
    import resource
    resource.setrlimit(resource.RLIMIT_CORE, (resource.RLIM_INFINITY, resource.RLIM_INFINITY))


def crash_stack(crash_dir):
    """Where a crash's core is, and with gdb at hand the crashing thread's stack; empty when there is none."""
    cores = sorted(f for f in os.listdir(crash_dir) if f.startswith("core"))
    if not cores:
        return ""
    core = os.path.join(crash_dir, cores[0])
    said = f"\nits core: {core}"
    if shutil.which("gdb"):
        try:
            bt = subprocess.run(["gdb", "-batch", "-nx", "-ex", "bt 24", shutil.which("dotnet") or "dotnet", core],
                                capture_output=True, text=True, timeout=120).stdout
            said += "\nthe crashing thread:\n" + "\n".join(l for l in bt.splitlines() if l.startswith("#"))
        except subprocess.TimeoutExpired:
            said += " (gdb took too long)"
    return said


def play(scene, order, out):
    """One scene in its own window and sink; returns (seconds, dBFS, startup seconds)."""
    work = tempfile.mkdtemp(prefix=f"glamworks-sound-{scene}-")
    env = dict(os.environ, PULSE_RUNTIME_PATH=os.path.join(work, "run"), PULSE_SERVER=f"unix:{work}/native",
               XDG_CONFIG_HOME=os.path.join(work, "config"), LP_NUM_THREADS=os.environ.get("LP_NUM_THREADS", RENDER_THREADS), PULSE_LATENCY_MSEC=STREAM_LATENCY_MS)
    env.pop("PULSE_SINK", None)
    os.makedirs(env["PULSE_RUNTIME_PATH"])
    logs = os.path.join(out, "logs")
    server = subprocess.Popen(
        ["pulseaudio", "-n", "--daemonize=no", "--exit-idle-time=-1", "--use-pid-file=no",
         "--load=module-null-sink sink_name=glamworks", f"--load=module-native-protocol-unix socket={work}/native"],
        env=env, stdout=subprocess.DEVNULL, stderr=open(os.path.join(logs, f"{scene}.pulseaudio.log"), "w"))
    recorder = game = None
    capture = os.path.join(out, f"{scene}.wav")
    try:
        for _ in range(100):
            if subprocess.run(["pactl", "info"], env=env, capture_output=True).returncode == 0:
                break
            time.sleep(0.1)
        else:
            raise SceneFailed("its PulseAudio server did not come up")
        subprocess.run(["pactl", "set-default-sink", "glamworks"], env=env, check=True, capture_output=True)
        recorder = subprocess.Popen(["parecord", "-d", "glamworks.monitor", "--file-format=wav", "--rate=44100",
                                     "--channels=2", "--format=s16le", capture], env=env)
        # The recorder takes a second or more to connect; the menu is left sooner than that.
        for _ in range(100):
            if os.path.exists(capture) and os.path.getsize(capture) > 4096:
                break
            time.sleep(0.05)
        else:
            raise SceneFailed("its recorder did not start recording")
        started = time.monotonic()
        # --exit-after-round as well: it prints each scene as it starts (the marks below) and ends a scene
        # that makes no progress.
        # A crash leaves its core in a folder of the scene's own (a native crash here is rare, and
        # its stack is the one clue to it).
        crash_dir = os.path.join(logs, f"{scene}.crash")
        os.makedirs(crash_dir, exist_ok=True)
        game = subprocess.Popen(
            [os.path.join(HERE, "run-under-xvfb.sh"), "dotnet", DLL, "--scene", scene, "--autoplay", "--exit-after-scene",
             "--exit-after-round", "--screenshot", os.path.join(out, "screens")],
            env=env, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, cwd=crash_dir, preexec_fn=keep_cores)
        timer = threading.Timer(SCENE_TIMEOUT, game.kill)
        timer.start()
        marks, missed = [], []
        with open(os.path.join(logs, f"{scene}.log"), "w") as log:
            for line in game.stdout:
                log.write(line)
                if line.strip() in order:
                    marks.append((line.strip(), time.monotonic() - started))
                # Every frame draws all its art: a sprite whose page was not up is a frame drawn without it.
                if "came before their page was on the GPU" in line:
                    missed.append(line.strip())
        timer.cancel()
        rc = game.wait()
        if rc != 0:
            with open(os.path.join(logs, f"{scene}.log")) as log:
                last = "".join(log.readlines()[-12:])
            raise SceneFailed(f"the game ended with exit code {rc}; the last lines of its log:\n{last}{crash_stack(crash_dir)}")
        shutil.rmtree(crash_dir, ignore_errors=True)
        if missed:
            raise SceneFailed(f"{missed[0]} (see {logs}/{scene}.log)")
    finally:
        if game is not None and game.poll() is None:
            game.kill()
        if recorder is not None:
            recorder.terminate()
            recorder.wait()
            stopped = time.monotonic() - started
        server.terminate()
        server.wait()
        shutil.rmtree(work, ignore_errors=True)

    following = order[(order.index(scene) + 1) % len(order)]
    if [m for m, _ in marks] != [scene, following]:
        raise SceneFailed(f"it did not go from {scene} to {following}: {[m for m, _ in marks]}")
    with wave.open(capture) as w:
        rate, channels = w.getframerate(), w.getnchannels()
        data = array.array("h", w.readframes(w.getnframes()))
    if sys.byteorder == "big":
        data.byteswap()
    (_, at), (_, until) = marks
    # The recording's first sample is as many seconds before it was stopped as the recording is long.
    offset = stopped - len(data) / channels / rate
    # The sound reaches the sink a little after the game plays it.
    a, b = (int((t - offset) * rate) * channels for t in (at + SINK_LATENCY, until + SINK_LATENCY))
    return until - at, level_dbfs(data[max(0, a):max(0, b)]), at


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("out")
    parser.add_argument("scenes", nargs="*", help="these scenes only (default: every scene of the build order)")
    parser.add_argument("--jobs", type=int, default=0, help="scenes at once (default: every scene, at most the cores less three)")
    args = parser.parse_intermixed_args()
    out = os.path.abspath(args.out)
    os.makedirs(os.path.join(out, "logs"), exist_ok=True)
    os.makedirs(os.path.join(out, "screens"), exist_ok=True)
    for tool in ("pulseaudio", "parecord", "pactl"):
        if shutil.which(tool) is None:
            sys.exit(f"scenes-with-sound: FAIL: {tool} is not installed (apt-get install pulseaudio pulseaudio-utils)")
    if not os.path.exists(DLL):
        sys.exit(f"scenes-with-sound: FAIL: {DLL} is missing; build Release first")
    order = build_order()
    wanted = args.scenes or order
    unknown = [s for s in wanted if s not in order]
    if unknown:
        sys.exit(f"scenes-with-sound: FAIL: no scene {', '.join(unknown)}; the scenes are: {', '.join(order)}")
    jobs = args.jobs or max(1, min(len(wanted), (os.cpu_count() or 4) - 3))
    # With fewer windows than scenes, the longest scenes go first so that the last to finish is short.
    times = headless_times(order) if jobs < len(wanted) else {}
    queue = sorted(wanted, key=lambda s: -times.get(s, 0.0))

    started = time.monotonic()
    results, failures = {}, {}
    with concurrent.futures.ThreadPoolExecutor(max_workers=jobs) as pool:
        running = {pool.submit(play, s, order, out): s for s in queue}
        for done in concurrent.futures.as_completed(running):
            scene = running[done]
            try:
                results[scene] = done.result()
            except Exception as e:  # one scene's failure is reported with the rest
                failures[scene] = str(e)
    ended = time.monotonic() - started

    print(f"{'scene':<20} {'seconds':>8} {'level':>10}")
    for scene in wanted:
        if scene in results:
            seconds, db, _ = results[scene]
            print(f"{scene:<20} {seconds:>8.1f} {db:>7.1f} dBFS")
            if db < SILENCE_DBFS:
                failures[scene] = f"silent ({db:.1f} dBFS, below {SILENCE_DBFS:.0f})"
        else:
            print(f"{scene:<20} {'-':>8} {'-':>10}")
    slowest = max((r[2] for r in results.values()), default=0.0)
    print(f"{len(wanted)} scenes, {jobs} at once, in {ended:.0f} s (the slowest start-up to the scene {slowest:.1f} s)")
    if failures:
        for scene in wanted:
            if scene in failures:
                print(f"scenes-with-sound: FAIL: {scene}: {failures[scene]}", file=sys.stderr)
        sys.exit(1)


if __name__ == "__main__":
    main()
