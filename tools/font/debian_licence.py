#!/usr/bin/python3
"""Writes a font's licence text, taken from its Debian package's copyright file.

Debian's machine-readable copyright files hold the full licence text as an
indented "License: NAME" paragraph; this unfolds it back into plain text and
puts the font's own copyright notice and the package it came from on top.
"""

import argparse
import subprocess
import sys

from fontTools.ttLib import TTCollection, TTFont


def fail(message):
    print(f"debian_licence: ERROR: {message}", file=sys.stderr)
    sys.exit(1)


def licence_text(copyright_path, licence_name):
    """Returns the body of the first "License: <name>" paragraph that carries text."""
    with open(copyright_path, encoding="utf-8") as handle:
        lines = handle.read().splitlines()
    for start, line in enumerate(lines):
        if line.strip() != f"License: {licence_name}":
            continue
        body = []
        for follow in lines[start + 1:]:
            if not follow.startswith((" ", "\t")):
                break
            text = follow[1:]
            # A lone "." is how the format writes an empty line.
            body.append("" if text.strip() == "." else text.rstrip())
        if any(body):
            return "\n".join(body).strip("\n") + "\n"
    fail(f"{copyright_path} has no text for licence {licence_name!r}")


def font_copyright(font_path, family):
    if font_path.endswith((".ttc", ".otc")):
        faces = TTCollection(font_path).fonts
        face = next((f for f in faces if f["name"].getDebugName(1) == family), faces[0])
    else:
        face = TTFont(font_path)
    return (face["name"].getDebugName(0) or "").strip()


def package_version(package):
    try:
        result = subprocess.run(["dpkg-query", "-W", "-f=${Version}", package],
                                check=True, capture_output=True, text=True)
    except (OSError, subprocess.CalledProcessError):
        fail(f"package {package} is not installed")
    return result.stdout.strip()


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("--package", required=True)
    parser.add_argument("--licence", required=True, help="licence short name in the copyright file")
    parser.add_argument("--font", required=True, help="font file whose copyright notice heads the text")
    parser.add_argument("--family", default=None, help="face to read inside a .ttc")
    parser.add_argument("--out", required=True)
    args = parser.parse_args()

    copyright_path = f"/usr/share/doc/{args.package}/copyright"
    text = licence_text(copyright_path, args.licence)
    header = [
        f"Font copyright notice: {font_copyright(args.font, args.family)}",
        f"Source: Debian package {args.package} {package_version(args.package)} ({copyright_path}).",
        "",
        "",
    ]
    with open(args.out, "w", encoding="utf-8", newline="\n") as handle:
        handle.write("\n".join(header) + text)


if __name__ == "__main__":
    main()
