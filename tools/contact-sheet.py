#!/usr/bin/env python3
"""Lays the game's own screenshots of every scene out on one picture, in build order, for the README.

    tools/contact-sheet.py SCREENS_DIR OUT.png [--columns 4] [--width 320]

SCREENS_DIR is what `--screenshot DIR` wrote (NAME.png for each scene, 3 s in or as it was left).
Nothing but the standard library: the PNGs are decoded and scaled here.
"""

import argparse
import os
import struct
import sys
import zlib

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "xvfb"))
from pngcheck import load  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
GAP = 8
BACKGROUND = (0x4A, 0x25, 0x45)


def scaled(path, width):
    w, h, px = load(path)
    height = round(h * width / w)
    out = []
    for y in range(height):
        sy = min(h - 1, y * h // height)
        line = bytearray()
        for x in range(width):
            line += bytes(px(min(w - 1, x * w // width), sy))
        out.append(line)
    return height, out


def png(width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("screens")
    parser.add_argument("out")
    parser.add_argument("--columns", type=int, default=4)
    parser.add_argument("--width", type=int, default=320)
    args = parser.parse_args()
    with open(os.path.join(ROOT, "scenes", "build-order.yaml"), encoding="utf-8") as f:
        order = [line.strip()[2:].strip() for line in f if line.strip().startswith("- ")]
    shots = [os.path.join(args.screens, n + ".png") for n in order if os.path.exists(os.path.join(args.screens, n + ".png"))]
    if not shots:
        sys.exit(f"contact-sheet: no scene screenshots in {args.screens}")
    tiles = [scaled(p, args.width) for p in shots]
    th = max(h for h, _ in tiles)
    cols = min(args.columns, len(tiles))
    lines = (len(tiles) + cols - 1) // cols
    W = cols * args.width + (cols + 1) * GAP
    H = lines * th + (lines + 1) * GAP
    canvas = [bytearray(bytes(BACKGROUND) * W) for _ in range(H)]
    for k, (h, rows) in enumerate(tiles):
        x0 = GAP + (k % cols) * (args.width + GAP)
        y0 = GAP + (k // cols) * (th + GAP)
        for y, row in enumerate(rows):
            canvas[y0 + y][x0 * 3:(x0 + args.width) * 3] = row
    with open(args.out, "wb") as f:
        f.write(png(W, H, canvas))
    print(f"contact-sheet: {len(tiles)} scenes into {args.out} ({W}x{H})")


if __name__ == "__main__":
    main()
