#!/usr/bin/env python3
"""What a player meets, against the floor: a bare Raylib-cs window, published the same way (bench/BareWindow).

Builds both (Native AOT, Release), runs them alternately in 720 x 1080 windows and prints medians and their ratios:

- the first full-size frame on screen after the process started, each run a first start (a cache folder of its own);
- peak resident memory of a first start to the main menu, and of a whole game played by the built-in player (through
  the party), against the bare window cleared and drawing a texture and a line of text (--textured: under a software
  GPU that first textured draw alone brings in the renderer's shader compiler, which any program that draws a
  picture pays);
- CPU per wall second left idle on the main menu (on a first start, with the privacy page up, and on a later one) and
  in the ingredients scene, against the bare window left running at 60 frames a second, plain and textured;
- how soon the game is gone after its window's close button;
- a whole game headless: game seconds per wall second, the process start included, and its longest frame.

    python3 bench/startup.py [--runs 20] [--idle-runs 3] [--plays 1] [--headless 5] [--no-build]

A count of 0 leaves its rows out.

Without a display it starts itself again under xvfb-run.
"""
import argparse
import ctypes
import json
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
FULL_SIZE = (720, 1080)
FIRST_FRAME = re.compile(r"^start-up: first scene on screen (\d+) ms after the process started(?:, in a window of (\d+) x (\d+))?", re.M)
SCENE = re.compile(r"^scene: (.+) at ([0-9.]+) s$", re.M)
GC = re.compile(r"^gc: gen0 (\d+), gen1 (\d+), gen2 (\d+) collections(?: \((\d+) of them (?:at scene changes|to hand memory back)\))?", re.M)
STATS_ROW = re.compile(r"^(.{24}) +(\d+) +([0-9.]+) +([0-9.]+) +([0-9.]+) +(\d+) +(\d+)$", re.M)
WINDOW = ["--window", "720x1080", "--mute"]
RETURNING = {"StartPolicy": 1, "ConsentSet": 1}


def publish(project, into):
    subprocess.run(["dotnet", "publish", project, "-c", "Release", "-r", "linux-x64", "-o", into, "--nologo", "-v", "q"],
                   cwd=ROOT, check=True, stdout=subprocess.DEVNULL)


class Folder:
    """A fresh home, cache and data folder for one run, so that each start is a first start."""

    def __init__(self, work, settings=None):
        self.path = tempfile.mkdtemp(dir=work)
        self.env = dict(os.environ)
        for name in ("HOME", "XDG_CACHE_HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME", "XDG_PICTURES_DIR"):
            path = os.path.join(self.path, name.lower())
            os.makedirs(path)
            self.env[name] = path
        self.data = os.path.join(self.path, "data")
        os.makedirs(self.data)
        if settings:
            with open(os.path.join(self.data, "settings.json"), "w") as f:
                json.dump(settings, f)


def start(argv, folder):
    return subprocess.Popen(argv, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=folder.env, text=True, bufsize=1)


def finish(proc, argv, timeout):
    """Reads a process to its end: its output, peak resident memory in MiB, its lines with their times, and when it ended."""
    started = time.monotonic()
    lines = [(time.monotonic(), line) for line in proc.stdout]
    _, status, usage = os.wait4(proc.pid, 0)
    end = time.monotonic()
    proc.returncode = os.waitstatus_to_exitcode(status)
    text = "".join(l for _, l in lines)
    if proc.returncode != 0:
        sys.exit(f"{argv[0]} exited with {proc.returncode}:\n" + text)
    if end - started > timeout:
        print(f"warning: {os.path.basename(argv[0])} took {end - started:.1f} s", file=sys.stderr)
    return text, usage.ru_maxrss / 1024.0, lines, end


def run(argv, folder, timeout):
    return finish(start(argv, folder), argv, timeout)


def first_frame(text):
    m = FIRST_FRAME.search(text)
    if not m:
        sys.exit("no start-up line in:\n" + text)
    size = (int(m.group(2)), int(m.group(3))) if m.group(2) else None
    return int(m.group(1)), size


def cpu_seconds(pid):
    fields = open(f"/proc/{pid}/stat").read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / os.sysconf("SC_CLK_TCK")


def idle_cores(argv, folder, settle, span):
    """CPU seconds per wall second from settle seconds after the start, over span seconds."""
    proc = start(argv, folder)
    time.sleep(settle)
    used, at = cpu_seconds(proc.pid), time.monotonic()
    time.sleep(span)
    cores = (cpu_seconds(proc.pid) - used) / (time.monotonic() - at)
    finish(proc, argv, settle + span + 30)
    return cores


