#!/usr/bin/python3
"""Builds one weight of the Brawnstack interface font.

The Latin face draws everything it can; the CJK face fills in the rest (the
game's CJK labels and the odd symbol the Latin face lacks). The game's font
loader reads TrueType glyf outlines only, so subsets with CFF outlines are
converted to quadratic curves before the two are merged.
"""

import argparse
import os
import re
import subprocess
import sys
import tempfile
import unicodedata

from fontTools.merge import Merger
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont, newTable

FAMILY = "Brawnstack"
# Bumped by hand when the character list or the sources change.
VERSION = 1.0
# Roughly one font unit at 1000 units per em: invisible at any UI size.
CU2QU_MAX_ERR = 1.0
# Tables the renderer never reads (no shaping, no hinting, no vertical text).
DROP_TABLES = "GSUB,GPOS,GDEF,BASE,JSTF,vhea,vmtx,VORG,meta,DSIG,kern,hdmx,LTSH,VDMX"
MAX_BYTES = 1024 * 1024

_CODE = re.compile(r"^U\+([0-9A-Fa-f]{4,6})$")
_RANGE = re.compile(r"^U\+([0-9A-Fa-f]{4,6})\.\.U\+([0-9A-Fa-f]{4,6})$")


def fail(message):
    print(f"build_font: ERROR: {message}", file=sys.stderr)
    sys.exit(1)


def read_wanted(path):
    """Returns (required, optional) code point sets from the character list."""
    required, optional = set(), set()
    with open(path, encoding="utf-8") as handle:
        for number, raw in enumerate(handle, 1):
            line = raw.rstrip("\r\n")
            if not line.strip() or line.startswith("#"):
                continue
            target = required
            if line.startswith("?"):
                target = optional
                line = line[1:]
            line = line.strip()
            if match := _RANGE.match(line):
                first, last = int(match[1], 16), int(match[2], 16)
                if first > last:
                    fail(f"{path}:{number}: range runs backwards: {line}")
                target.update(range(first, last + 1))
            elif match := _CODE.match(line):
                target.add(int(match[1], 16))
            else:
                target.update(ord(c) for c in line if c not in " \t")
    bad = sorted(c for c in required | optional if unicodedata.category(chr(c)) in ("Cc", "Cs"))
    if bad:
        fail(f"{path}: control or surrogate code points listed: {fmt(bad)}")
    return required, optional - required


def fmt(codes):
    return ", ".join(f"U+{c:04X} {chr(c)!r}" for c in sorted(codes))


def open_face(path, family):
    """Opens a .ttf/.otf, or the face of a .ttc whose family name is `family`."""
    if not path.endswith((".ttc", ".otc")):
        return TTFont(path), None
    collection = TTCollection(path)
    for index, face in enumerate(collection.fonts):
        names = {face["name"].getDebugName(1), face["name"].getDebugName(16)}
        if family in names:
            return face, index
    fail(f"{path} has no face named {family!r}")


def subset(path, font_number, codes, out_path):
    """Runs pyftsubset, keeping only outlines and metrics for `codes`."""
    # The pyftsubset command's own module, run with this interpreter so it uses
    # the same fontTools as the merge below.
    args = [
        sys.executable, "-m", "fontTools.subset", path,
        f"--output-file={out_path}",
        "--unicodes=" + ",".join(f"U+{c:04X}" for c in sorted(codes)),
        "--layout-features=",
        f"--drop-tables+={DROP_TABLES}",
        "--no-hinting",
        "--notdef-outline",
        "--name-IDs=*",
        "--name-languages=*",
        "--recalc-bounds",
    ]
    if font_number is not None:
        args.append(f"--font-number={font_number}")
    try:
        subprocess.run(args, check=True)
    except (OSError, subprocess.CalledProcessError) as error:
        fail(f"pyftsubset failed on {path}: {error}")


def cff_to_glyf(font):
    """Replaces CFF outlines with TrueType quadratic ones, in place."""
    if "glyf" in font:
        return
    if "CFF " not in font:
        fail("subset has neither glyf nor CFF outlines")
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        # CFF winds outer contours counter-clockwise, TrueType clockwise.
        glyph_set[name].draw(Cu2QuPen(pen, CU2QU_MAX_ERR, reverse_direction=True))
        glyphs[name] = pen.glyph()

    font["loca"] = newTable("loca")
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    del font["CFF "]
    if "VORG" in font:
        del font["VORG"]
    font.sfntVersion = "\0\1\0\0"
    font["head"].glyphDataFormat = 0

    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs",
                  "maxInstructionDefs", "maxStackElements", "maxSizeOfInstructions",
                  "maxComponentElements", "maxComponentDepth"):
        setattr(maxp, field, 0)
    maxp.maxZones = 1

    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order


def subset_as_glyf(path, font_number, codes, stem):
    """Subsets one source face and returns the path of a glyf-outline copy."""
    raw = stem + "-subset"
    subset(path, font_number, codes, raw)
    font = TTFont(raw)
    cff_to_glyf(font)
    font.save(stem + ".ttf")
    return stem + ".ttf"


