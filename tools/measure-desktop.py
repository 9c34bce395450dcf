#!/usr/bin/env python3
"""Measures the game as a desktop citizen, each run alone under its own Xvfb with a fresh player's folders.

    tools/measure-desktop.py                     # build Release, 3 runs of each figure, print medians
    tools/measure-desktop.py --runs 5 --bin path/to/LanternBubbles --label before
    tools/measure-desktop.py --bin a/LanternBubbles --bin b/LanternBubbles   # two builds, runs alternating

The game opens on its start screen, which waits 4 s for the home screen (a click or any key goes at once).
Each run starts the game twice: once left alone, once with a key pressed as soon as the start screen is complete.

Figures:
  first frame      seconds from exec to the first screenshot with the game's pixels in it
  start complete   seconds from exec until the start screen stays within its own ambient motion
  home (wait) s    the same for the home screen, nobody touching anything (after the start screen's 4 s)
  home (skip) s    the same when a key goes to the window the moment the start screen is complete
  skip pressed s   when that key went (the start screen was seen complete)
  idle cpu %       % of one core used by the game's process tree on the settled home screen (from /proc, 10 s)
  xvfb cpu %       what the X server spent meanwhile (putting the frames on its screen)
  rss home MB      resident memory of the process tree on the settled home screen, with its parts:
  anon / file MB   anonymous memory (heaps, buffers, a software renderer's textures) and file pages (code of
                   the libraries and the runtime, which the system can drop and read again)
  level cpu/rss    the same while the autoplayer plays level 1 in the window
  bench fps        the uncapped render rate of --bench-frames
Screenshots are taken with xwd from the root window as fast as it answers (about 30 a second); which screen is up
is read from the game's log lines ("Screen: ..."), what it shows only from the screenshots.
Only the standard library is used; needs Xvfb, xwd (x11-apps) and xdotool.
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
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
TICKS = os.sysconf("SC_CLK_TCK")
SAMPLE = 4  # every 4th pixel of every 4th row
SCREEN = (1280, 1024)
START_LINE = "Screen: Start Screen"
HOME_LINE = "Screen: Home Screen"
SKIP_KEY = "x"  # a key without a meaning of its own: it only counts as "any key"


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


def cpu_seconds(pid, with_children=True):
    """User and system time of the tree, with the children it has already reaped."""
    total = 0
    for p in tree(pid) if with_children else [pid]:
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


def memory_mb(pid):
    """Resident memory of the tree and its parts (anonymous, file-backed, shared memory), MB."""
    parts = {"VmRSS:": 0, "RssAnon:": 0, "RssFile:": 0, "RssShmem:": 0}
    for p in tree(pid):
        try:
            with open(f"/proc/{p}/status") as f:
                for line in f:
                    key = line.split(None, 1)[0] if line.strip() else ""
                    if key in parts:
                        parts[key] += int(line.split()[1])
        except OSError:
            pass
    return {k: v / 1024 for k, v in parts.items()}


class Xvfb:
    def __init__(self, size=SCREEN):
        for n in range(140, 400):
            if os.path.exists(f"/tmp/.X{n}-lock") or os.path.exists(f"/tmp/.X11-unix/X{n}"):
                continue
            self.proc = subprocess.Popen(["Xvfb", f":{n}", "-screen", "0", f"{size[0]}x{size[1]}x24", "-br", "-nolisten", "tcp"],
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
    """The game started as a new player would: fresh data and config folders, nothing else running. Its log
    lines (standard error) are read as they come, each with the time it arrived."""

    def __init__(self, binary, args, display):
        self.home = tempfile.mkdtemp(prefix="lb-measure-")
        self.display = display
        env = dict(os.environ, DISPLAY=display, XDG_DATA_HOME=self.home + "/data", XDG_CONFIG_HOME=self.home + "/config")
        env.pop("WAYLAND_DISPLAY", None)
        command = [binary] if os.access(binary, os.X_OK) and not binary.endswith(".dll") else ["dotnet", binary]
        self.lines = []
        self.started = time.monotonic()
        self.proc = subprocess.Popen(command + args, env=env, stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True)
        self._reader = threading.Thread(target=self._read, daemon=True)
        self._reader.start()

    def _read(self):
        for line in self.proc.stderr:
            self.lines.append((self.since(), line.rstrip("\n")))

    def since(self):
        return time.monotonic() - self.started

    def line_at(self, text):
        """When a log line holding this text arrived, or None."""
        return next((t for t, line in list(self.lines) if text in line), None)

    def wait_until(self, seconds):
        while self.since() < seconds and self.proc.poll() is None:
            time.sleep(min(0.05, max(0.0, seconds - self.since())))

    def press_key(self, key):
        """A key pressed and released in the game's window, as a player would (through the X server's test input)."""
        found = subprocess.run(["xdotool", "search", "--name", "^Lantern Bubbles$"], capture_output=True, text=True,
                               env=dict(os.environ, DISPLAY=self.display)).stdout.split()
        command = ["xdotool"] + (["windowfocus", found[0]] if found else []) + ["keydown", key, "sleep", "0.12", "keyup", key]
        subprocess.Popen(command, env=dict(os.environ, DISPLAY=self.display), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)

    def stop(self):
        if self.proc.poll() is None:
            self.proc.send_signal(signal.SIGTERM)
            try:
                self.proc.wait(10)
            except subprocess.TimeoutExpired:
                self.proc.kill()
                self.proc.wait()
        out = self.proc.stdout.read() if self.proc.stdout else ""
        self._reader.join(2)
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
    """Samples that keep their value on the settled screen (its ambient motion, the cat's poses, the bobbing
    title and a filling bar excluded): the parts that only change while something is still arriving."""
    low = bytearray(references[0])
    high = bytearray(references[0])
    for r in references[1:]:
        for i, v in enumerate(r):
            if v < low[i]:
                low[i] = v
            elif v > high[i]:
                high[i] = v
    return [i for i in range(len(low)) if high[i] - low[i] <= spread]


def change(a, b, samples, tolerance=32):
    """Share of the given samples that changed clearly between two screenshots."""
    return sum(1 for i in samples if abs(a[i] - b[i]) > tolerance) / max(1, len(samples))


def noise_rate(references, samples):
    """How fast the settled screen changes the given samples by itself: the median share per second."""
    return statistics.median(change(a, b, samples) / max(1e-3, t1 - t0) for (t0, a), (t1, b) in zip(references, references[1:]))


class Settled:
    """A screen's settled look, from screenshots [(t, sample)] of it after everything has arrived: the samples that
    hold still there, and how fast its ambient motion changes even those (a drift reaches parts that held still
    for a while: the mask of one half of the references, the changes in the other half)."""

    def __init__(self, references):
        if len(references) < 8:
            raise ValueError("a settled screen needs at least 8 screenshots")
        self.look = references[-1][1]
        self.still = still_samples([s for _, s in references])
        half = len(references) // 2
        self.limit = max(0.03, noise_rate(references[half:], still_samples([s for _, s in references[:half]])) * 3)

    def rate(self, earlier, later):
        """Share of the still samples that changed per second from one screenshot to the next."""
        (t0, a), (t1, b) = earlier, later
        return change(a, b, self.still) / max(1e-3, t1 - t0)

    def looks_like(self, sample, share=0.05):
        """True when the screenshot shows this screen: its still parts as they are when settled."""
        return change(self.look, sample, self.still) <= share


def complete_at(frames, references):
    """Seconds at which the screen the references show was complete, from the frames [(t, sample)] that lead to it.

    Complete is the first screenshot after the last one that changed the still parts of the settled screen
    faster than its own ambient motion does (a slow drift moves a few pixels between screenshots; a title
    dropping in, a cat or a button popping up, a picture swapped for another change far more). Changes are
    taken per second, so the figure does not depend on how fast screenshots come on a busy machine."""
    if not frames or len(references) < 8:
        return None
    settled = Settled(references)
    rates = [(later[0], settled.rate(earlier, later)) for earlier, later in zip(frames, frames[1:])]
    # A bubble that wraps from the top back to the bottom jumps once; what arrives changes frame after frame,
    # so a change counts when the median of it and its neighbours passes the limit.
    for i in range(len(rates) - 1, 0, -1):
        window = sorted(r for _, r in rates[max(0, i - 1):i + 2])
        if os.environ.get("MEASURE_DEBUG"):
            print(f"  {rates[i][0]:6.3f}s change {rates[i][1]:.4f}/s (limit {settled.limit:.4f})", file=sys.stderr)
        if window[len(window) // 2] > settled.limit:
            return rates[i][0]
    return frames[0][0]


def first_drawn(frames):
    return next((t for t, s in frames if drawn(s)), None)


def between(frames, t0, t1):
    return [(t, s) for t, s in frames if t0 <= t < t1]


# ---------------- runs ----------------

class Capture:
    """Screenshots of one run, taken one after another until a condition holds."""

    def __init__(self, game, display):
        self.game, self.display, self.frames = game, display, []

    def until(self, done, limit):
        while not done() and self.game.since() < limit and self.game.proc.poll() is None:
            self.frames.append((self.game.since(), grab(self.display)))


def idle_figures(game, x, seconds):
    """CPU of the game's tree and of the X server over the next seconds, then its memory."""
    c0, x0, t0 = cpu_seconds(game.proc.pid), cpu_seconds(x.proc.pid, False), game.since()
    game.wait_until(t0 + seconds)
    elapsed = game.since() - t0
    cpu = (cpu_seconds(game.proc.pid) - c0) / elapsed * 100
    xcpu = (cpu_seconds(x.proc.pid, False) - x0) / elapsed * 100
    mem = memory_mb(game.proc.pid)
    return {"idle cpu %": cpu, "xvfb cpu %": xcpu, "rss home MB": mem["VmRSS:"], "anon home MB": mem["RssAnon:"],
            "file home MB": mem["RssFile:"], "shmem home MB": mem["RssShmem:"]}


