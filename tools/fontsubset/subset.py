#!/usr/bin/python3
"""Regenerates the bundled UI font from the full Noto Sans CJK collection.

Collects every character the game can show (string and character literals in
src/Game/**/*.cs and src/Desktop/**/*.cs, string values in assets/**/*.json, text
files under assets/ and the base set in base-chars.txt, found by the C# collector in
ShownText/ that the font coverage test uses too, plus a fixed set of punctuation and
symbols), subsets the Simplified Chinese face to those characters and converts its
CFF outlines to TrueType quadratics, which is what raylib's font loader handles best.

Needs Debian's fonttools (python3-fonttools) and fonts-noto-cjk, and the .NET SDK.
"""
import argparse
import os
import subprocess
import sys
import tempfile

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.normpath(os.path.join(HERE, "..", ".."))
DEFAULT_SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
DEFAULT_OUTPUT = os.path.join(REPO, "assets", "Fonts", "NotoSansSC-Bold.ttf")
FAMILY = "Noto Sans CJK SC"

# Cheap extras so a new text rarely needs a new subset: Latin-1, typographic
# punctuation, CJK punctuation, full-width forms and a few UI symbols.
EXTRA_RANGES = [
    (0x20, 0x7E),
    (0xA0, 0xFF),
    (0x2010, 0x2027),
    (0x2030, 0x203B),
    (0x2190, 0x2193),
    (0x2460, 0x2473),
    (0x3000, 0x3011),
    (0x3014, 0x301F),
    (0xFF01, 0xFF5E),
    (0xFFE0, 0xFFE6),
]
EXTRA_CHARS = "×÷•…※℃№←↑→↓√∞≈≠≤≥■□▲△▼▽◆◇○◎●★☆♪♥✓"


def collect_texts(repo):
    """Every character the game can show, as the font coverage test finds them: the C#
    collector in ShownText/ (literals in src/Game and src/Desktop, content strings, text
    files, the base set) is the one scanner both use."""
    project = os.path.join(HERE, "ShownText")
    with tempfile.TemporaryDirectory() as scratch:
        out = os.path.join(scratch, "shown.txt")
        run = subprocess.run(["dotnet", "run", "--project", project, "-c", "Release", "--", repo, out],
                             stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
        if run.returncode != 0:
            sys.exit(f"collecting the shown texts failed:\n{run.stdout}")
        with open(out, encoding="utf-8") as f:
            return set(f.read())


def read_base_set(path):
    chars = set()
    with open(path, encoding="utf-8") as f:
        for line in f:
            if not line.startswith("#"):
                chars.update(line.strip())
    return chars


def wanted_codepoints(repo, base_path):
    chars = collect_texts(repo) | read_base_set(base_path) | set(EXTRA_CHARS)
    codepoints = {ord(c) for c in chars if ord(c) > 0x20 and not c.isspace()}
    for first, last in EXTRA_RANGES:
        codepoints.update(range(first, last + 1))
    codepoints.add(0x20)
    codepoints.add(0x3000)
    return codepoints


def open_face(source):
    if source.lower().endswith((".ttc", ".otc")):
        for face in TTCollection(source).fonts:
            if face["name"].getDebugName(1) == FAMILY:
                return face
        sys.exit(f"{source}: no face named {FAMILY}")
    return TTFont(source)


def to_truetype(font):
    """Replaces CFF outlines with quadratic glyf outlines."""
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
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    glyf.compile(font)
    hmtx = font["hmtx"]
    for name, glyph in glyphs.items():
        width = hmtx[name][0]
        hmtx[name] = (width, getattr(glyph, "xMin", 0) if glyph.numberOfContours else 0)
    maxp = font["maxp"] = newTable("maxp")
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs",
                  "maxInstructionDefs", "maxStackElements", "maxSizeOfInstructions",
                  "maxComponentElements"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1
    maxp.compile(font)
    post = font["post"]
    post.formatType = 3.0
    font.sfntVersion = "\0\1\0\0"
    font["head"].glyphDataFormat = 0


def main():
    parser = argparse.ArgumentParser(description=__doc__,
                                     formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("source", nargs="?", default=DEFAULT_SOURCE,
                        help=f"Noto Sans CJK font or collection (default {DEFAULT_SOURCE})")
    parser.add_argument("--output", default=DEFAULT_OUTPUT)
    parser.add_argument("--base", default=os.path.join(HERE, "base-chars.txt"))
    parser.add_argument("--repo", default=REPO)
    parser.add_argument("--keep-cff", action="store_true",
                        help="keep CFF outlines (for comparing; raylib wants TrueType)")
    args = parser.parse_args()

    codepoints = wanted_codepoints(args.repo, args.base)
    font = open_face(args.source)
    options = subset.Options()
    options.layout_features = []
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "vhea", "vmtx", "VORG", "DSIG"]
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 7, 13, 14]
    options.hinting = False
    options.desubroutinize = True
    options.notdef_outline = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=codepoints)
    subsetter.subset(font)
    missing = sorted(cp for cp in codepoints if cp not in font.getBestCmap())
    if not args.keep_cff:
        to_truetype(font)
    os.makedirs(os.path.dirname(os.path.abspath(args.output)), exist_ok=True)
    # Keep the source's dates so the same texts give the same bytes (no churn in the repository).
    font.recalcTimestamp = False
    font.save(args.output)
    size = os.path.getsize(args.output)
    print(f"{len(font.getBestCmap())} characters, {size / 1024 / 1024:.2f} MB -> {args.output}")
    if missing:
        shown = "".join(chr(cp) for cp in missing if cp > 0x7F)[:200]
        print(f"not in the source font ({len(missing)}): {shown}", file=sys.stderr)


if __name__ == "__main__":
    main()
