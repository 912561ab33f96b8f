#!/usr/bin/env python3
"""Start-up and memory of the published game against the floor: a bare Raylib-cs window, published the same way.

Builds both (Native AOT, Release), then runs them alternately in 720 x 1080 windows and prints the medians and their
ratios: the first frame on screen after the process started, and peak resident memory. A few plays to a later scene
add the longest frame, the garbage collections, and how soon the game is gone after it was asked to quit; a few
headless plays give game seconds per wall second, the process start included (their median).

Memory is also compared with the bare window drawing a texture and a line of text in its frame (--textured): under a
software GPU that first textured draw alone costs the process some 20 MiB of shader compiler, which any program that
draws a picture pays.

    python3 bench/startup.py [--runs 20] [--plays 3] [--until Baking] [--no-build]

Without a display it starts itself again under xvfb-run.
"""
import argparse
import os
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "bench", "out")
GAME = os.path.join(OUT, "game", "CakeParty")
BARE = os.path.join(OUT, "bare", "BareWindow")
FIRST_FRAME = re.compile(r"^start-up: first scene on screen (\d+) ms", re.M)
SCENE = re.compile(r"^scene: (.+) at ([0-9.]+) s$", re.M)
GC = re.compile(r"^gc: gen0 (\d+), gen1 (\d+), gen2 (\d+)", re.M)
STATS_ROW = re.compile(r"^(.{24}) +(\d+) +([0-9.]+) +([0-9.]+) +([0-9.]+) +(\d+) +(\d+)$", re.M)


def publish(project, into):
    subprocess.run(["dotnet", "publish", project, "-c", "Release", "-r", "linux-x64", "-o", into, "--nologo", "-v", "q"],
                   cwd=ROOT, check=True, stdout=subprocess.DEVNULL)


def run(argv, env, timeout):
    """Runs one process; its output, peak resident memory in MiB, and the wall seconds from each output line to exit."""
    start = time.monotonic()
    proc = subprocess.Popen(argv, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=env, text=True, bufsize=1)
    lines = []
    for line in proc.stdout:
        lines.append((time.monotonic(), line))
    _, status, usage = os.wait4(proc.pid, 0)
    end = time.monotonic()
    proc.returncode = os.waitstatus_to_exitcode(status)
    if proc.returncode != 0:
        sys.exit(f"{argv[0]} exited with {proc.returncode}:\n" + "".join(l for _, l in lines))
    if end - start > timeout:
        print(f"warning: {os.path.basename(argv[0])} took {end - start:.1f} s", file=sys.stderr)
    text = "".join(l for _, l in lines)
    return text, usage.ru_maxrss / 1024.0, lines, end, end - start


def first_frame(text):
    m = FIRST_FRAME.search(text)
    if not m:
        sys.exit("no start-up line in:\n" + text)
    return int(m.group(1))


def isolated_env(folder):
    env = dict(os.environ)
    for name in ("HOME", "XDG_CACHE_HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME"):
        path = os.path.join(folder, name.lower())
        os.makedirs(path, exist_ok=True)
        env[name] = path
    return env


