"""Minimal PNG reading and writing (8-bit, non-interlaced) with only the standard library."""
import struct
import zlib

SIGNATURE = b"\x89PNG\r\n\x1a\n"
CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}  # colour type -> samples per pixel


class Image:
    """RGBA pixels, row-major, one bytearray of width*height*4."""

    def __init__(self, width, height, rgba=None):
        self.width = width
        self.height = height
        self.rgba = rgba if rgba is not None else bytearray(width * height * 4)

    def alpha_bounds(self, threshold=8):
        """(x0, y0, x1, y1) of pixels with alpha above threshold, x1/y1 exclusive; None if empty."""
        w, h, px = self.width, self.height, self.rgba
        x0, y0, x1, y1 = w, h, 0, 0
        for y in range(h):
            row = px[y * w * 4 + 3:(y + 1) * w * 4:4]
            xs = [i for i, a in enumerate(row) if a > threshold]
            if xs:
                y0 = min(y0, y)
                y1 = y + 1
                x0 = min(x0, xs[0])
                x1 = max(x1, xs[-1] + 1)
        return None if y1 == 0 else (x0, y0, x1, y1)


def _chunks(data):
    pos = len(SIGNATURE)
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        yield kind, data[pos + 8:pos + 8 + length]
        pos += 12 + length


def _paeth(a, b, c):
    p = a + b - c
    pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
    if pa <= pb and pa <= pc:
        return a
    return b if pb <= pc else c


def _unfilter(raw, width, height, bpp):
    stride = width * bpp
    out = bytearray(stride * height)
    prev = bytearray(stride)
    pos = 0
    for y in range(height):
        kind = raw[pos]
        line = bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        if kind == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 255
        elif kind == 2:
            for i in range(stride):
                line[i] = (line[i] + prev[i]) & 255
        elif kind == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + prev[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                up_left = prev[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + _paeth(left, prev[i], up_left)) & 255
        elif kind != 0:
            raise ValueError(f"unknown PNG filter {kind}")
        out[y * stride:(y + 1) * stride] = line
        prev = line
    return out


def read(path):
    """Read an 8-bit grey, grey+alpha, RGB or RGBA PNG into an RGBA Image."""
    with open(path, "rb") as f:
        data = f.read()
    if not data.startswith(SIGNATURE):
        raise ValueError(f"{path}: not a PNG")
    header, idat = None, []
    for kind, body in _chunks(data):
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat.append(body)
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace:
        raise ValueError(f"{path}: unsupported PNG (depth {depth}, colour {colour}, interlace {interlace})")
    n = CHANNELS[colour]
    pixels = _unfilter(zlib.decompress(b"".join(idat)), width, height, n)
    if n == 4:
        return Image(width, height, pixels)
    rgba = bytearray(width * height * 4)
    for i in range(width * height):
        s = pixels[i * n:(i + 1) * n]
        grey_or_rgb = s[:3] if n >= 3 else bytes([s[0]]) * 3
        rgba[i * 4:i * 4 + 3] = grey_or_rgb
        rgba[i * 4 + 3] = s[1] if n == 2 else 255
    return Image(width, height, rgba)


def write(path, image):
    """Write an RGBA Image as a PNG (filter 0 on every row)."""
    stride = image.width * 4
    raw = b"".join(b"\x00" + bytes(image.rgba[y * stride:(y + 1) * stride]) for y in range(image.height))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body))

    header = struct.pack(">IIBBBBB", image.width, image.height, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(SIGNATURE + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))
