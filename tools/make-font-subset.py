#!/usr/bin/python3
"""Builds content/fonts/ZandrelSans.ttf: the Simplified Chinese face of Noto Sans CJK cut down to the
characters the game shows (every text of content/strings/*.json, printable ASCII, Latin-1 and common
punctuation), with its outlines converted to TrueType curves so every font loader reads it.

Run it again whenever a string table gains characters:
    tools/make-font-subset.py [--source /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc]
Needs fontTools (Debian: python3-fonttools).
"""
import argparse
import glob
import json
import os
import sys

from fontTools.ttLib import TTFont, newTable
from fontTools.subset import Options, Subsetter
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
SC_FACE = "Noto Sans CJK SC"
EXTRA = "€…–—‘’“”•×÷°·、。，．：；！？（）《》「」『』【】〜～％＋－＝／"


def collect_characters():
    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars.update(chr(c) for c in range(0xA0, 0x100))
    chars.update(EXTRA)

    def walk(value):
        if isinstance(value, str):
            chars.update(value)
        elif isinstance(value, dict):
            for k, v in value.items():
                walk(k)
                walk(v)
        elif isinstance(value, list):
            for v in value:
                walk(v)

    for path in sorted(glob.glob(os.path.join(ROOT, "content", "strings", "*.json"))):
        with open(path, encoding="utf-8") as f:
            walk(json.load(f))
    return sorted(c for c in chars if ord(c) >= 0x20)


def find_face(source):
    """The index of the Simplified Chinese face inside a collection (0 for a single font)."""
    if not source.lower().endswith((".ttc", ".otc")):
        return 0
    from fontTools.ttLib import TTCollection
    collection = TTCollection(source, lazy=True)
    for i, font in enumerate(collection.fonts):
        if font["name"].getDebugName(1) == SC_FACE:
            return i
    sys.exit(f"no '{SC_FACE}' face in {source}")


def to_truetype(font):
    """Replaces CFF outlines with quadratic glyf outlines."""
    if "CFF " not in font:
        return
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    del font["CFF "]
    if "VORG" in font:
        del font["VORG"]
    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for attr in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                 "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, attr, 0)
    maxp.maxZones = 1
    font["head"].indexToLocFormat = 0
    font["head"].glyphDataFormat = 0
    post = font["post"]
    post.formatType = 3.0
    post.extraNames = []
    post.mapping = {}
    font.sfntVersion = "\x00\x01\x00\x00"
    font.recalcBBoxes = True


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--source", default=DEFAULT_SOURCE)
    parser.add_argument("--output", default=os.path.join(ROOT, "content", "fonts", "ZandrelSans.ttf"))
    args = parser.parse_args()

    chars = collect_characters()
    face = find_face(args.source)
    # Keeping the source's timestamp makes the output the same on every run.
    font = TTFont(args.source, fontNumber=face, recalcTimestamp=False)
    options = Options()
    options.layout_features = ["kern", "liga", "locl"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.desubroutinize = True
    subsetter = Subsetter(options)
    subsetter.populate(unicodes=[ord(c) for c in chars])
    subsetter.subset(font)
    to_truetype(font)

    os.makedirs(os.path.dirname(args.output), exist_ok=True)
    font.save(args.output)
    # The list of covered characters lets the content checks spot strings the font cannot show.
    with open(os.path.splitext(args.output)[0] + ".chars.txt", "w", encoding="utf-8") as f:
        f.write("".join(chars))
    print(f"{args.output}: {len(chars)} characters, {os.path.getsize(args.output) // 1024} KB (face {face})")


if __name__ == "__main__":
    main()
