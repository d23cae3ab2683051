"""Checks for the art build. Run: python3 -m unittest discover -s tools/art"""
import os
import shutil
import subprocess
import tempfile
import unittest

import build_art
import iconify
import png

SQUARE = '<path fill="currentColor" d="M0 0h10v10H0z"/>'


def pack(icons, aliases=None, width=20, height=20):
    return iconify.Pack({"prefix": "t", "width": width, "height": height, "icons": icons, "aliases": aliases or {}})


class ResolveTests(unittest.TestCase):
    def test_alias_chain_combines_flips_and_turns_and_nearest_box_wins(self):
        p = pack({"base": {"body": "B", "width": 30}},
                 {"flip": {"parent": "base", "hFlip": True, "rotate": 1},
                  "flip2": {"parent": "flip", "hFlip": True, "vFlip": True, "rotate": 2, "width": 40}})
        cases = [("base", False, False, 0, 30), ("flip", True, False, 1, 30), ("flip2", False, True, 3, 40)]
        for name, h, v, turns, width in cases:
            with self.subTest(name):
                icon = p.resolve(name)
                self.assertEqual((icon["hFlip"], icon["vFlip"], icon["rotate"], icon["width"], icon["body"]),
                                 (h, v, turns, width, "B"))
                self.assertEqual(icon["height"], 20)

    def test_unknown_names_and_loops_are_refused(self):
        p = pack({}, {"a": {"parent": "b"}, "b": {"parent": "a"}, "c": {"parent": "gone"}})
        self.assertRaises(ValueError, p.resolve, "a")
        self.assertRaises(KeyError, p.resolve, "c")
        self.assertRaises(KeyError, p.resolve, "nothing")


class SvgTests(unittest.TestCase):
    def test_flat_icon_is_recoloured_and_centred_in_a_square_box(self):
        icon = pack({"wide": {"body": SQUARE}}, width=20, height=10).resolve("wide")
        text = iconify.icon_svg(icon, "#c07a32")
        self.assertIn('viewBox="0 -5 20 20"', text)
        self.assertIn('fill="#c07a32"', text)
        self.assertNotIn("currentColor", text)

    def test_mirror_undoes_a_flipped_alias(self):
        icon = pack({"a": {"body": SQUARE}}, {"b": {"parent": "a", "hFlip": True}}).resolve("b")
        self.assertIn("scale(-1 1)", iconify.oriented(icon)[0])
        self.assertEqual(iconify.oriented(icon, mirror=True)[0], SQUARE)


@unittest.skipUnless(shutil.which("rsvg-convert"), "needs rsvg-convert")
class SilhouetteRenderTests(unittest.TestCase):
    """Renders a shape that touches the left, top and bottom edges of its box."""

    def render(self, mirror):
        icon = pack({"bar": {"body": '<path fill="currentColor" d="M0 0h8v20H0z"/>'}}).resolve("bar")
        with tempfile.TemporaryDirectory() as work:
            out = os.path.join(work, "s.png")
            svg = iconify.silhouette_svg(icon, "#ffffff", "#000000", 2.5, 64, mirror)
            build_art.rasterise(svg, 64, out, work)
            return png.read(out)

    def pixel(self, img, x, y):
        return tuple(img.rgba[(y * img.width + x) * 4:(y * img.width + x) * 4 + 4])

    def test_outline_surrounds_the_fill_without_clipping(self):
        img = self.render(mirror=False)
        x0, y0, x1, y1 = img.alpha_bounds()
        self.assertTrue(x0 >= 1 and y0 >= 1 and y1 <= 63, (x0, y0, x1, y1))  # outline fits inside the canvas
        self.assertEqual(self.pixel(img, x0 + 1, 32)[:3], (0, 0, 0))        # dark rim
        self.assertEqual(self.pixel(img, x0 + 6, 32), (255, 255, 255, 255))  # white inside
        self.assertEqual(self.pixel(img, 60, 32)[3], 0)                      # clear elsewhere

    def test_mirroring_moves_the_shape_to_the_other_side(self):
        plain, mirrored = self.render(False).alpha_bounds(), self.render(True).alpha_bounds()
        self.assertEqual((mirrored[0], mirrored[2]), (64 - plain[2], 64 - plain[0]))


class PngTests(unittest.TestCase):
    def test_round_trip_and_content_box(self):
        img = png.Image(5, 4)
        img.rgba[(2 * 5 + 3) * 4:(2 * 5 + 3) * 4 + 4] = b"\x10\x20\x30\xff"
        with tempfile.TemporaryDirectory() as work:
            path = os.path.join(work, "t.png")
            png.write(path, img)
            back = png.read(path)
        self.assertEqual((back.width, back.height, bytes(back.rgba)), (5, 4, bytes(img.rgba)))
        self.assertEqual(back.alpha_bounds(), (3, 2, 4, 3))
        self.assertIsNone(png.Image(3, 3).alpha_bounds())


class ManifestTests(unittest.TestCase):
    def read(self, text):
        with tempfile.NamedTemporaryFile("w", suffix=".tsv", delete=False) as f:
            f.write(text)
        try:
            return build_art.read_tsv(f.name, (3, 4))
        finally:
            os.remove(f.name)

    def test_rows_pad_optional_columns_and_skip_comments(self):
        self.assertEqual(self.read("# head\na\tp\tn\n\nb\tp\tn\t#fff\n"), [["a", "p", "n", ""], ["b", "p", "n", "#fff"]])

    def test_bad_rows_are_refused(self):
        for text in ("a\tp\n", "a\tp\tn\tx\ty\n", "a\tp\tn\na\tq\tm\n"):
            with self.subTest(text=text):
                self.assertRaises(ValueError, self.read, text)


if __name__ == "__main__":
    unittest.main()
