#!/usr/bin/python3
"""Regenerates the bundled UI font from the full Noto Sans CJK collection.

Collects every character the game can show (string and character literals in
src/Game/**/*.cs and src/Desktop/**/*.cs, string values in assets/**/*.json, text files under assets/, the base set in base-chars.txt and a fixed
set of punctuation and symbols), subsets the Simplified Chinese face to those
characters and converts its CFF outlines to TrueType quadratics, which is what
raylib's font loader handles best.

Needs Debian's fonttools (python3-fonttools) and fonts-noto-cjk.
"""
import argparse
import json
import os
import re
import sys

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


def decode_escapes(body):
    """Decodes C# escapes in the body of a regular string literal."""
    simple = {"n": "\n", "t": "\t", "r": "\r", "0": "\0", "a": "\a", "b": "\b",
              "f": "\f", "v": "\v", "e": "\x1b", "\\": "\\", "\"": "\"", "'": "'"}
    out = []
    i = 0
    while i < len(body):
        c = body[i]
        if c != "\\" or i + 1 >= len(body):
            out.append(c)
            i += 1
            continue
        k = body[i + 1]
        if k == "u":
            out.append(chr(int(body[i + 2:i + 6], 16)))
            i += 6
        elif k == "U":
            out.append(chr(int(body[i + 2:i + 10], 16)))
            i += 10
        elif k == "x":
            m = re.match(r"[0-9A-Fa-f]{1,4}", body[i + 2:])
            out.append(chr(int(m.group(0), 16)))
            i += 2 + len(m.group(0))
        else:
            out.append(simple.get(k, k))
            i += 2
    return "".join(out)


class CSharpScanner:
    """Finds the text of string literals in C# source: regular, verbatim,
    interpolated and raw. Holes of interpolated strings are scanned as code,
    so string literals inside them are found too."""

    def __init__(self, text):
        self.text = text
        self.pos = 0
        self.found = []  # (text, offset)

    def scan(self):
        self.code(until_brace=False)
        return self.found

    def code(self, until_brace):
        t = self.text
        depth = 0
        while self.pos < len(t):
            c = t[self.pos]
            if t.startswith("//", self.pos):
                end = t.find("\n", self.pos)
                self.pos = len(t) if end < 0 else end
            elif t.startswith("/*", self.pos):
                end = t.find("*/", self.pos + 2)
                self.pos = len(t) if end < 0 else end + 2
            elif c == "'":
                self.char_literal()
            elif c in "\"$@":
                if not self.string_literal():
                    self.pos += 1
            elif until_brace and c == "{":
                depth += 1
                self.pos += 1
            elif until_brace and c == "}":
                if depth == 0:
                    return
                depth -= 1
                self.pos += 1
            else:
                self.pos += 1

    def char_literal(self):
        """Character literals count too: a '，' in code may end up on screen."""
        t = self.text
        start = self.pos
        self.pos += 1
        while self.pos < len(t) and t[self.pos] not in "'\n":
            self.pos += 2 if t[self.pos] == "\\" else 1
        self.found.append((decode_escapes(t[start + 1:self.pos]), start))
        self.pos += 1

    def string_literal(self):
        """Reads a literal at pos if one starts there; returns False otherwise."""
        t = self.text
        m = re.compile(r"(\$*)(@?)(\$*)(\"+)").match(t, self.pos)
        if not m:
            return False
        dollars = len(m.group(1)) + len(m.group(3))
        verbatim = m.group(2) == "@"
        quotes = len(m.group(4))
        start = self.pos
        if quotes >= 3 and not verbatim:
            self.raw(m.end(), quotes, start)
        elif quotes == 2 and not verbatim:
            self.found.append(("", start))  # empty literal ""
            self.pos = m.end()
        else:
            body_start = start + len(m.group(1)) + len(m.group(2)) + len(m.group(3)) + 1
            self.pos = body_start
            self.quoted(verbatim, dollars > 0, start)
        return True

    def raw(self, body_start, quotes, start):
        t = self.text
        end = t.find("\"" * quotes, body_start)
        end = len(t) if end < 0 else end
        self.found.append((t[body_start:end], start))
        self.pos = end + quotes

    def quoted(self, verbatim, interpolated, start):
        t = self.text
        parts = []
        while self.pos < len(t):
            c = t[self.pos]
            if verbatim and c == "\"":
                if t.startswith("\"\"", self.pos):
                    parts.append("\"")
                    self.pos += 2
                    continue
                self.pos += 1
                break
            if not verbatim and c == "\\":
                parts.append(t[self.pos:self.pos + 2])
                self.pos += 2
                continue
            if not verbatim and c in "\"\n":
                self.pos += 1
                break
            if interpolated and c == "{":
                if t.startswith("{{", self.pos):
                    parts.append("{")
                    self.pos += 2
                    continue
                self.pos += 1
                self.code(until_brace=True)
                self.pos += 1
                continue
            if interpolated and t.startswith("}}", self.pos):
                parts.append("}")
                self.pos += 2
                continue
            parts.append(c)
            self.pos += 1
        body = "".join(parts)
        self.found.append((body if verbatim else decode_escapes(body), start))


def strip_json_comments(text):
    """Removes // and /* */ comments and trailing commas outside strings."""
    out = []
    i = 0
    in_string = False
    while i < len(text):
        c = text[i]
        if in_string:
            out.append(c)
            if c == "\\":
                out.append(text[i + 1:i + 2])
                i += 2
                continue
            if c == "\"":
                in_string = False
            i += 1
        elif c == "\"":
            in_string = True
            out.append(c)
            i += 1
        elif text.startswith("//", i):
            end = text.find("\n", i)
            i = len(text) if end < 0 else end
        elif text.startswith("/*", i):
            end = text.find("*/", i + 2)
            i = len(text) if end < 0 else end + 2
        else:
            out.append(c)
            i += 1
    return re.sub(r",(\s*[}\]])", r"\1", "".join(out))


def json_strings(value):
    if isinstance(value, str):
        yield value
    elif isinstance(value, list):
        for item in value:
            yield from json_strings(item)
    elif isinstance(value, dict):
        for item in value.values():
            yield from json_strings(item)


def files_under(root, suffix):
    for folder, dirs, names in os.walk(root):
        dirs[:] = sorted(d for d in dirs if d not in ("bin", "obj"))
        for name in sorted(names):
            if name.endswith(suffix):
                yield os.path.join(folder, name)


def collect_texts(repo):
    chars = set()
    # The game's texts, and the desktop's own (shell overlays, developer scenes).
    for project in ("Game", "Desktop"):
        for path in files_under(os.path.join(repo, "src", project), ".cs"):
            with open(path, encoding="utf-8-sig") as f:
                for text, _ in CSharpScanner(f.read()).scan():
                    chars.update(text)
    for path in files_under(os.path.join(repo, "assets"), ".json"):
        with open(path, encoding="utf-8-sig") as f:
            try:
                data = json.loads(strip_json_comments(f.read()))
            except json.JSONDecodeError as e:
                sys.exit(f"{path}: {e}")
        for text in json_strings(data):
            chars.update(text)
    fonts = os.path.join(repo, "assets", "Fonts")
    for path in files_under(os.path.join(repo, "assets"), ".txt"):
        if not path.startswith(fonts + os.sep):  # the licence is not shown
            with open(path, encoding="utf-8-sig") as f:
                chars.update(f.read())
    return chars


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
