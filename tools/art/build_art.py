"""Writes the game's icon and silhouette PNGs and CREDITS.md from the pinned Iconify packs.

Usage: build_art.py PACKS_DIR REPO_DIR, where PACKS_DIR/<pack>/ holds each unpacked package
(icons.json, info.json). Run through tools/fetch-art.sh, which fetches the packs first.
"""
import json
import os
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import app_icon  # noqa: E402
import credits  # noqa: E402
import iconify  # noqa: E402
import png  # noqa: E402

ICON_SIZES = (256, 128)
SPRITE_SIZE = 256
SPRITE_FILL = "#ffffff"      # white so the game can tint each side
SPRITE_OUTLINE = "#1c1a24"
OUTLINE_PX = 2.5
SILHOUETTE_PACK = "game-icons"


def read_tsv(path, columns):
    rows = []
    with open(path, encoding="utf-8") as f:
        for number, line in enumerate(f, 1):
            line = line.rstrip("\n")
            if not line.strip() or line.startswith("#"):
                continue
            cells = line.split("\t")
            if len(cells) < columns[0] or len(cells) > columns[1]:
                raise ValueError(f"{path}:{number}: expected {columns[0]}-{columns[1]} columns, got {len(cells)}")
            rows.append(cells + [""] * (columns[1] - len(cells)))
    ids = [r[0] for r in rows]
    duplicates = sorted({i for i in ids if ids.count(i) > 1})
    if duplicates:
        raise ValueError(f"{path}: duplicate ids {duplicates}")
    return rows


def read_json(path):
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def clear_outputs(repo):
    """Drops earlier PNGs so an id taken out of a manifest leaves no stale file behind."""
    for folder in ("data/icons", "data/sprites"):
        for root, _, files in os.walk(os.path.join(repo, folder), topdown=False):
            for name in files:
                if name.endswith(".png"):
                    os.remove(os.path.join(root, name))
            if not os.listdir(root):
                os.rmdir(root)


def rasterise(svg_text, size, out_path, work_dir):
    os.makedirs(os.path.dirname(out_path), exist_ok=True)
    svg_path = os.path.join(work_dir, "icon.svg")
    with open(svg_path, "w", encoding="utf-8") as f:
        f.write(svg_text)
    subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "-f", "png", "-o", out_path, svg_path],
                   check=True)


def build_icons(packs, rows, repo, work_dir):
    used = []
    for icon_id, pack_name, name, fill in rows:
        icon = packs[pack_name].resolve(name)
        svg_text = iconify.icon_svg(icon, fill or None)
        for size in ICON_SIZES:
            folder = "data/icons" if size == ICON_SIZES[0] else f"data/icons/{size}"
            rasterise(svg_text, size, os.path.join(repo, folder, f"{icon_id}.png"), work_dir)
        changes = ["recoloured", "rasterised"] if fill else ["rasterised"]
        used.append((pack_name, name, icon_id, changes))
    return used


def build_sprites(pack, rows, repo, work_dir):
    used, manifest = [], ["# id\tsource icon (game-icons)\tsource facing\tmirrored\t"
                          "content box x0,y0,x1,y1 at 256 px (x1,y1 exclusive)\tnotes"]
    for sprite_id, name, facing, notes in rows:
        if facing not in ("left", "right", "front"):
            raise ValueError(f"{sprite_id}: facing must be left, right or front, not '{facing}'")
        mirror = facing == "left"  # every figure ships facing right
        svg_text = iconify.silhouette_svg(pack.resolve(name), SPRITE_FILL, SPRITE_OUTLINE, OUTLINE_PX,
                                          SPRITE_SIZE, mirror)
        out = os.path.join(repo, "data/sprites", f"{sprite_id}.png")
        rasterise(svg_text, SPRITE_SIZE, out, work_dir)
        bounds = png.read(out).alpha_bounds()
        manifest.append("\t".join([sprite_id, name, facing, "yes" if mirror else "no",
                                   ",".join(map(str, bounds)), notes]))
        changes = ["recoloured", "outlined"] + (["mirrored"] if mirror else []) + ["rasterised"]
        used.append((SILHOUETTE_PACK, name, sprite_id, changes))
    with open(os.path.join(repo, "data/sprites/manifest.tsv"), "w", encoding="utf-8") as f:
        f.write("\n".join(manifest) + "\n")
    return used


def main(packs_dir, repo):
    tools = os.path.join(repo, "tools")
    icon_rows = read_tsv(os.path.join(tools, "icons.manifest.tsv"), (3, 4))
    sprite_rows = read_tsv(os.path.join(tools, "sprites.manifest.tsv"), (3, 4))
    names = sorted({r[1] for r in icon_rows} | {SILHOUETTE_PACK})
    packs = {n: iconify.Pack.load(os.path.join(packs_dir, n)) for n in names}
    infos = {n: read_json(os.path.join(packs_dir, n, "info.json")) for n in names}
    versions = {n: read_json(os.path.join(packs_dir, n, "package.json"))["version"] for n in names}
    missing = [f"{r[1]}:{r[2]}" for r in icon_rows if r[2] not in packs[r[1]]]
    missing += [f"{SILHOUETTE_PACK}:{r[1]}" for r in sprite_rows if r[1] not in packs[SILHOUETTE_PACK]]
    if missing:
        raise SystemExit("not in the packs: " + ", ".join(missing))
    clear_outputs(repo)
    with tempfile.TemporaryDirectory() as work_dir:
        used = build_icons(packs, icon_rows, repo, work_dir)
        used += build_sprites(packs[SILHOUETTE_PACK], sprite_rows, repo, work_dir)
    # The application icon is drawn from the battle icon just written.
    app_icon.main(repo)
    with open(os.path.join(repo, "CREDITS.md"), "w", encoding="utf-8") as f:
        f.write(credits.render(infos, versions, used))
    print(f"{len(icon_rows)} icons, {len(sprite_rows)} sprites, the app icon, CREDITS.md written")


if __name__ == "__main__":
    if len(sys.argv) != 3:
        raise SystemExit(__doc__)
    main(sys.argv[1], sys.argv[2])
