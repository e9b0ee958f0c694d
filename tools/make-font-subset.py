#!/usr/bin/python3
"""Builds the game's fonts in content/fonts, each cut down to the characters it shows (printable ASCII, Latin-1,
common punctuation and the texts of the string tables drawn in it), with outlines as TrueType curves so every font
loader reads it:
- ZandrelSans.ttf, the game's own: the Simplified Chinese face of Noto Sans CJK (Debian: fonts-noto-cjk, SIL Open
  Font License, OFL.txt), for every string table that names no font of its own;
- ZandrelArabic.ttf, for the tables that name it ("font" in content/strings/ar.json): DejaVu Sans (Debian:
  fonts-dejavu-core, its licence in ZandrelArabic.LICENSE.txt), with every Arabic letter in all its joining forms
  and the lam-alef signs, since the game draws Arabic shaped.

Run it again whenever a string table gains characters:
    /usr/bin/python3 tools/make-font-subset.py [--source PATH] [--arabic-source PATH]
Needs fontTools (Debian: python3-fonttools).
"""
import argparse
import glob
import json
import os
import shutil
import sys

from fontTools.ttLib import TTFont, newTable
from fontTools.subset import Options, Subsetter
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DEFAULT_SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
ARABIC_SOURCE = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"
ARABIC_LICENCE = "/usr/share/doc/fonts-dejavu-core/copyright"
DEFAULT_FONT = "ZandrelSans.ttf"
ARABIC_FONT = "ZandrelArabic.ttf"
# The Arabic letters and their presentation forms: isolated, final, initial and medial, and lam with alef.
ARABIC_SHAPES = [chr(c) for c in range(0x0621, 0x064B)] + [chr(c) for c in range(0xFE80, 0xFEFD)] + list("،؛؟٪")
SC_FACE = "Noto Sans CJK SC"
EXTRA = "€…–—‘’“”•×÷°·、。，．：；！？（）《》「」『』【】〜～％＋－＝／"


def collect_characters(font_name):
    """The characters of the texts of every string table drawn in this font, with the common ones."""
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
            table = json.load(f)
        if table.get("font", DEFAULT_FONT) == font_name:
            walk(table.get("texts", {}))
    if font_name == ARABIC_FONT:
        chars.update(ARABIC_SHAPES)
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
    parser.add_argument("--arabic-source", default=ARABIC_SOURCE)
    args = parser.parse_args()

    fonts = os.path.join(ROOT, "content", "fonts")
    subset(args.source, os.path.join(fonts, DEFAULT_FONT), collect_characters(DEFAULT_FONT))
    subset(args.arabic_source, os.path.join(fonts, ARABIC_FONT), collect_characters(ARABIC_FONT))
    shutil.copyfile(ARABIC_LICENCE, os.path.join(fonts, "ZandrelArabic.LICENSE.txt"))


def subset(source, output, chars):
    face = find_face(source)
    # Keeping the source's timestamp makes the output the same on every run.
    font = TTFont(source, fontNumber=face, recalcTimestamp=False)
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

    os.makedirs(os.path.dirname(output), exist_ok=True)
    font.save(output)
    # The list of characters asked for, beside the font, to see at a glance what a subset was made for.
    with open(os.path.splitext(output)[0] + ".chars.txt", "w", encoding="utf-8") as f:
        f.write("".join(chars))
    print(f"{output}: {len(chars)} characters, {os.path.getsize(output) // 1024} KB (face {face})")


if __name__ == "__main__":
    main()