SEED = ["--seed", "7"]  # both runs of a pair lay the start screen out alike


def run_wait(binary, extra, keep=None, arrive=3.5, settled=3.0, idle=10.0):
    """The game left alone: its first frame, the start screen, and after its 4 s the home screen; idle figures there.
    Also gives the start screen's settled look, by which the skipping run sees it complete."""
    x = Xvfb()
    try:
        game = Game(binary, SEED + extra, x.display)
        cap = Capture(game, x.display)
        cap.until(lambda: game.line_at(HOME_LINE) is not None, 30)
        home_t = game.line_at(HOME_LINE)
        if home_t is None:
            game.stop()
            raise SystemExit("the home screen never came (no log line '" + HOME_LINE + "')")
        cap.until(lambda: False, home_t + arrive)
        references = []
        while game.since() < home_t + arrive + settled and game.proc.poll() is None:
            references.append((game.since(), grab(x.display)))
        figures = idle_figures(game, x, idle)
        game.stop()

        frames = cap.frames
        start_t = game.line_at(START_LINE) or 0.0
        # The start screen's last seconds before it goes are its settled look (it waits 4 s).
        start_refs = between(frames, max(start_t + 0.5, home_t - 2.5), home_t - 0.25)
        start_complete = complete_at(between(frames, 0, home_t - 0.25), start_refs)
        home_complete = complete_at(between(frames, home_t - 0.3, 1e9), references)
        if keep:
            os.makedirs(keep, exist_ok=True)
            for t, sample in frames:
                write_ppm(os.path.join(keep, f"wait-{t:06.3f}.ppm"), sample, SCREEN[0])
        figures.update({"first frame s": first_drawn(frames), "start complete s": start_complete, "home (wait) s": home_complete})
        return figures, Settled(start_refs) if len(start_refs) >= 8 else None
    finally:
        x.close()


