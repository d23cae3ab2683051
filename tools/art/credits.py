"""Renders CREDITS.md from the packs' info and the list of icons the build used."""

MIT_TEXT = """Permission is hereby granted, free of charge, to any person obtaining a copy of this software and
associated documentation files (the "Software"), to deal in the Software without restriction,
including without limitation the rights to use, copy, modify, merge, publish, distribute,
sublicense, and/or sell copies of the Software, and to permit persons to whom the Software is
furnished to do so, subject to the following conditions:

The above copyright notice and this permission notice shall be included in all copies or
substantial portions of the Software.

THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR IMPLIED, INCLUDING BUT
NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY, FITNESS FOR A PARTICULAR PURPOSE AND
NONINFRINGEMENT. IN NO EVENT SHALL THE AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM,
DAMAGES OR OTHER LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM, OUT
OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE SOFTWARE."""

# What each pack's licence asks the credits to say; the packs carry only the licence name.
PACK_TEXT = {
    "fluent-emoji-flat": {
        "title": "Fluent Emoji (flat style)",
        "copyright": "Copyright (c) Microsoft Corporation.",
        "licence": "MIT License",
        "licence_url": "https://github.com/microsoft/fluentui-emoji/blob/main/LICENSE",
        "source": "https://github.com/microsoft/fluentui-emoji",
        "author": None,
        "footer": "MIT License\n\nCopyright (c) Microsoft Corporation.\n\n" + MIT_TEXT,
    },
    "twemoji": {
        "title": "Twemoji",
        "copyright": "Copyright Twitter, Inc and other contributors.",
        "licence": "Creative Commons Attribution 4.0 International (CC BY 4.0)",
        "licence_url": "https://creativecommons.org/licenses/by/4.0/",
        "source": "https://github.com/twitter/twemoji",
        "author": None,
        "footer": "The files were changed: the vector graphics were rasterised to PNG.",
    },
    "game-icons": {
        "title": "Game icons",
        "copyright": "Icons by the contributors of game-icons.net (https://game-icons.net).",
        "licence": "Creative Commons Attribution 3.0 Unported (CC BY 3.0)",
        "licence_url": "https://creativecommons.org/licenses/by/3.0/",
        "source": "https://game-icons.net",
        "author": "game-icons.net contributors",
        "footer": ("The pack carries no author per icon, so each icon is credited to the "
                   "game-icons.net contributors, the authors the pack lists."),
    },
}

FONT_TEXT = """## Fredoka (font)

- Files: `data/fonts/Fredoka-SemiBold.ttf`, `data/fonts/Fredoka-Bold.ttf` (unchanged).
- Copyright 2016 The Fredoka Project Authors.
- Licence: SIL Open Font License, Version 1.1 (https://openfontlicense.org); the full text ships
  as `data/fonts/OFL.txt`.
"""


def title_of(name):
    return name.replace("-", " ").capitalize()


def render(infos, versions, used):
    """used: (pack, icon name, file id, changes) for every file the build wrote."""
    out = ["# Credits", "",
           "Kalvent's icons and battle silhouettes are rasterised from three open icon sets, fetched",
           "at pinned versions by `tools/fetch-art.sh` (which also writes this file). Icon files are",
           "`data/icons/<file>.png` (256 px, plus a 128 px copy in `data/icons/128/`); silhouettes are",
           "`data/sprites/<file>.png`. The application icon (`data/app/kalvent.png` and `.ico`) is the",
           "`battle` icon placed on a rounded square by `tools/art/app_icon.py`.", ""]
    for pack in ("fluent-emoji-flat", "twemoji", "game-icons"):
        rows = sorted((u for u in used if u[0] == pack), key=lambda u: (u[1], u[2]))
        if not rows:
            continue
        text, info = PACK_TEXT[pack], infos[pack]
        out += [f"## {text['title']}", "",
                f"- Set: {info['name']}, Iconify package `@iconify-json/{pack}` {versions[pack]}.",
                f"- {text['copyright']}",
                f"- Licence: {text['licence']}, {text['licence_url']}",
                f"- Source: {text['source']}", ""]
        if text["author"]:
            out += ["| Icon (title) | Author | File | Changes |", "|---|---|---|---|"]
            out += [f"| {title_of(name)} (`{name}`) | {text['author']} | `{file_id}` | {', '.join(changes)} |"
                    for _, name, file_id, changes in rows]
        else:
            out += ["| Icon | File | Changes |", "|---|---|---|"]
            out += [f"| `{name}` | `{file_id}` | {', '.join(changes)} |" for _, name, file_id, changes in rows]
        out += ["", text["footer"], ""]
    out.append(FONT_TEXT)
    return "\n".join(out)
