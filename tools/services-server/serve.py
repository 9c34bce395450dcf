#!/usr/bin/env python3
"""A tiny configuration server for trying the game's promotions and free-coin offers.

It answers the game's three form posts with the documents in a folder (config.json, more-apps.json,
free-coins.json), serves the pictures those documents name (painted here, on first request), and
shows a plain page for every promoted app's address. Every posted form is printed, field by field.

    tools/services-server/serve.py                      # http://127.0.0.1:8765, the sample folder
    tools/services-server/serve.py --port 9000 --delay 3 --samples some/folder

"{base}" in a document is replaced by the server's own address. See README.md beside this script.
"""

import argparse
import html
import json
import math
import struct
import sys
import threading
import time
import zlib
from http.server import BaseHTTPRequestHandler, ThreadingHTTPServer
from pathlib import Path
from urllib.parse import parse_qsl, unquote

DOCUMENTS = {"/config": "config.json", "/more-apps": "more-apps.json", "/free-coins": "free-coins.json"}

# name -> (width, height, top colour, bottom colour, bubble colours)
PICTURES = {
    "promo": (540, 960, (24, 34, 82), (196, 92, 140), [(255, 214, 102), (120, 220, 255), (255, 140, 120)]),
    "share-lanterns": (600, 315, (30, 60, 110), (90, 160, 200), [(255, 200, 80)]),
    "share-kits": (600, 315, (70, 40, 100), (220, 120, 160), [(255, 240, 200)]),
    "share-dragon": (600, 315, (90, 20, 30), (230, 120, 40), [(255, 220, 90)]),
    "garden": (256, 256, (20, 70, 50), (120, 200, 120), [(255, 250, 180), (250, 160, 200)]),
    "harbor": (256, 256, (20, 40, 80), (100, 150, 210), [(250, 250, 250)]),
    "tiles": (256, 256, (10, 90, 110), (80, 210, 200), [(255, 190, 90), (255, 255, 255)]),
    "courier": (256, 256, (30, 20, 60), (120, 80, 200), [(255, 230, 120)]),
    "icon-garden": (128, 128, (30, 100, 60), (150, 220, 140), [(255, 240, 160)]),
    "icon-harbor": (128, 128, (30, 60, 120), (120, 170, 230), [(255, 255, 255)]),
    "icon-tiles": (128, 128, (20, 110, 120), (110, 220, 210), [(255, 180, 80)]),
    "level-ad": (480, 160, (60, 30, 90), (240, 150, 80), [(255, 255, 200), (140, 230, 255)]),
    "big-ad": (480, 300, (20, 30, 70), (60, 160, 190), [(255, 210, 100), (255, 120, 150)]),
    "small-garden": (160, 160, (30, 100, 60), (150, 220, 140), [(255, 240, 160)]),
    "small-harbor": (160, 160, (30, 60, 120), (120, 170, 230), [(255, 255, 255)]),
}

_painted = {}
_paint_lock = threading.Lock()


def png(width, height, rgba_rows):
    """Encodes rows of RGBA bytes as a PNG (filter 0 on every row)."""
    raw = b"".join(b"\x00" + row for row in rgba_rows)

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 6)) + chunk(b"IEND", b"")


def paint(name):
    """A gradient sky with a few glossy bubbles, the same every time for the same name."""
    width, height, top, bottom, colours = PICTURES[name]
    seed = zlib.crc32(name.encode())
    bubbles = []
    count = 3 + seed % 4
    for i in range(count):
        seed = (seed * 1103515245 + 12345) & 0x7FFFFFFF
        r = min(width, height) * (0.12 + (seed % 100) / 500)
        cx = (seed >> 8) % width
        cy = (seed >> 16) % height
        bubbles.append((cx, cy, r, colours[i % len(colours)]))
    rows = []
    for y in range(height):
        t = y / max(1, height - 1)
        sky = [int(top[k] + (bottom[k] - top[k]) * t) for k in range(3)]
        row = bytearray()
        for x in range(width):
            c = sky
            for cx, cy, r, colour in bubbles:
                d = math.hypot(x - cx, y - cy)
                if d < r:
                    # Lit from the upper left, with a rim a shade darker.
                    shine = max(0.0, 1 - math.hypot(x - (cx - r * 0.35), y - (cy - r * 0.35)) / (r * 0.6))
                    rim = 0.8 if d > r * 0.9 else 1.0
                    c = [min(255, int(colour[k] * rim + (255 - colour[k]) * shine * 0.8)) for k in range(3)]
            row += bytes((c[0], c[1], c[2], 255))
        rows.append(bytes(row))
    return png(width, height, rows)


