#!/usr/bin/env python3
"""Launch to first frame and resident memory of desktop programs, interleaved run by run.

    bench/first-frame.py [-n RUNS] [--settle S] NAME=COMMAND [NAME=COMMAND ...]

Each run starts COMMAND (split as a shell splits words) on the display in $DISPLAY, whose root
must be black where the windows open (as Xvfb's is), and polls two 100 x 100 patches, at (590, 500),
which a centred portrait window and an 800 x 600 one at the top-left cover, and at (200, 200), which
a small window at the top-left covers, until a pixel there is not black: that is its first frame. After --settle seconds (default 3)
it reads the process's resident memory (the largest of the process and its children) and
ends it. Runs go A B C A B C ..., one warm-up round first, and the medians are printed.

Last measured (Xvfb -br, Mesa llvmpipe, quiet machine, warm data directory, 5 rounds, 3 s settle),
with two open-source jigsaw games from Debian beside the game:

    program          first frame ms (median, min-max)   resident MB (median)   ratio
    piecewise        115 (113-126)                      178                    1.00   natively compiled, splash first
    --no-splash      172 (169-181)                      187                    1.49   its main screen first
    before           191 (190-198)                      222                    1.67   precompiled assemblies, splash first
    tetzle           167 (162-171)                      148                    1.44   C++, Qt, OpenGL
    palapeli         117 (114-121)                      111                    1.02   C++, Qt (KDE)

  python3 bench/first-frame.py "piecewise=src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop --data-dir D" \
      "tetzle=/usr/games/tetzle" "palapeli=/usr/games/palapeli"      (apt-get install tetzle palapeli)
All three load Mesa's software driver and its shader compiler (libLLVM, about 55 MB resident).
With a puzzle open (77 pieces) palapeli held 125 MB; the game with 625 pieces 195 MB
(bench/window-memory.sh).
"""
import argparse, ctypes, ctypes.util, os, shlex, signal, statistics, subprocess, time

X = ctypes.cdll.LoadLibrary(ctypes.util.find_library("X11"))
X.XOpenDisplay.restype = ctypes.c_void_p
X.XOpenDisplay.argtypes = [ctypes.c_char_p]
X.XDefaultRootWindow.restype = ctypes.c_ulong
X.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
X.XGetImage.restype = ctypes.c_void_p
X.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int,
                        ctypes.c_uint, ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
X.XDestroyImage.argtypes = [ctypes.c_void_p]


class XImage(ctypes.Structure):
    _fields_ = [("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int),
                ("format", ctypes.c_int), ("data", ctypes.POINTER(ctypes.c_ubyte)),
                ("byte_order", ctypes.c_int), ("bitmap_unit", ctypes.c_int),
                ("bitmap_bit_order", ctypes.c_int), ("bitmap_pad", ctypes.c_int),
                ("depth", ctypes.c_int), ("bytes_per_line", ctypes.c_int),
                ("bits_per_pixel", ctypes.c_int)]


SIDE = 100
PATCHES = [(590, 500), (200, 200)]


def lit(display, root):
    for left, top in PATCHES:
        image = X.XGetImage(display, root, left, top, SIDE, SIDE, 0xFFFFFF, 2)  # ZPixmap
        if not image:
            continue
        info = ctypes.cast(image, ctypes.POINTER(XImage)).contents
        data = ctypes.string_at(info.data, info.bytes_per_line * info.height)
        X.XDestroyImage(image)
        if data.count(0) != len(data):
            return True
    return False


def resident_mb(pid):
    pids = [pid]
    try:
        pids += [int(p) for p in open(f"/proc/{pid}/task/{pid}/children").read().split()]
    except OSError:
        pass
    best = 0
    for p in pids:
        try:
            for line in open(f"/proc/{p}/status"):
                if line.startswith("VmRSS:"):
                    best = max(best, int(line.split()[1]) // 1024)
        except OSError:
            pass
    return best


def run(command, settle, display, root):
    if lit(display, root):
        raise SystemExit("the patch is not black before the start: is another window open?")
    start = time.monotonic()
    process = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL,
                               start_new_session=True)
    first = None
    while time.monotonic() - start < settle:
        if first is None and lit(display, root):
            first = (time.monotonic() - start) * 1000
        time.sleep(0.002 if first is None else 0.05)
    rss = resident_mb(process.pid)
    os.killpg(process.pid, signal.SIGTERM)
    try:
        process.wait(10)
    except subprocess.TimeoutExpired:
        os.killpg(process.pid, signal.SIGKILL)
        process.wait()
    time.sleep(0.3)
    return first, rss


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("-n", type=int, default=5)
    parser.add_argument("--settle", type=float, default=3.0)
    parser.add_argument("commands", nargs="+")
    args = parser.parse_args()
    programs = [(c.split("=", 1)[0], shlex.split(c.split("=", 1)[1])) for c in args.commands]
    display = X.XOpenDisplay(None)
    if not display:
        raise SystemExit("no display: set DISPLAY to an Xvfb started with -br")
    root = X.XDefaultRootWindow(display)
    results = {name: [] for name, _ in programs}
    for round_ in range(args.n + 1):
        for name, command in programs:
            first, rss = run(command, args.settle, display, root)
            if round_ > 0:
                results[name].append((first, rss))
    base = results[programs[0][0]]
    print(f"{'program':<14} {'first frame ms (median, min-max)':<34} {'resident MB (median)':<22} ratio to {programs[0][0]}")
    for name, _ in programs:
        times = [t for t, _ in results[name] if t is not None]
        rss = [r for _, r in results[name]]
        ratios = [t / b for (t, _), (b, _) in zip(results[name], base) if t and b]
        shown = f"{statistics.median(times):.0f} ({min(times):.0f}-{max(times):.0f})" if times else "no frame"
        ratio = f"{statistics.median(ratios):.2f}" if ratios else "-"
        print(f"{name:<14} {shown:<34} {statistics.median(rss):<22.0f} {ratio}")


if __name__ == "__main__":
    main()
