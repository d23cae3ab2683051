"""Lays PNGs out in a grid over a checked grey backdrop, for eyeballing a build (not shipped).

Usage: contact_sheet.py OUT.png COLUMNS IMAGE.png...  (images in reading order)
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import png  # noqa: E402


def sheet(paths, columns, tint=None):
    images = [png.read(p) for p in paths]
    cell = max(max(i.width, i.height) for i in images) + 8
    rows = (len(images) + columns - 1) // columns
    out = png.Image(columns * cell, rows * cell)
    w = out.width
    for y in range(out.height):
        for x in range(w):
            shade = 120 if ((x // 16) + (y // 16)) % 2 else 150
            out.rgba[(y * w + x) * 4:(y * w + x) * 4 + 4] = bytes((shade, shade + 20, shade, 255))
    for n, img in enumerate(images):
        ox, oy = (n % columns) * cell + 4, (n // columns) * cell + 4
        for y in range(img.height):
            for x in range(img.width):
                s = (y * img.width + x) * 4
                a = img.rgba[s + 3]
                if not a:
                    continue
                d = ((oy + y) * w + ox + x) * 4
                for c in range(3):
                    v = img.rgba[s + c] * (tint[c] if tint else 255) // 255
                    out.rgba[d + c] = (v * a + out.rgba[d + c] * (255 - a)) // 255
    return out


if __name__ == "__main__":
    if len(sys.argv) < 4:
        raise SystemExit(__doc__)
    png.write(sys.argv[1], sheet(sys.argv[3:], int(sys.argv[2])))