def ratio_line(name, game, bare, unit, goal):
    g, b = statistics.median(game), statistics.median(bare)
    r = g / b
    verdict = "met" if r <= goal else "NOT met"
    print(f"{name:<34} game {g:8.1f} {unit:<4} bare {b:8.1f} {unit:<4} ratio {r:5.2f} x   goal <= {goal} x: {verdict}")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--runs", type=int, default=20, help="start-up runs of each program (default 20)")
    parser.add_argument("--plays", type=int, default=3, help="windowed plays to --until (default 3)")
    parser.add_argument("--until", default="Baking", help="the scene the plays stop at (default Baking)")
    parser.add_argument("--cake", default="lemon")
    parser.add_argument("--no-build", action="store_true", help="use what bench/out already holds")
    args = parser.parse_args()

    if not os.environ.get("DISPLAY"):
        if not shutil.which("xvfb-run"):
            sys.exit("no display, and no xvfb-run to make one")
        os.execvp("xvfb-run", ["xvfb-run", "-a", "-s", "-screen 0 1280x1200x24", sys.executable, *sys.argv])

    if not args.no_build:
        print("publishing the game and the bare window ...", flush=True)
        publish("src/CakeParty", os.path.dirname(GAME))
        publish("bench/BareWindow", os.path.dirname(BARE))

    work = tempfile.mkdtemp(prefix="cake-bench-")
    try:
        env = isolated_env(work)
        window = ["--window", "720x1080", "--mute", "--stats"]
        game_first, bare_first, game_start_mem, bare_mem, textured_mem = [], [], [], [], []
        for i in range(args.runs):
            text, mem, *_ = run([GAME, *window, "--seconds", "0.5", "--data-dir", os.path.join(work, "data")], env, 30)
            game_first.append(first_frame(text))
            game_start_mem.append(mem)
            text, mem, *_ = run([BARE], env, 30)
            bare_first.append(first_frame(text))
            bare_mem.append(mem)
            _, mem, *_ = run([BARE, "--textured"], env, 30)
            textured_mem.append(mem)
            print(f"  run {i + 1:2}: game {game_first[-1]:4} ms {game_start_mem[-1]:6.1f} MiB   "
                  f"bare {bare_first[-1]:4} ms {bare_mem[-1]:6.1f} MiB   textured {textured_mem[-1]:6.1f} MiB", flush=True)

        play_mem, longest, longest_in, gcs, exits = [], [], [], [], []
        for i in range(args.plays):
            argv = [GAME, *window, "--autoplay", "--cake", args.cake, "--until", args.until,
                    "--data-dir", os.path.join(work, "data")]
            text, mem, lines, end, _ = run(argv, env, 600)
            play_mem.append(mem)
            rows = [r for r in STATS_ROW.finditer(text)]
            worst = max(rows, key=lambda r: float(r.group(5)))
            longest.append(float(worst.group(5)))
            longest_in.append(worst.group(1).strip())
            m = GC.search(text)
            gcs.append(tuple(int(x) for x in m.groups()) if m else None)
            # The quit is asked for when the last scene starts; the stats table is printed on the way out.
            quit_at = next(t for t, l in lines if SCENE.match(l.rstrip("\n")) and l.startswith(f"scene: {args.until} "))
            exits.append(end - quit_at)
            print(f"  play {i + 1}: {mem:6.1f} MiB, longest frame {longest[-1]:.1f} ms ({longest_in[-1]}), gc {gcs[-1]}, "
                  f"gone {exits[-1] * 1000:.0f} ms after the quit", flush=True)

        walls = []
        for _ in range(5):
            start = time.monotonic()
            text, *_ = run([GAME, "--headless", "--autoplay", "--cake", args.cake, "--until", args.until,
                            "--data-dir", os.path.join(work, "data")], env, 120)
            walls.append(time.monotonic() - start)
        wall = statistics.median(walls)
        game_seconds = float([m for m in SCENE.finditer(text)][-1].group(2))
    finally:
        shutil.rmtree(work, ignore_errors=True)

    print()
    ratio_line("first scene on screen", game_first, bare_first, "ms", 1.3)
    ratio_line("peak resident memory, start-up", game_start_mem, bare_mem, "MiB", 1.5)
    if play_mem:
        ratio_line(f"peak resident memory, play to {args.until}", play_mem, bare_mem, "MiB", 1.5)
    print("against the bare window drawing a texture and a line of text:")
    ratio_line("  peak resident memory, start-up", game_start_mem, textured_mem, "MiB", 1.5)
    if play_mem:
        ratio_line(f"  peak resident memory, play to {args.until}", play_mem, textured_mem, "MiB", 1.5)
        print(f"{'longest frame in a play':<34} {max(longest):.1f} ms (goal: none over 50 ms)")
        print(f"{'garbage collections in a play':<34} gen0/1/2 {', '.join('/'.join(map(str, g)) if g else '?' for g in gcs)} (goal: 0)")
        print(f"{'exit after the quit request':<34} median {statistics.median(exits) * 1000:.0f} ms, "
              f"max {max(exits) * 1000:.0f} ms (goal: < 200 ms)")
    print(f"{'headless play, process included':<34} {game_seconds / wall:.0f} x "
          f"({game_seconds:.1f} s of game in {wall:.3f} s, the median of {len(walls)}; goal >= 1000 x)")


if __name__ == "__main__":
    main()
