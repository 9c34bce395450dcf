#!/usr/bin/env python3
"""Measures the game as a desktop citizen, each run alone under its own Xvfb with a fresh player's folders.

    tools/measure-desktop.py                     # build Release, 3 runs of each figure, print medians
    tools/measure-desktop.py --runs 5 --bin path/to/LanternBubbles --label before

Figures:
  first frame   seconds from exec to the first screenshot of the root window with the game's pixels in it
  home complete seconds from exec until the screen stays within the ambient motion of the settled home screen
  idle cpu      % of one core used by the game's process tree at the home screen (from /proc, 10 s)
  rss home      resident memory of the process tree at the home screen, MB
  anon home     the part of it that is anonymous memory (heaps and buffers, not library code pages)
  level cpu/rss the same while the autoplayer plays level 1 in the window
  bench fps     the uncapped render rate of --bench-frames
Screenshots are taken with xwd from the root window as fast as it answers (about 30 a second).
Only the standard library is used; needs Xvfb and xwd (x11-apps).
"""
import argparse
import os
import re
import shutil
import signal
import statistics
import struct
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
TICKS = os.sysconf("SC_CLK_TCK")
SAMPLE = 4  # every 4th pixel of every 4th row


# ---------------- processes ----------------

def tree(pid):
    """The pid and every live descendant."""
    children = {}
    for entry in os.listdir("/proc"):
        if not entry.isdigit():
            continue
        try:
            with open(f"/proc/{entry}/stat") as f:
                stat = f.read()
        except OSError:
            continue
        ppid = int(stat[stat.rindex(")") + 2:].split()[1])
        children.setdefault(ppid, []).append(int(entry))
    found, todo = [], [pid]
    while todo:
        p = todo.pop()
        found.append(p)
        todo.extend(children.get(p, []))
    return found


def cpu_seconds(pid):
    """User and system time of the tree, with the children it has already reaped."""
    total = 0
    for p in tree(pid):
        try:
            with open(f"/proc/{p}/stat") as f:
                stat = f.read()
        except OSError:
            continue
        fields = stat[stat.rindex(")") + 2:].split()
        total += int(fields[11]) + int(fields[12])
        if p == pid:
            total += int(fields[13]) + int(fields[14])
    return total / TICKS


def rss_mb(pid, field="VmRSS:", where="status"):
    total = 0
    for p in tree(pid):
        try:
            with open(f"/proc/{p}/{where}") as f:
                for line in f:
                    if line.startswith(field):
                        total += int(line.split()[1])
        except OSError:
            pass
    return total / 1024


def anon_mb(pid):
    """The resident memory that is the process's own (heaps, textures of a software renderer), without the
    code pages of the libraries it maps, which the system can drop and read again."""
    return rss_mb(pid, "Anonymous:", "smaps_rollup")