def run_skip(binary, extra, start_screen, keep=None, arrive=3.5, settled=3.0, idle=10.0):
    """A key as soon as the start screen is complete: it shows the start screen's settled look and changes no
    faster than that screen does by itself."""
    x = Xvfb()
    try:
        game = Game(binary, SEED + extra, x.display)
        cap = Capture(game, x.display)
        pressed = []

        def start_screen_complete():
            if not pressed and len(cap.frames) >= 2:
                earlier, later = cap.frames[-2], cap.frames[-1]
                if start_screen.looks_like(later[1]) and start_screen.rate(earlier, later) <= start_screen.limit:
                    pressed.append(later[0])
                    game.press_key(SKIP_KEY)
            return bool(pressed)

        cap.until(start_screen_complete, 30)
        cap.until(lambda: game.line_at(HOME_LINE) is not None, 30)
        home_t = game.line_at(HOME_LINE)
        if not pressed or home_t is None:
            game.stop()
            raise SystemExit("the start screen was never seen complete, or the home screen never came")
        cap.until(lambda: False, home_t + arrive)
        references = []
        while game.since() < home_t + arrive + settled and game.proc.poll() is None:
            references.append((game.since(), grab(x.display)))
        figures = idle_figures(game, x, idle)
        game.stop()
        frames = cap.frames
        if keep:
            os.makedirs(keep, exist_ok=True)
            for t, sample in frames:
                write_ppm(os.path.join(keep, f"skip-{t:06.3f}.ppm"), sample, SCREEN[0])
        return {"skip pressed s": pressed[0], "home (skip) s": complete_at(between(frames, pressed[0], 1e9), references),
                "skip idle cpu %": figures["idle cpu %"], "skip rss MB": figures["rss home MB"]}
    finally:
        x.close()


