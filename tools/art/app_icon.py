"""Writes the application icon, data/app/kalvent.png (256 px) and data/app/kalvent.ico, from the
game's battle icon (data/icons/battle.png) on a rounded square of the menus' warm colours.

Usage: app_icon.py REPO_DIR. Pure Python, so it runs wherever the art pipeline does.
"""
import os
import struct
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import png  # noqa: E402

SIZE = 256
RADIUS = 56
TOP, BOTTOM = (255, 176, 59), (214, 69, 58)   # amber to brick red, top to bottom
EMBLEM_SCALE = 0.74


def coverage(x, y):
    """How much of pixel (x, y) lies inside the rounded square, 0..1 (a one-pixel soft edge)."""
    cx = min(max(x + 0.5, RADIUS), SIZE - RADIUS)
    cy = min(max(y + 0.5, RADIUS), SIZE - RADIUS)
    d = ((x + 0.5 - cx) ** 2 + (y + 0.5 - cy) ** 2) ** 0.5
    return min(max(RADIUS + 0.5 - d, 0.0), 1.0)


def sample(image, u, v):
    """Bilinear RGBA sample at (u, v) in image pixels, premultiplied by alpha."""
    u = min(max(u - 0.5, 0), image.width - 1.001)
    v = min(max(v - 0.5, 0), image.height - 1.001)
    x0, y0 = int(u), int(v)
    fx, fy = u - x0, v - y0
    out = [0.0] * 4
    for dx, dy, w in ((0, 0, (1 - fx) * (1 - fy)), (1, 0, fx * (1 - fy)), (0, 1, (1 - fx) * fy), (1, 1, fx * fy)):
        i = ((y0 + dy) * image.width + x0 + dx) * 4
        a = image.rgba[i + 3] / 255
        for c in range(3):
            out[c] += image.rgba[i + c] * a * w
        out[3] += a * w
    return out


def build(emblem):
    rgba = bytearray(SIZE * SIZE * 4)
    side = SIZE * EMBLEM_SCALE
    offset = (SIZE - side) / 2
    scale = emblem.width / side
    for y in range(SIZE):
        t = y / (SIZE - 1)
        background = [TOP[c] + (BOTTOM[c] - TOP[c]) * t for c in range(3)]
        for x in range(SIZE):
            inside = coverage(x, y)
            colour = background
            if offset <= x < SIZE - offset and offset <= y < SIZE - offset:
                r, g, b, a = sample(emblem, (x + 0.5 - offset) * scale, (y + 0.5 - offset) * scale)
                colour = [(r, g, b)[c] + background[c] * (1 - a) for c in range(3)]
            i = (y * SIZE + x) * 4
            rgba[i:i + 3] = bytes(int(round(min(max(c, 0), 255))) for c in colour)
            rgba[i + 3] = int(round(inside * 255))
    return png.Image(SIZE, SIZE, rgba)


def write_ico(png_path, ico_path):
    """An .ico holding the 256 px PNG as its one image (read by Windows Vista and later)."""
    with open(png_path, "rb") as f:
        data = f.read()
    header = struct.pack("<HHH", 0, 1, 1)
    entry = struct.pack("<BBBBHHII", 0, 0, 0, 0, 1, 32, len(data), 6 + 16)
    with open(ico_path, "wb") as f:
        f.write(header + entry + data)


def main(repo):
    out = os.path.join(repo, "data", "app")
    os.makedirs(out, exist_ok=True)
    icon = os.path.join(out, "kalvent.png")
    png.write(icon, build(png.read(os.path.join(repo, "data", "icons", "battle.png"))))
    write_ico(icon, os.path.join(out, "kalvent.ico"))


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