class Xvfb:
    def __init__(self, size="1280x1024"):
        for n in range(140, 400):
            if os.path.exists(f"/tmp/.X{n}-lock") or os.path.exists(f"/tmp/.X11-unix/X{n}"):
                continue
            self.proc = subprocess.Popen(["Xvfb", f":{n}", "-screen", "0", size + "x24", "-br", "-nolisten", "tcp"],
                                         stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            deadline = time.time() + 10
            while time.time() < deadline and self.proc.poll() is None and not os.path.exists(f"/tmp/.X11-unix/X{n}"):
                time.sleep(0.02)
            if self.proc.poll() is None and os.path.exists(f"/tmp/.X11-unix/X{n}"):
                self.display = f":{n}"
                return
            self.proc.kill()
        raise SystemExit("no Xvfb display could be started")

    def close(self):
        self.proc.terminate()
        self.proc.wait(5)


class Game:
    """The game started as a new player would: fresh data and config folders, nothing else running."""

    def __init__(self, binary, args, display):
        self.home = tempfile.mkdtemp(prefix="lb-measure-")
        env = dict(os.environ, DISPLAY=display, XDG_DATA_HOME=self.home + "/data", XDG_CONFIG_HOME=self.home + "/config")
        env.pop("WAYLAND_DISPLAY", None)
        command = [binary] if os.access(binary, os.X_OK) and not binary.endswith(".dll") else ["dotnet", binary]
        self.started = time.monotonic()
        self.proc = subprocess.Popen(command + args, env=env, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)

    def since(self):
        return time.monotonic() - self.started

    def wait_until(self, seconds):
        while self.since() < seconds and self.proc.poll() is None:
            time.sleep(min(0.05, seconds - self.since()))

    def stop(self):
        if self.proc.poll() is None:
            self.proc.send_signal(signal.SIGTERM)
            try:
                self.proc.wait(10)
            except subprocess.TimeoutExpired:
                self.proc.kill()
                self.proc.wait()
        out = self.proc.stdout.read() if self.proc.stdout else ""
        shutil.rmtree(self.home, ignore_errors=True)
        return out


# ---------------- screenshots ----------------

def grab(display):
    """The root window, sampled: one bytes object of B, G, R values of every SAMPLE-th pixel and row."""
    data = subprocess.run(["xwd", "-root", "-silent", "-display", display], capture_output=True, check=True).stdout
    header = struct.unpack(">25I", data[:100])
    header_size, width, height, bpp, bytes_per_line, ncolors = header[0], header[4], header[5], header[11], header[12], header[19]
    # Once a GL client is up xwd may hand out packed 24-bit pixels (rows still padded to bytes_per_line).
    pixel = bpp // 8
    if pixel not in (3, 4):
        raise SystemExit(f"xwd gave {bpp} bits per pixel; run Xvfb at depth 24")
    offset = header_size + ncolors * 12
    rows = []
    step = pixel * SAMPLE
    for y in range(0, height, SAMPLE):
        row = data[offset + y * bytes_per_line: offset + y * bytes_per_line + width * pixel]
        rows.append(row[0::step] + row[1::step] + row[2::step])
    return b"".join(rows)


def write_ppm(path, sample, width):
    """A sampled screenshot as a small PPM picture, for looking at what a figure was read from."""
    w = width // SAMPLE
    rows = len(sample) // (3 * w)
    out = bytearray()
    for y in range(rows):
        row = sample[y * 3 * w:(y + 1) * 3 * w]
        b, g, r = row[:w], row[w:2 * w], row[2 * w:]
        for i in range(w):
            out += bytes((r[i], g[i], b[i]))
    with open(path, "wb") as f:
        f.write(b"P6 %d %d 255\n" % (w, rows) + bytes(out))


def drawn(sample):
    """True when a good share of the screen is no longer the black of an empty root window."""
    lit = sum(1 for v in sample[::3] if v > 20)
    return lit > len(sample) // 3 * 0.05


def still_samples(references, spread=24):
    """Samples that keep their value on the settled screen (its ambient motion, the cat's poses and the
    bobbing title excluded): the parts that only change while something is still arriving."""
    low = bytearray(references[0])
    high = bytearray(references[0])
    for r in references[1:]:
        for i, v in enumerate(r):
            if v < low[i]:
                low[i] = v
            elif v > high[i]:
                high[i] = v
    return [i for i in range(len(low)) if high[i] - low[i] <= spread]


def change(a, b, still, tolerance=32):
    """Share of the still samples that changed clearly between two screenshots."""
    return sum(1 for i in still if abs(a[i] - b[i]) > tolerance) / max(1, len(still))


def start_figures(frames, references):
    """(first drawn frame, home complete) in seconds, from the start-up frames [(t, sample)] and the settled ones.

    Complete is the first screenshot after the last one that changed the still parts of the settled screen
    faster than its own ambient motion does (a slow drift moves a few pixels between screenshots; a title
    dropping in, a cat or a button popping up, a picture swapped for another change far more). Changes are
    taken per second, so the figure does not depend on how fast screenshots come on a busy machine."""
    first = next((t for t, s in frames if drawn(s)), None)
    if first is None or len(references) < 8:
        return first, None
    still = still_samples([s for _, s in references])
    noise = statistics.median(change(a, b, still) / max(1e-3, t1 - t0) for (t0, a), (t1, b) in zip(references, references[1:]))
    limit = max(0.03, noise * 3)
    rates = [(t1, change(a, b, still) / max(1e-3, t1 - t0)) for (t0, a), (t1, b) in zip(frames, frames[1:])]
    # A bubble that wraps from the top back to the bottom jumps once; what arrives changes frame after frame,
    # so a change counts when the median of it and its neighbours passes the limit.
    complete = frames[0][0]
    for i in range(len(rates) - 1, 0, -1):
        window = sorted(r for _, r in rates[max(0, i - 1):i + 2])
        if os.environ.get("MEASURE_DEBUG"):
            print(f"  {rates[i][0]:6.3f}s change {rates[i][1]:.4f}/s (limit {limit:.4f})", file=sys.stderr)
        if window[len(window) // 2] > limit:
            complete = rates[i][0]
            break
    return first, complete


# ---------------- runs ----------------

def run_home(binary, capture_seconds, settled_seconds, idle_from, idle_seconds, extra, keep=None):
    x = Xvfb()
    try:
        game = Game(binary, extra, x.display)
        frames, references = [], []
        while game.since() < capture_seconds and game.proc.poll() is None:
            t = game.since()
            frames.append((t, grab(x.display)))
        while game.since() < capture_seconds + settled_seconds and game.proc.poll() is None:
            references.append((game.since(), grab(x.display)))
        game.wait_until(idle_from)
        c0 = cpu_seconds(game.proc.pid)
        t0 = game.since()
        game.wait_until(idle_from + idle_seconds)
        cpu = (cpu_seconds(game.proc.pid) - c0) / (game.since() - t0) * 100
        rss = rss_mb(game.proc.pid)
        anon = anon_mb(game.proc.pid)
        game.stop()
        first, complete = start_figures(frames, references)
        if keep:
            os.makedirs(keep, exist_ok=True)
            for t, sample in frames:
                write_ppm(os.path.join(keep, f"{t:06.3f}.ppm"), sample, 1280)
        return {"first frame s": first, "home complete s": complete, "idle cpu %": cpu, "rss home MB": rss, "anon home MB": anon}
    finally:
        x.close()


def run_level(binary, settle, seconds, extra):
    x = Xvfb()
    try:
        game = Game(binary, ["--level", "1", "--autoplay", "--seed", "3"] + extra, x.display)
        game.wait_until(settle)
        c0 = cpu_seconds(game.proc.pid)
        t0 = game.since()
        peak = 0
        while game.since() < settle + seconds and game.proc.poll() is None:
            time.sleep(0.25)
            peak = max(peak, rss_mb(game.proc.pid))
        cpu = (cpu_seconds(game.proc.pid) - c0) / (game.since() - t0) * 100
        game.stop()
        return {"level cpu %": cpu, "rss level MB": peak}
    finally:
        x.close()


def run_bench(binary, frames):
    x = Xvfb()
    try:
        game = Game(binary, ["--bench-frames", str(frames), "--no-audio"], x.display)
        game.proc.wait(300)
        out = game.stop()
        m = re.search(r"(\d+) frames per second", out)
        return {"bench fps": float(m.group(1)) if m else None}
    finally:
        x.close()


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--bin", help="the built game (LanternBubbles or LanternBubbles.dll); default: build Release")
    parser.add_argument("--runs", type=int, default=3)
    parser.add_argument("--label", default="")
    parser.add_argument("--only", choices=["home", "level", "bench"], action="append")
    parser.add_argument("--keep", help="write the start-up screenshots (sampled) of the last run into this folder")
    parser.add_argument("--no-audio", action="store_true", help="pass --no-audio (the figures are then without the sound device)")
    args = parser.parse_args()
    for tool in ("Xvfb", "xwd"):
        if shutil.which(tool) is None:
            raise SystemExit(f"{tool} is needed (apt-get install xvfb x11-apps)")
    binary = args.bin
    if binary is None:
        subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "src", "Desktop"), "-v", "quiet", "-nologo"],
                       check=True, stdout=subprocess.DEVNULL)
        binary = os.path.join(ROOT, "src", "Desktop", "bin", "Release", "net10.0", "LanternBubbles")
    extra = ["--no-audio"] if args.no_audio else []
    only = args.only or ["home", "level", "bench"]

    results = {}
    for i in range(args.runs):
        figures = {}
        if "home" in only:
            figures.update(run_home(binary, capture_seconds=4, settled_seconds=3, idle_from=8, idle_seconds=10, extra=extra, keep=args.keep))
        if "level" in only:
            figures.update(run_level(binary, settle=5, seconds=10, extra=extra))
        if "bench" in only:
            figures.update(run_bench(binary, 3000))
        print(f"run {i + 1}: " + ", ".join(f"{k} {v:.2f}" if isinstance(v, float) else f"{k} {v}" for k, v in figures.items()), flush=True)
        for k, v in figures.items():
            results.setdefault(k, []).append(v)

    print(f"medians of {args.runs} runs" + (f" ({args.label})" if args.label else "") + ":")
    for k, values in results.items():
        known = [v for v in values if v is not None]
        print(f"  {k:16} {statistics.median(known):8.2f}" if known else f"  {k:16}     none")


if __name__ == "__main__":
    sys.exit(main())
