#!/usr/bin/python3
"""Writes base-chars.txt: the 3500 level-one characters of the 2013 general
standard Chinese character table (Unihan field kTGH, indices 1-3500).

Needs Debian's unicode-data package (/usr/share/unicode/Unihan_OtherMappings.txt.bz2).
Only run it again when the base set should change; subset.py reads the result.
"""
import argparse
import bz2
import os
import sys

DEFAULT_UNIHAN = "/usr/share/unicode/Unihan_OtherMappings.txt.bz2"
HERE = os.path.dirname(os.path.abspath(__file__))


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--unihan", default=DEFAULT_UNIHAN)
    parser.add_argument("--level-max", type=int, default=3500,
                        help="highest table index to keep (3500 = level one)")
    parser.add_argument("--output", default=os.path.join(HERE, "base-chars.txt"))
    args = parser.parse_args()

    ranked = {}
    with bz2.open(args.unihan, "rt", encoding="utf-8") as f:
        for line in f:
            if line.startswith("#"):
                continue
            parts = line.rstrip("\n").split("\t")
            if len(parts) != 3 or parts[1] != "kTGH":
                continue
            char = chr(int(parts[0][2:], 16))
            for value in parts[2].split():
                index = int(value.split(":")[1])
                if index <= args.level_max:
                    ranked[char] = min(index, ranked.get(char, index))
    chars = sorted(ranked, key=lambda c: ranked[c])
    with open(args.output, "w", encoding="utf-8") as out:
        out.write("# Common simplified Chinese characters, in the order of the table (by strokes).\n")
        out.write(f"# Made by make_base_set.py from Unihan kTGH (indices 1-{args.level_max}).\n")
        out.write("# Lines starting with # are ignored; every other character is kept.\n")
        for i in range(0, len(chars), 50):
            out.write("".join(chars[i:i + 50]) + "\n")
    print(f"{len(chars)} characters -> {args.output}", file=sys.stderr)


if __name__ == "__main__":
    main()