def run_level(binary, settle, seconds, extra):
    x = Xvfb()
    try:
        game = Game(binary, ["--level", "1", "--autoplay", "--seed", "3"] + extra, x.display)
        game.wait_until(settle)
        c0 = cpu_seconds(game.proc.pid)
        t0 = game.since()
        peak = {}
        while game.since() < settle + seconds and game.proc.poll() is None:
            time.sleep(0.25)
            mem = memory_mb(game.proc.pid)
            if mem["VmRSS:"] > peak.get("VmRSS:", 0):
                peak = mem
        cpu = (cpu_seconds(game.proc.pid) - c0) / (game.since() - t0) * 100
        game.stop()
        return {"level cpu %": cpu, "rss level MB": peak.get("VmRSS:"), "anon level MB": peak.get("RssAnon:")}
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


def load():
    with open("/proc/loadavg") as f:
        return float(f.read().split()[0])


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--bin", action="append", help="the built game (LanternBubbles or LanternBubbles.dll); "
                        "twice or more to compare builds, their runs alternating; default: build Release")
    parser.add_argument("--runs", type=int, default=3)
    parser.add_argument("--label", default="")
    parser.add_argument("--only", choices=["home", "skip", "level", "bench"], action="append")
    parser.add_argument("--keep", help="write the start-up screenshots (sampled) of the last run into this folder")
    parser.add_argument("--no-audio", action="store_true", help="pass --no-audio (the figures are then without the sound device)")
    args = parser.parse_args()
    for tool in ("Xvfb", "xwd", "xdotool"):
        if shutil.which(tool) is None:
            raise SystemExit(f"{tool} is needed (apt-get install xvfb x11-apps xdotool)")
    binaries = args.bin
    if not binaries:
        subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "src", "Desktop"), "-v", "quiet", "-nologo"],
                       check=True, stdout=subprocess.DEVNULL)
        binaries = [os.path.join(ROOT, "src", "Desktop", "bin", "Release", "net10.0", "LanternBubbles")]
    extra = ["--no-audio"] if args.no_audio else []
    only = args.only or ["home", "skip", "level", "bench"]

    results = {b: {} for b in binaries}
    loads = []
    for i in range(args.runs):
        for n, binary in enumerate(binaries):
            figures = {}
            keep = args.keep if i == args.runs - 1 else None
            if keep and len(binaries) > 1:
                keep = os.path.join(keep, str(n + 1))
            loads.append(load())
            start_screen = None
            if "home" in only or "skip" in only:
                wait, start_screen = run_wait(binary, extra, keep)
                if "home" in only:
                    figures.update(wait)
            if "skip" in only and start_screen is not None:
                figures.update(run_skip(binary, extra, start_screen, keep))
            if "level" in only:
                figures.update(run_level(binary, settle=5, seconds=10, extra=extra))
            if "bench" in only:
                figures.update(run_bench(binary, 3000))
            name = f" [{n + 1}]" if len(binaries) > 1 else ""
            print(f"run {i + 1}{name}: " + ", ".join(f"{k} {v:.2f}" if isinstance(v, float) else f"{k} {v}" for k, v in figures.items()), flush=True)
            for k, v in figures.items():
                results[binary].setdefault(k, []).append(v)

    print(f"medians of {args.runs} runs" + (f" ({args.label})" if args.label else "")
          + f", load average {min(loads):.1f}-{max(loads):.1f} on {os.cpu_count()} cores:")
    keys = list(dict.fromkeys(k for r in results.values() for k in r))
    if len(binaries) > 1:
        print("  " + " " * 16 + "".join(f"{'[' + str(n + 1) + ']':>10}" for n in range(len(binaries))))
    for k in keys:
        cells = []
        for binary in binaries:
            known = [v for v in results[binary].get(k, []) if v is not None]
            cells.append(f"{statistics.median(known):10.2f}" if known else f"{'none':>10}")
        print(f"  {k:16}" + "".join(cells))
    for n, binary in enumerate(binaries):
        if len(binaries) > 1:
            print(f"  [{n + 1}] {binary}")


if __name__ == "__main__":
    sys.exit(main())