def close_window(pid, name):
    """Presses the window's close button: the window manager's delete request, as a title bar's button sends it."""
    found = subprocess.run(["xdotool", "search", "--all", "--pid", str(pid), "--name", name],
                           capture_output=True, text=True).stdout.split()
    if not found:
        return False
    x11 = ctypes.cdll.LoadLibrary("libX11.so.6")
    x11.XOpenDisplay.restype = ctypes.c_void_p
    x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
    x11.XInternAtom.restype = ctypes.c_ulong
    x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]
    x11.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.c_void_p]
    x11.XFlush.argtypes = x11.XCloseDisplay.argtypes = [ctypes.c_void_p]

    class ClientMessage(ctypes.Structure):
        _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                    ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                    ("format", ctypes.c_int), ("data", ctypes.c_long * 5)]

    class Event(ctypes.Union):
        _fields_ = [("xclient", ClientMessage), ("pad", ctypes.c_long * 24)]

    display = x11.XOpenDisplay(None)
    for window in found:
        event = Event()
        event.xclient.type = 33  # ClientMessage
        event.xclient.window = int(window)
        event.xclient.message_type = x11.XInternAtom(display, b"WM_PROTOCOLS", 0)
        event.xclient.format = 32
        event.xclient.data[0] = x11.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
        x11.XSendEvent(display, int(window), 0, 0, ctypes.byref(event))
    x11.XFlush(display)
    x11.XCloseDisplay(display)
    return True


def exit_after_close(argv, folder, name):
    """Seconds from the close button to the process gone."""
    proc = start(argv, folder)
    time.sleep(3)
    if not close_window(proc.pid, name):
        sys.exit(f"no window named {name} for {argv[0]}")
    asked = time.monotonic()
    *_, end = finish(proc, argv, 60)
    return end - asked


