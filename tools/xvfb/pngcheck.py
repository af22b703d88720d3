"""Checks on the game's own screenshots, with nothing but the standard library.

    pngcheck.py view FILE   the demo's 1280x720 view: many colours, no letterbox bars inside
    pngcheck.py menu FILE   the main menu: the pink Play button at its place, the logo's plum outline
"""
import struct
import sys
import zlib


def load(path):
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', 'not a PNG'
    pos, idat = 8, b''
    w = h = depth = ctype = 0
    while pos < len(data):
        n, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + n]
        pos += 12 + n
        if kind == b'IHDR':
            w, h, depth, ctype = struct.unpack('>IIBB', body[:10])
        elif kind == b'IDAT':
            idat += body
    assert depth == 8 and ctype in (2, 6), f'depth {depth} colour type {ctype}'
    bpp = 4 if ctype == 6 else 3
    raw = zlib.decompress(idat)
    stride = w * bpp
    rows, prev = [], bytearray(stride)
    for y in range(h):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if f == 1:
                line[x] = (line[x] + a) & 255
            elif f == 2:
                line[x] = (line[x] + b) & 255
            elif f == 3:
                line[x] = (line[x] + ((a + b) >> 1)) & 255
            elif f == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return w, h, lambda x, y: tuple(rows[y][x * bpp:x * bpp + 3])


def sampled_colours(w, h, px):
    return {px(x, y) for y in range(0, h, 8) for x in range(0, w, 8)}


def check_view(path):
    w, h, px = load(path)
    assert (w, h) == (1280, 720), f'size {w}x{h}'
    colours = sampled_colours(w, h, px)
    plum = sum(1 for y in range(0, h, 8) for x in range(0, w, 8) if px(x, y) == (0x2A, 0x16, 0x28))
    assert len(colours) > 200, f'only {len(colours)} colours: a flat or empty frame'
    assert plum == 0, 'letterbox bars inside the view'
    print(f'window-test: view 1280x720, {len(colours)} colours sampled')


def check_menu(path):
    w, h, px = load(path)
    assert (w, h) == (1280, 720), f'size {w}x{h}'
    colours = sampled_colours(w, h, px)
    assert len(colours) > 200, f'only {len(colours)} colours: not the painted menu'
    # The Play button's pink face, left of its white triangle (world (0, -0.85) is pixel (640, 462)).
    pinks = [px(x, y) for x in range(560, 600, 4) for y in range(440, 485, 4)]
    pink = sum(1 for r, g, b in pinks if r > 200 and g < 170 and b > 120)
    assert pink > len(pinks) // 2, f'no pink Play button at its place ({pink} of {len(pinks)} samples pink)'
    # The logo at the top left: its letters carry the dark plum outline.
    outline = sum(1 for x in range(80, 560, 3) for y in range(40, 290, 3)
                  if (lambda r, g, b: r < 110 and g < 70 and b < 110)(*px(x, y)))
    assert outline > 150, f'no logo outline at the top left ({outline} dark samples)'
    print(f'window-test: menu with Play and the logo, {len(colours)} colours sampled')


if __name__ == '__main__':
    {'view': check_view, 'menu': check_menu}[sys.argv[1]](sys.argv[2])