def picture(name):
    with _paint_lock:
        if name not in _painted:
            _painted[name] = paint(name)
        return _painted[name]


class Handler(BaseHTTPRequestHandler):
    server_version = "LanternBubblesTrialServer/1"

    def do_POST(self):
        length = int(self.headers.get("Content-Length") or 0)
        body = self.rfile.read(min(length, 64 * 1024)).decode("utf-8", "replace")
        fields = parse_qsl(body, keep_blank_values=True)
        print(f"POST {self.path}: " + ", ".join(f"{k}={v!r}" for k, v in fields), flush=True)
        self.answer_document()

    def do_GET(self):
        if self.path in DOCUMENTS:
            self.answer_document()
        elif self.path.startswith("/pictures/") and self.path.endswith(".png"):
            name = unquote(self.path[len("/pictures/"):-len(".png")])
            if name not in PICTURES:
                return self.send_error(404, "no such picture")
            self.send(200, "image/png", picture(name))
        elif self.path.startswith("/apps/"):
            name = html.escape(unquote(self.path[len("/apps/"):]))
            page = f"<!doctype html><title>{name}</title><h1>{name}</h1><p>A stand-in store page from the trial server.</p>"
            self.send(200, "text/html; charset=utf-8", page.encode())
        else:
            self.send_error(404)

    def answer_document(self):
        file = DOCUMENTS.get(self.path)
        if file is None:
            return self.send_error(404)
        if self.server.delay:
            time.sleep(self.server.delay)
        path = self.server.samples / file
        if not path.exists():
            return self.send_error(404, f"{file} is not in the sample folder")
        text = path.read_text(encoding="utf-8").replace("{base}", self.server.base)
        self.send(200, "application/json; charset=utf-8", text.encode("utf-8"))

    def send(self, status, kind, data):
        self.send_response(status)
        self.send_header("Content-Type", kind)
        self.send_header("Content-Length", str(len(data)))
        self.end_headers()
        try:
            self.wfile.write(data)
        except (BrokenPipeError, ConnectionResetError):
            pass  # the game went away (or gave up) before the answer was written

    def log_message(self, format, *args):
        sys.stderr.write(f"{self.address_string()} {format % args}\n")


def main():
    here = Path(__file__).resolve().parent
    parser = argparse.ArgumentParser(description="Serve sample configuration documents to the game.")
    parser.add_argument("--host", default="127.0.0.1", help="address to listen on (default 127.0.0.1, this machine only)")
    parser.add_argument("--port", type=int, default=8765)
    parser.add_argument("--samples", type=Path, default=here / "samples", help="folder with config.json, more-apps.json, free-coins.json")
    parser.add_argument("--delay", type=float, default=0, help="seconds to wait before each document answer (a slow server)")
    args = parser.parse_args()

    for file in DOCUMENTS.values():
        path = args.samples / file
        if path.exists():
            json.loads(path.read_text(encoding="utf-8").replace("{base}", "http://x"))  # fail early on a broken sample

    server = ThreadingHTTPServer((args.host, args.port), Handler)
    server.samples = args.samples
    server.delay = args.delay
    shown_host = "127.0.0.1" if args.host in ("", "0.0.0.0") else args.host
    server.base = f"http://{shown_host}:{server.server_address[1]}"
    print(f"Serving {args.samples} at {server.base} (Ctrl+C to stop)", flush=True)
    for path in DOCUMENTS:
        print(f"  {server.base}{path}", flush=True)
    try:
        server.serve_forever()
    except KeyboardInterrupt:
        pass


if __name__ == "__main__":
    main()
