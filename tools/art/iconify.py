"""Turns icons of an Iconify JSON pack into standalone SVG text."""
import json
import os

TRANSFORMS = ("hFlip", "vFlip", "rotate")
BOX = ("left", "top", "width", "height")


class Pack:
    def __init__(self, data):
        self.prefix = data["prefix"]
        self.icons = data["icons"]
        self.aliases = data.get("aliases", {})
        self.defaults = {"left": data.get("left", 0), "top": data.get("top", 0),
                         "width": data.get("width", 16), "height": data.get("height", 16)}

    @classmethod
    def load(cls, package_dir):
        with open(os.path.join(package_dir, "icons.json"), encoding="utf-8") as f:
            return cls(json.load(f))

    def __contains__(self, name):
        return name in self.icons or name in self.aliases

    def resolve(self, name):
        """The icon's body, box and transforms, with aliases followed to the real icon.

        Flips toggle and quarter turns add along the alias chain; a box value set nearer the
        asked-for name wins over the parent's.
        """
        chain, seen = [], set()
        while name not in self.icons:
            if name not in self.aliases:
                raise KeyError(f"{self.prefix}: no icon or alias named '{name}'")
            if name in seen:
                raise ValueError(f"{self.prefix}: alias loop at '{name}'")
            seen.add(name)
            chain.append(self.aliases[name])
            name = self.aliases[name]["parent"]
        icon = dict(self.defaults, hFlip=False, vFlip=False, rotate=0)
        for layer in [self.icons[name]] + chain[::-1]:
            for key in BOX:
                if key in layer:
                    icon[key] = layer[key]
            icon["hFlip"] ^= bool(layer.get("hFlip", False))
            icon["vFlip"] ^= bool(layer.get("vFlip", False))
            icon["rotate"] = (icon["rotate"] + layer.get("rotate", 0)) % 4
        icon["body"] = self.icons[name]["body"]
        return icon


def _num(v):
    return f"{v:g}"


def oriented(icon, mirror=False):
    """(body, left, top, width, height) with flips and turns baked into the body; mirror adds a horizontal flip."""
    left, top, w, h = (icon[k] for k in BOX)
    body = icon["body"]
    h_flip = icon["hFlip"] ^ mirror
    if h_flip or icon["vFlip"]:
        sx, sy = (-1 if h_flip else 1), (-1 if icon["vFlip"] else 1)
        tx, ty = (2 * left + w if h_flip else 0), (2 * top + h if icon["vFlip"] else 0)
        body = f'<g transform="translate({_num(tx)} {_num(ty)}) scale({sx} {sy})">{body}</g>'
    turns = icon["rotate"]
    if turns:
        cx, cy = left + w / 2, top + h / 2
        body = f'<g transform="rotate({90 * turns} {_num(cx)} {_num(cy)})">{body}</g>'
        if turns % 2:
            left, top, w, h = cx - h / 2, cy - w / 2, h, w
    return body, left, top, w, h


def square_box(left, top, w, h, margin=0):
    """The smallest square viewBox centred on the icon, grown by margin on every side."""
    side = max(w, h) + 2 * margin
    return left + (w - side) / 2, top + (h - side) / 2, side


def svg(body, left, top, side):
    box = " ".join(_num(v) for v in (left, top, side, side))
    return f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="{box}">{body}</svg>'


def icon_svg(icon, fill=None):
    """A flat icon; fill replaces currentColor (one-colour packs)."""
    body, left, top, w, h = oriented(icon)
    if fill:
        body = body.replace("currentColor", fill)
    return svg(body, *square_box(left, top, w, h))


def silhouette_svg(icon, fill, outline, outline_px, size, mirror=False):
    """A one-colour figure with a dark outline outline_px wide at size pixels.

    The outline is the shape drawn first with a round-joined stroke twice the outline width,
    which grows it evenly on every side; the viewBox grows by the same amount so nothing clips.
    """
    body, left, top, w, h = oriented(icon, mirror)
    side = max(w, h)
    unit = side / (size - 2 * outline_px - 2)  # one output pixel, leaving 1 px spare each side for anti-aliasing
    grow = outline_px * unit
    margin = grow + unit
    back = (f'<g stroke="{outline}" stroke-width="{_num(2 * grow)}" stroke-linejoin="round" '
            f'stroke-linecap="round">{body.replace("currentColor", outline)}</g>')
    front = body.replace("currentColor", fill)
    return svg(back + front, *square_box(left, top, w, h, margin))
