#!/usr/bin/env bash
# Rebuilds the interface font in assets/fonts/ from Debian's font packages.
# To add characters, edit tools/font/chars.txt and run this again; the build
# stops with an error when a wanted character has no glyph.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/assets/fonts"
# Debian's own interpreter: python3-fonttools installs into it, and a python3
# found earlier on PATH (pyenv, a venv) may not see that package.
py=/usr/bin/python3

latin_pkg=fonts-dosis
latin_dir=/usr/share/fonts/opentype/dosis
cjk_pkg=fonts-noto-cjk
cjk_dir=/usr/share/fonts/opentype/noto
# The game's CJK labels are Simplified Chinese, so the SC face has the right glyph forms.
cjk_family="Noto Sans CJK SC"

die() { echo "make-font: ERROR: $*" >&2; exit 1; }

installed() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q '^install ok installed$'; }

missing=()
for package in "$latin_pkg" "$cjk_pkg" python3-fonttools; do
  installed "$package" || missing+=("$package")
done
if ((${#missing[@]})); then
  echo "make-font: installing ${missing[*]}"
  as_root=()
  [ "$(id -u)" -eq 0 ] || as_root=(sudo)
  export DEBIAN_FRONTEND=noninteractive
  # A fresh machine may have no package lists yet: update once and retry.
  "${as_root[@]}" apt-get install -y --no-install-recommends "${missing[@]}" ||
    { "${as_root[@]}" apt-get update && "${as_root[@]}" apt-get install -y --no-install-recommends "${missing[@]}"; } ||
    die "could not install ${missing[*]}"
fi
[ -x "$py" ] || die "$py not found"

version() { dpkg-query -W -f='${Version}' "$1"; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# style  Latin source weight  CJK source weight
weights=(
  "Bold    Dosis-ExtraBold  NotoSansCJK-Bold"
  "Regular Dosis-SemiBold   NotoSansCJK-Regular"
)
for line in "${weights[@]}"; do
  read -r style latin cjk <<<"$line"
  latin_file="$latin_dir/$latin.otf"
  cjk_file="$cjk_dir/$cjk.ttc"
  [ -f "$latin_file" ] || die "$latin_file missing (package $latin_pkg)"
  [ -f "$cjk_file" ] || die "$cjk_file missing (package $cjk_pkg)"
  "$py" "$here/build_font.py" \
    --latin "$latin_file" \
    --cjk "$cjk_file" --cjk-family "$cjk_family" \
    --chars "$here/chars.txt" \
    --style "$style" \
    --out "$work/Brawnstack-$style.ttf" \
    --charset-out "$work/charset-$style.txt"
done

# The renderer rasterises one list for both weights, so they must agree.
cmp -s "$work/charset-Bold.txt" "$work/charset-Regular.txt" ||
  die "the Bold and Regular builds cover different characters"
mv "$work/charset-Bold.txt" "$work/charset.txt"

"$py" "$here/debian_licence.py" --package "$latin_pkg" --licence OFL-1.1 \
  --font "$latin_dir/Dosis-ExtraBold.otf" --out "$work/LICENSE-Dosis.txt"
"$py" "$here/debian_licence.py" --package "$cjk_pkg" --licence SIL-1.1 \
  --font "$cjk_dir/NotoSansCJK-Bold.ttc" --family "$cjk_family" --out "$work/LICENSE-NotoSansCJK.txt"

cat >"$work/README.md" <<EOF
# Interface font

\`Brawnstack-Bold.ttf\` and \`Brawnstack-Regular.ttf\` are the game's interface
font: TrueType (glyf) outlines, Latin plus the few CJK characters and symbols
the interface shows. They are subsets of two freely licensed fonts, merged and
given their own name, since Dosis's licence reserves its name for the original:

| weight  | Latin, digits, punctuation | CJK characters and missing symbols |
| ------- | -------------------------- | ---------------------------------- |
| Bold    | Dosis ExtraBold            | Noto Sans CJK SC Bold              |
| Regular | Dosis SemiBold             | Noto Sans CJK SC Regular           |

- Dosis, by Edgar Tolentino, Pablo Impallari and Igino Marini: Debian package
  \`$latin_pkg\` $(version "$latin_pkg"), SIL Open Font License 1.1, see \`LICENSE-Dosis.txt\`.
- Noto Sans CJK, by Adobe and Google: Debian package \`$cjk_pkg\` $(version "$cjk_pkg"),
  SIL Open Font License 1.1, see \`LICENSE-NotoSansCJK.txt\`.

Noto's CFF outlines are converted to quadratic curves, since the game's font
loader reads glyf outlines only. Layout tables and hinting are dropped: the
renderer neither shapes nor hints text.

\`charset.txt\` holds every character the font covers, in code point order, on
one line with no line break at the end. It starts with a space (U+0020) and
also holds U+00A0 and U+00AD, so read it whole rather than trimmed.

## Regenerating

Add characters to \`tools/font/chars.txt\` (its header explains the format) and run

    tools/font/make-font.sh

It installs the Debian packages above and python3-fonttools when they are
missing, rebuilds every file in this folder, and fails if any wanted character
has no glyph, if an output is not glyf TrueType, or if a font grows past 1 MB.
EOF

mkdir -p "$out"
for file in Brawnstack-Bold.ttf Brawnstack-Regular.ttf charset.txt LICENSE-Dosis.txt LICENSE-NotoSansCJK.txt README.md; do
  mv "$work/$file" "$out/$file"
done
echo "make-font: wrote $(cd "$out" && ls -s --block-size=K Brawnstack-*.ttf | tr '\n' ' ')to $out"
