#!/usr/bin/python3
"""Makes the game's Japanese faces: the Japanese faces of Debian's fonts-noto-cjk (OFL-1.1), cut down to the
characters the language tables use plus a common set (ASCII, Latin-1, kana, CJK punctuation, full-width forms, the
pad buttons' prints and the joyo kanji, listed by Debian's kanjidic), and turned into TrueType outlines, which the game's font reader and
its loader take. Run again, it writes the same bytes: no time stamps, no names of the machine.

Usage: make-japanese-faces.py CONTENT_DIR OUT_DIR
"""
import glob
import gzip
import json
import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, newTable

SOURCES = {
    "NotoSansJP-Regular.ttf": "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    "NotoSansJP-Bold.ttf": "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
}
KANJIDIC = "/usr/share/edict/kanjidic"
# The moment the Noto CJK release of Debian 12 was made, so that the head table does not say when this ran.
FIXED_TIME = 3726086400  # seconds since 1904-01-01: 2022-01-27


def ranges(*pairs):
    return {c for lo, hi in pairs for c in range(lo, hi + 1)}


def joyo_kanji():
    """The 2,136 kanji of general use: kanjidic's grades 1 to 8."""
    with open(KANJIDIC, "rb") as f:
        raw = f.read()
    if raw[:2] == b"\x1f\x8b":
        raw = gzip.decompress(raw)
    kanji = set()
    for line in raw.decode("euc_jp").splitlines():
        if line.startswith("#"):
            continue
        fields = line.split(" ")
        if any(f[:1] == "G" and f[1:].isdigit() and 1 <= int(f[1:]) <= 8 for f in fields):
            kanji.add(ord(fields[0]))
    return kanji


def table_characters(content):
    chars = set()
    for path in sorted(glob.glob(os.path.join(content, "lang", "*.json"))):
        with open(path, encoding="utf-8") as f:
            table = json.load(f)
        if table["code"] != "ja":
            continue
        texts = list(table["texts"].values()) + [t for forms in table.get("plurals", {}).values() for t in forms.values()]
        chars |= {ord(c) for t in texts for c in t if c != "\n"}
    return chars


def common_set():
    return ranges((0x20, 0x7E), (0xA0, 0xFF), (0x2010, 0x2027), (0x3000, 0x303F), (0x3041, 0x3096),
                  (0x3099, 0x30FF), (0xFF01, 0xFF5E), (0xFF61, 0xFF9F)) | {0x00D7, 0x2212, 0x301C} | PAD_PRINTS


# The prints of pad buttons the game draws in every language: ○ □ △ and the d-pad's arrows.
PAD_PRINTS = {0x25CB, 0x25A1, 0x25B3, 0x25C0, 0x25B6, 0x25B2, 0x25BC}


def japanese_face(collection):
    for font in TTCollection(collection).fonts:
        if font["name"].getDebugName(1) == "Noto Sans CJK JP":
            return font
    sys.exit(f"{collection} has no Noto Sans CJK JP face")


def to_truetype(font):
    """Cubic CFF outlines to quadratic glyf ones, as fontTools' otf2ttf does."""
    order = font.getGlyphOrder()
    glyphs = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyphs)
        glyphs[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyf.glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    font["glyf"] = glyf
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1
    font["maxp"] = maxp
    post = font["post"]
    post.formatType = 3.0
    font.sfntVersion = "\000\001\000\000"


def make(source, characters, out):
    font = japanese_face(source)
    options = subset.Options()
    options.layout_features = []
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "vhea", "vmtx", "VORG", "DSIG"]
    options.hinting = False
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
    options.notdef_outline = True
    options.glyph_names = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(characters))
    subsetter.subset(font)
    to_truetype(font)
    font["head"].created = FIXED_TIME
    font["head"].modified = FIXED_TIME
    font.recalcTimestamp = False
    font.save(out)


def main():
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    content, out_dir = sys.argv[1], sys.argv[2]
    os.makedirs(out_dir, exist_ok=True)
    characters = table_characters(content) | common_set() | joyo_kanji()
    for name, source in SOURCES.items():
        make(source, characters, os.path.join(out_dir, name))


if __name__ == "__main__":
    main()
