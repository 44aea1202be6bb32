#!/usr/bin/env bash
# Regenerates assets/fonts/InkbeanSans.ttf, the game's one font.
#
# CJK glyphs come from Droid Sans Fallback (Debian package fonts-droid-fallback). That font maps no printable
# ASCII and none of the Latin punctuation (“” ‘’ … — ·), so those come from Open Sans Regular
# (fonts-open-sans), by the same designer and under the same Apache 2.0 licence. Both are subset, brought to
# one units-per-em, merged and renamed. The result keeps TrueType (glyf) outlines, which the window's font loader needs.
#
# Characters kept: printable ASCII, every character of assets/fonts/chars.txt, and every non-ASCII character of a
# "..." string literal in src/**/*.cs (\uXXXX escapes included), so rerun this after adding texts in code.
# Hinting, layout and vertical-metric tables are dropped: the loader rasterises plain outlines at a fixed size.
#
# Needs: python3 with fontTools and pyftsubset (package fonttools) and the two font packages above. When any is
# missing it installs them with apt-get (as root, or through sudo).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
cjk_src=/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf
latin_src=/usr/share/fonts/truetype/open-sans/OpenSans-Regular.ttf
out="$root/assets/fonts/InkbeanSans.ttf"
# Debian's python, where the fonttools package puts fontTools (a python3 earlier on PATH may lack it).
py=/usr/bin/python3

if [[ ! -f $cjk_src || ! -f $latin_src || ! -x /usr/bin/pyftsubset ]] || ! "$py" -c 'import fontTools' 2>/dev/null; then
    sudo=""
    [[ $(id -u) -ne 0 ]] && sudo=sudo
    $sudo apt-get update
    $sudo apt-get install -y fonts-droid-fallback fonts-open-sans fonttools
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# The wanted code points, one hex number a line.
"$py" - "$root" "$work/wanted.txt" <<'EOF'
import pathlib, re, sys, unicodedata
root, dest = pathlib.Path(sys.argv[1]), sys.argv[2]
wanted = set(range(0x20, 0x7F))
def shown(text):
    return [ord(c) for c in text if ord(c) > 0x7E and unicodedata.category(c) != "Cc"]
wanted.update(shown((root / "assets/fonts/chars.txt").read_text(encoding="utf-8")))
literal = re.compile(r'"(?:[^"\\\r\n]|\\.)*"')
for path in sorted((root / "src").rglob("*.cs")):
    if {"obj", "bin"} & set(path.parts):
        continue
    for m in literal.finditer(path.read_text(encoding="utf-8")):
        text = re.sub(r"\\u([0-9A-Fa-f]{4})", lambda e: chr(int(e.group(1), 16)), m.group(0))
        wanted.update(shown(text))
pathlib.Path(dest).write_text("".join(f"{u:04X}\n" for u in sorted(wanted)))
EOF

# Latin from Open Sans for whatever the CJK font lacks; the CJK font supplies the rest.
"$py" - "$cjk_src" "$latin_src" "$work/wanted.txt" "$work" <<'EOF'
import sys
from fontTools.ttLib import TTFont
cjk, latin, wanted_file, work = sys.argv[1:]
wanted = [int(l, 16) for l in open(wanted_file) if l.strip()]
cjk_map = TTFont(cjk, lazy=True).getBestCmap()
latin_map = TTFont(latin, lazy=True).getBestCmap()
from_cjk = [u for u in wanted if u in cjk_map]
from_latin = [u for u in wanted if u not in cjk_map and u in latin_map]
missing = [u for u in wanted if u not in cjk_map and u not in latin_map]
if missing:
    sys.exit("no glyph in either source font for: " + " ".join(f"U+{u:04X} {chr(u)}" for u in missing))
open(f"{work}/cjk.txt", "w").write("".join(f"{u:04X}\n" for u in from_cjk))
open(f"{work}/latin.txt", "w").write("".join(f"{u:04X}\n" for u in from_latin))
EOF

common=(--no-hinting --notdef-outline --no-glyph-names --recalc-bounds --layout-features=''
    --drop-tables+=GSUB,GPOS,GDEF,kern,vhea,vmtx,gasp,DSIG --name-IDs=0,13,14)
/usr/bin/pyftsubset "$cjk_src" --unicodes-file="$work/cjk.txt" --output-file="$work/cjk.ttf" "${common[@]}"
/usr/bin/pyftsubset "$latin_src" --unicodes-file="$work/latin.txt" --output-file="$work/latin.ttf" "${common[@]}"

# Merge at Open Sans's 2048 units per em (the CJK font's 256 scales up exactly) and name the result.
"$py" - "$work/cjk.ttf" "$work/latin.ttf" "$out" <<'EOF'
import sys
from fontTools.merge import Merger
from fontTools.ttLib import TTFont
from fontTools.ttLib.scaleUpem import scale_upem
cjk_path, latin_path, out = sys.argv[1:]
cjk = TTFont(cjk_path)
latin = TTFont(latin_path)
created = cjk["head"].created
scale_upem(cjk, latin["head"].unitsPerEm)
cjk.save(cjk_path)
copyrights = "; ".join(str(f["name"].getName(0, 3, 1, 0x409)) for f in (cjk, latin))
# The CJK font goes first: its metrics and its space win where both map a character.
font = Merger().merge([cjk_path, latin_path])
name = font["name"]
name.names = [n for n in name.names if n.nameID in (13, 14)]
for name_id, text in ((0, copyrights), (1, "Inkbean Sans"), (2, "Regular"), (3, "InkbeanSans-Regular"),
                      (4, "Inkbean Sans Regular"), (5, "Version 1.0"), (6, "InkbeanSans-Regular"),
                      (10, "Subset of Droid Sans Fallback with Latin from Open Sans, merged and renamed.")):
    name.setName(text, name_id, 3, 1, 0x409)
# Fixed timestamps, so an unchanged set of characters gives the same bytes.
font["head"].created = created
font["head"].modified = created
font.recalcTimestamp = False
font.save(out, reorderTables=True)
font = TTFont(out)
print(f"{out}: {len(font.getGlyphOrder())} glyphs, {len(font.getBestCmap())} characters")
EOF
ls -l "$out"
