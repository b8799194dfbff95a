#!/usr/bin/python3
"""Writes the fallback fonts: Noto Sans CJK JP cut down to the characters the game's texts use that the default
fonts lack (the Japanese table's kana, kanji and full-width punctuation, the language menu's 日本語).

Needs Debian's python3-fonttools and fonts-noto-cjk. Run it again whenever a table in content/Loca changes (a test
fails when a text holds a character neither font has) and commit the fonts it writes; nothing here is needed to build
or run the game.

    /usr/bin/python3 tools/subset_fonts.py [--content DIR] [--noto DIR]
"""

import argparse
import glob
import json
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

# content/fonts name → (default font it backs, Noto CJK collection file)
Fallbacks = {
    "fallback.otf": ("default.ttf", "NotoSansCJK-Regular.ttc"),
    "fallback-bold.otf": ("default-bold.ttf", "NotoSansCJK-Bold.ttc"),
}
JapaneseFace = "Noto Sans CJK JP"
# Characters the layout itself may show beside the tables' (the ideographic space, the ellipsis of a cut text).
Extra = "\u3000\u2026"


def table_characters(loca):
    chars = set(Extra)
    for path in sorted(glob.glob(os.path.join(loca, "*.json"))):
        with open(path, encoding="utf-8") as f:
            for text in json.load(f).values():
                chars.update(text)
    return {c for c in chars if not c.isspace() or c == "\u3000"}


def japanese_face(path):
    for font in TTCollection(path).fonts:
        if font["name"].getDebugName(1) == JapaneseFace:
            return font
    sys.exit(f"{path} holds no face named {JapaneseFace}")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--content", default=os.path.join(os.path.dirname(__file__), "..", "content"))
    parser.add_argument("--noto", default="/usr/share/fonts/opentype/noto")
    args = parser.parse_args()
    fonts = os.path.join(args.content, "fonts")
    chars = table_characters(os.path.join(args.content, "Loca"))
    for name, (primary, collection) in Fallbacks.items():
        covered = TTFont(os.path.join(fonts, primary)).getBestCmap()
        wanted = sorted(ord(c) for c in chars if ord(c) not in covered)
        face = japanese_face(os.path.join(args.noto, collection))
        cmap = face.getBestCmap()
        lacking = [c for c in wanted if c not in cmap]
        if lacking:
            sys.exit(f"neither {primary} nor {JapaneseFace} has: {' '.join(chr(c) + f' (U+{c:04X})' for c in lacking)}")
        options = subset.Options()
        options.layout_features = []
        options.hinting = False
        options.name_IDs = ["*"]
        options.name_languages = ["*"]
        options.notdef_outline = True
        options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "VORG", "vhea", "vmtx", "DSIG"]
        subsetter = subset.Subsetter(options)
        subsetter.populate(unicodes=wanted)
        subsetter.subset(face)
        out = os.path.join(fonts, name)
        # The same tables give the same bytes: no save time in the head table, so a rerun changes nothing.
        face.recalcTimestamp = False
        face.save(out)
        print(f"{os.path.relpath(out)}: {len(wanted)} characters, {os.path.getsize(out) // 1024} KB")


if __name__ == "__main__":
    main()
