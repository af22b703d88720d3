"""The measuring half of tools/startup-bench: run under an X display, see that script."""
import os
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import time

FIRST_FRAME = "first frame"


def first_frame_seconds(command, env, timeout=60.0):
    """Seconds from spawning the program to its first-frame line on stdout; the program is then stopped."""
    started = time.monotonic()
    proc = subprocess.Popen(command, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=env, text=True)
    seen = None
    try:
        for line in proc.stdout:
            if line.startswith(FIRST_FRAME):
                seen = time.monotonic() - started
                break
            if time.monotonic() - started > timeout:
                break
    finally:
        if proc.poll() is None:
            proc.send_signal(signal.SIGKILL)
        proc.wait()
    if seen is None:
        raise SystemExit(f"startup-bench: {command[0]} printed no '{FIRST_FRAME}' line")
    return seen


def peak_mib(command, env):
    """Runs the program to its end and returns its peak resident memory in MiB."""
    proc = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=env)
    _, status, usage = os.wait4(proc.pid, 0)
    proc.returncode = os.waitstatus_to_exitcode(status)
    if proc.returncode != 0:
        raise SystemExit(f"startup-bench: {' '.join(command)} exited {proc.returncode}")
    return usage.ru_maxrss / 1024.0


def ms(seconds):
    return f"{seconds * 1000:.0f} ms"


def main():
    game, minimal = sys.argv[1], sys.argv[2]
    rest = sys.argv[3:]
    rounds = int(next((a for a in rest if a.isdigit()), "10"))
    memory = "--memory" in rest
    scratch = tempfile.mkdtemp(prefix="glamworks-startup-")
    try:
        def env(cache):
            e = dict(os.environ)
            e["XDG_CACHE_HOME"] = cache
            e["XDG_CONFIG_HOME"] = os.path.join(scratch, "config")
            # Mesa keeps compiled shaders under the cache folder too; one warm copy for every run, so
            # that "cold" means an empty sprite cache and nothing else.
            e["MESA_SHADER_CACHE_DIR"] = os.path.join(scratch, "mesa")
            return e

        warm_cache = os.path.join(scratch, "warm")
        # Fills the warm cache with every sprite (the later scenes' are rasterised after the first frame),
        # and the OS's file cache.
        subprocess.run([game, "--frames", "600"], env=env(warm_cache), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=True)
        first_frame_seconds([minimal], env(warm_cache))
        base, cold, warm = [], [], []
        for i in range(rounds):
            cold_cache = os.path.join(scratch, f"cold{i}")
            base.append(first_frame_seconds([minimal], env(cold_cache)))
            cold.append(first_frame_seconds([game], env(cold_cache)))
            base.append(first_frame_seconds([minimal], env(warm_cache)))
            warm.append(first_frame_seconds([game], env(warm_cache)))
            shutil.rmtree(cold_cache, ignore_errors=True)
        m_base, m_cold, m_warm = (statistics.median(x) for x in (base, cold, warm))
        print(f"startup-bench: {rounds} rounds, process start to the first frame (the game's: the menu with its art)")
        print(f"  minimal window     median {ms(m_base)}  (runs {min(base) * 1000:.0f}-{max(base) * 1000:.0f} ms)")
        print(f"  game, cold cache   median {ms(m_cold)}  (runs {min(cold) * 1000:.0f}-{max(cold) * 1000:.0f} ms)  ratio {m_cold / m_base:.2f}x")
        print(f"  game, warm cache   median {ms(m_warm)}  (runs {min(warm) * 1000:.0f}-{max(warm) * 1000:.0f} ms)  ratio {m_warm / m_base:.2f}x")
        # What a player waits for: the README's play command, its build check included.
        play_base, play_cold, play_warm = [], [], []
        for i in range(min(rounds, 5)):
            cold_cache = os.path.join(scratch, f"play-cold{i}")
            play_base.append(first_frame_seconds([minimal], env(cold_cache)))
            play_cold.append(first_frame_seconds(["bash", "tools/play"], env(cold_cache)))
            play_base.append(first_frame_seconds([minimal], env(warm_cache)))
            play_warm.append(first_frame_seconds(["bash", "tools/play"], env(warm_cache)))
            shutil.rmtree(cold_cache, ignore_errors=True)
        p_base = statistics.median(play_base)
        print(f"  bash tools/play, empty cache: median {ms(statistics.median(play_cold))}  ratio {statistics.median(play_cold) / p_base:.2f}x"
              f"; warm cache: median {ms(statistics.median(play_warm))}  ratio {statistics.median(play_warm) / p_base:.2f}x (minimal window {ms(p_base)})")
        if memory:
            e = env(warm_cache)
            game_peak = peak_mib([game, "--autoplay", "--exit-after-round"], e)
            base_peak = peak_mib([minimal], e)
            print(f"  peak memory: one autoplayed round {game_peak:.0f} MiB, minimal window {base_peak:.0f} MiB, ratio {game_peak / base_peak:.2f}x")
    finally:
        shutil.rmtree(scratch, ignore_errors=True)


if __name__ == "__main__":
    main()