def rename(font, style, copyrights, sources):
    """Names the merged font as our own, so no source's Reserved Font Name is reused."""
    full = f"{FAMILY} {style}"
    postscript = f"{FAMILY}-{style}"
    version = VERSION
    font["head"].fontRevision = VERSION
    records = {
        0: " ".join(copyrights),
        1: FAMILY,
        2: style,
        3: f"{version:.3f};{postscript}",
        4: full,
        5: f"Version {version:.3f}",
        6: postscript,
        10: f"Interface font of Brawnstack, a subset of {' and '.join(sources)}.",
        13: "This Font Software is licensed under the SIL Open Font License, Version 1.1.",
        14: "https://openfontlicense.org",
    }
    name = newTable("name")
    name.names = []
    for name_id, text in records.items():
        name.setName(text, name_id, 3, 1, 0x409)
        name.setName(text, name_id, 1, 0, 0)
    font["name"] = name
    bold = style == "Bold"
    os2 = font["OS/2"]
    os2.usWeightClass = 700 if bold else 400
    # Bits 0 italic, 5 bold, 6 regular: lets the two weights link as one family.
    os2.fsSelection = (os2.fsSelection & ~0b1100001) | (0b100000 if bold else 0b1000000)
    font["head"].macStyle = 1 if bold else 0


def face_label(font):
    return font["name"].getDebugName(4) or font["name"].getDebugName(1)


def copyright_of(font):
    return (font["name"].getDebugName(0) or "").strip()


def verify(path, required, optional):
    """Fails unless the built file is a glyf TrueType font drawing every wanted character."""
    font = TTFont(path)
    if "glyf" not in font or "CFF " in font or "CFF2" in font:
        fail(f"{path} must have glyf outlines and no CFF")
    cmap = font.getBestCmap()
    missing = sorted(c for c in required if c not in cmap)
    if missing:
        fail(f"{path} has no glyph for: {fmt(missing)}")
    glyf = font["glyf"]
    blank = []
    for code in sorted(required | (optional & cmap.keys())):
        glyph = glyf[cmap[code]]
        # Spaces and format characters may be empty; anything else must draw.
        if glyph.numberOfContours == 0 and unicodedata.category(chr(code)) not in ("Zs", "Cf"):
            blank.append(code)
    if blank:
        fail(f"{path} maps these to empty glyphs: {fmt(blank)}")
    size = os.path.getsize(path)
    if size >= MAX_BYTES:
        fail(f"{path} is {size} bytes, over the {MAX_BYTES} byte budget")
    return sorted(c for c in cmap if c >= 0x20), size


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--latin", required=True, help="Latin face (.ttf/.otf)")
    parser.add_argument("--cjk", required=True, help="CJK face (.ttf/.otf/.ttc)")
    parser.add_argument("--cjk-family", default=None, help="family name of the face inside a .ttc")
    parser.add_argument("--chars", required=True, help="character list")
    parser.add_argument("--style", required=True, choices=("Regular", "Bold"))
    parser.add_argument("--out", required=True, help="output .ttf")
    parser.add_argument("--charset-out", default=None, help="write the covered characters here, one line")
    args = parser.parse_args()

    required, optional = read_wanted(args.chars)
    wanted = required | optional

    latin, _ = open_face(args.latin, None)
    cjk, cjk_index = open_face(args.cjk, args.cjk_family)
    latin_cmap, cjk_cmap = latin.getBestCmap(), cjk.getBestCmap()
    if latin["head"].unitsPerEm != cjk["head"].unitsPerEm:
        fail("the Latin and CJK faces have different units per em")

    from_latin = {c for c in wanted if c in latin_cmap}
    from_cjk = {c for c in wanted - from_latin if c in cjk_cmap}
    absent = wanted - from_latin - from_cjk
    if absent & required:
        fail(f"no source font draws: {fmt(absent & required)}")
    if absent:
        print(f"build_font: note: optional characters skipped: {fmt(absent)}")

    with tempfile.TemporaryDirectory() as work:
        parts = [subset_as_glyf(args.latin, None, from_latin, os.path.join(work, "latin"))]
        if from_cjk:
            parts.append(subset_as_glyf(args.cjk, cjk_index, from_cjk, os.path.join(work, "cjk")))

        merged = Merger().merge(parts)
        rename(merged,
               args.style,
               [copyright_of(latin), copyright_of(cjk)],
               [face_label(latin), face_label(cjk)] if from_cjk else [face_label(latin)])
        merged["OS/2"].recalcUnicodeRanges(merged)
        # Dated like the Latin source, so re-running on the same packages
        # gives byte-identical files and no spurious changes to commit.
        merged["head"].created = latin["head"].created
        merged["head"].modified = latin["head"].modified
        merged.recalcTimestamp = False
        merged.save(args.out)

    covered, size = verify(args.out, required, optional)
    if args.charset_out:
        with open(args.charset_out, "w", encoding="utf-8", newline="") as handle:
            handle.write("".join(chr(c) for c in covered))
    print(f"build_font: {args.out}: {len(covered)} characters "
          f"({len(from_latin)} from {face_label(latin)}, {len(from_cjk)} from {face_label(cjk)}), "
          f"{size} bytes")


if __name__ == "__main__":
    main()