def ratio_line(name, game, bare, unit, goal=None, more_is_better=False):
    if not game or not bare:
        return  # a row left out with --idle-runs 0 or --plays 0
    g, b = statistics.median(game), statistics.median(bare)
    r = g / b
    verdict = "" if goal is None else f"   goal {'>=' if more_is_better else '<='} {goal} x: " + (
        "met" if (r >= goal if more_is_better else r <= goal) else "NOT met")
    print(f"{name:<44} game {g:8.2f} {unit:<5} bare {b:8.2f} {unit:<5} ratio {r:5.2f} x{verdict}")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--runs", type=int, default=20, help="start-up runs of each program (default 20)")
    parser.add_argument("--idle-runs", type=int, default=3, help="idle CPU and close-button runs of each (default 3)")
    parser.add_argument("--plays", type=int, default=1, help="whole games played in a window (default 1, some 4 minutes each)")
    parser.add_argument("--headless", type=int, default=5, help="headless whole games (default 5)")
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
        game_first, bare_first, textured_first, menu_mem, bare_mem, textured_mem, sizes = [], [], [], [], [], [], []
        for i in range(args.runs):
            folder = Folder(work)
            text, mem, *_ = run([GAME, *WINDOW, "--stats", "--autoplay", "--until", "Main Menu", "--data-dir", folder.data], folder, 60)
            ms, size = first_frame(text)
            game_first.append(ms)
            sizes.append(size)
            menu_mem.append(mem)
            text, mem, *_ = run([BARE], Folder(work), 30)
            bare_first.append(first_frame(text)[0])
            bare_mem.append(mem)
            text, mem, *_ = run([BARE, "--textured"], Folder(work), 30)
            textured_first.append(first_frame(text)[0])
            textured_mem.append(mem)
            print(f"  start {i + 1:2}: game {game_first[-1]:4} ms {size or '?'} to the menu {menu_mem[-1]:6.1f} MiB   "
                  f"bare {bare_first[-1]:4} ms {bare_mem[-1]:6.1f} MiB   textured {textured_first[-1]:4} ms {textured_mem[-1]:6.1f} MiB", flush=True)

        settle, span = 2.0, 6.0
        seconds = ["--seconds", str(settle + span + 1)]
        idle = {k: [] for k in ("bare", "textured", "menu first", "menu", "ingredients")}
        for i in range(args.idle_runs):
            idle["bare"].append(idle_cores([BARE, *seconds], Folder(work), settle, span))
            idle["textured"].append(idle_cores([BARE, "--textured", *seconds], Folder(work), settle, span))
            folder = Folder(work)
            idle["menu first"].append(idle_cores([GAME, *WINDOW, "--scene", "Main Menu", *seconds, "--data-dir", folder.data], folder, settle, span))
            folder = Folder(work, RETURNING)
            idle["menu"].append(idle_cores([GAME, *WINDOW, "--scene", "Main Menu", *seconds, "--data-dir", folder.data], folder, settle, span))
            folder = Folder(work, RETURNING)
            idle["ingredients"].append(idle_cores([GAME, *WINDOW, "--scene", "Ingredients", "--cake", args.cake, *seconds,
                                                   "--data-dir", folder.data], folder, settle, span))
            print(f"  idle {i + 1}: " + ", ".join(f"{k} {v[-1]:.2f}" for k, v in idle.items()) + " cores", flush=True)

        game_exit, bare_exit = [], []
        for i in range(args.idle_runs):
            folder = Folder(work, RETURNING)
            game_exit.append(exit_after_close([GAME, *WINDOW, "--scene", "Main Menu", "--seconds", "60", "--data-dir", folder.data],
                                              folder, "Cake Party"))
            bare_exit.append(exit_after_close([BARE, "--seconds", "60"], Folder(work), "bare window"))
            print(f"  close {i + 1}: game gone {game_exit[-1] * 1000:.0f} ms, bare {bare_exit[-1] * 1000:.0f} ms after the close button", flush=True)

        play_mem, longest, longest_in, gcs = [], [], [], []
        for i in range(args.plays):
            folder = Folder(work)
            argv = [GAME, *WINDOW, "--stats", "--autoplay", "--games", "1", "--cake", args.cake, "--data-dir", folder.data]
            text, mem, *_ = run(argv, folder, 900)
            play_mem.append(mem)
            worst = max(STATS_ROW.finditer(text), key=lambda r: float(r.group(5)))
            longest.append(float(worst.group(5)))
            longest_in.append(worst.group(1).strip())
            m = GC.search(text)
            gcs.append(tuple(int(x or 0) for x in m.groups()) if m else None)
            print(f"  play {i + 1}: {mem:6.1f} MiB, longest frame {longest[-1]:.1f} ms ({longest_in[-1]}), gc {gcs[-1]}", flush=True)

        walls, headless_longest = [], []
        for _ in range(args.headless):
            folder = Folder(work)
            argv = [GAME, "--headless", "--autoplay", "--cake", args.cake, "--data-dir", folder.data]
            began = time.monotonic()
            text, *_ = run(argv, folder, 120)
            walls.append(time.monotonic() - began)
            game_seconds = float([m for m in SCENE.finditer(text)][-1].group(2))
            folder = Folder(work)
            text, *_ = run([*argv[:-1], folder.data, "--stats"], folder, 120)
            worst = max(STATS_ROW.finditer(text), key=lambda r: float(r.group(5)))
            headless_longest.append((float(worst.group(5)), worst.group(1).strip()))
    finally:
        shutil.rmtree(work, ignore_errors=True)

    print()
    full = sum(1 for s in sizes if s == FULL_SIZE)
    if full < len(sizes):
        print(f"warning: only {full} of {len(sizes)} first frames were the full {FULL_SIZE[0]} x {FULL_SIZE[1]}: {sizes}")
    ratio_line("first full-size frame", game_first, bare_first, "ms", 1.2)
    ratio_line("  against the textured window", game_first, textured_first, "ms")
    print("peak resident memory, against the bare window drawing a texture and a line of text (and cleared):")
    ratio_line("  first start to the main menu", menu_mem, textured_mem, "MiB", 1.4)
    if play_mem:
        ratio_line("  a whole game, through the party", play_mem, textured_mem, "MiB", 1.4)
        ratio_line("  a whole game, against the cleared window", play_mem, bare_mem, "MiB")
    if idle["bare"]:
        print("CPU per wall second, idle, against the bare window at 60 frames a second (and drawing a texture):")
    ratio_line("  ingredients, nothing moving", idle["ingredients"], idle["bare"], "cores", 1.2)
    ratio_line("  main menu", idle["menu"], idle["bare"], "cores", 3)
    ratio_line("  main menu, first start (privacy page up)", idle["menu first"], idle["bare"], "cores", 3)
    ratio_line("  ingredients, against the textured window", idle["ingredients"], idle["textured"], "cores")
    ratio_line("  main menu, against the textured window", idle["menu"], idle["textured"], "cores")
    ratio_line("exit after the close button", [s * 1000 for s in game_exit], [s * 1000 for s in bare_exit], "ms")
    if play_mem:
        print(f"{'longest frame in a windowed game':<44} {max(longest):.1f} ms ({longest_in[longest.index(max(longest))]}; goal: none over 50 ms)")
        print(f"{'garbage collections in a windowed game':<44} gen0/1/2 "
              f"{', '.join(f'{g[0]}/{g[1]}/{g[2]} ({g[3]} to hand memory back)' if g else '?' for g in gcs)} (goal: none but those handing memory back)")
    if not walls:
        return
    wall = statistics.median(walls)
    print(f"{'headless whole game, process included':<44} {game_seconds / wall:.0f} x real time "
          f"({game_seconds:.1f} s of game in {wall:.3f} s, the median of {len(walls)}; goal >= 1500 x)")
    worst_ms = statistics.median(ms for ms, _ in headless_longest)
    print(f"{'longest headless frame (drawn, --stats)':<44} median {worst_ms:.1f} ms, "
          f"in {', '.join(sorted({scene for _, scene in headless_longest}))} (goal <= 20 ms)")


if __name__ == "__main__":
    main()
