#!/usr/bin/python3
"""Writes the game's font subsets from Debian's Noto packages.

Usage: subset_fonts.py OUT_DIR [CSV ...]

Each CSV row is: key, then one text per interface language (columns 1..13).
Every output is written to a scratch folder first and only moved over an existing
file when its bytes differ, so a rerun with the same texts leaves the folder untouched
and a failed run leaves the previous fonts in place.
"""

import csv
import io
import os
import re
import shutil
import subprocess
import sys
import tempfile

from fontTools import subset
from fontTools.ttLib import TTFont

NOTO = "/usr/share/fonts/truetype/noto"
NOTO_CJK = "/usr/share/fonts/opentype/noto"

LANGUAGES = {
    1: "English", 2: "French", 3: "Spanish", 4: "Portuguese", 5: "Vietnamese",
    6: "Indonesian", 7: "ChineseSimplified", 8: "Thai", 9: "ChineseTraditional",
    10: "Korean", 11: "Japanese", 12: "Russian", 13: "German",
}
THAI = 8
# language column -> region tag of its face in the Noto CJK collections
CJK = {7: "sc", 9: "tc", 10: "kr", 11: "jp"}


def span(first, last):
    return set(range(first, last + 1))


ASCII = span(0x20, 0x7E)
SYMBOLS = {ord(c) for c in "×•…–—“”‘’«»°%♪✓←→↑↓"}
LATIN_EXTRA = (
    span(0xA0, 0xFF)            # Latin-1 Supplement
    | span(0x100, 0x17F)        # Latin Extended-A
    | {0x1A0, 0x1A1, 0x1AF, 0x1B0}  # Ơ ơ Ư ư: Vietnamese base letters outside Extended-A
    | span(0x1EA0, 0x1EF9)      # precomposed Vietnamese letters
    | span(0x300, 0x323)        # combining marks Vietnamese text may arrive in
    | span(0x400, 0x45F)        # basic Cyrillic
)
THAI_BLOCK = span(0xE00, 0xE7F)
CJK_EXTRA = (
    span(0x3000, 0x303F)        # CJK punctuation
    | span(0xFF01, 0xFF5E)      # full-width forms
    | span(0x3040, 0x30FF)      # Hiragana, Katakana
    | span(0x3131, 0x318E)      # Hangul compatibility Jamo
)

# Noto Sans has no music sign, check mark or arrows, and Noto Sans Thai has no Latin letters
# (only space and hyphen): these faces lend the missing glyphs, first donor first.
def donors_for(face, weight):
    symbols = f"{NOTO}/NotoSansSymbols-{weight}.ttf"
    if not os.path.exists(symbols):
        symbols = f"{NOTO}/NotoSansSymbols-Regular.ttf"
    latin = [f"{NOTO}/NotoSans-{weight}.ttf"] if face == "thai" else []
    return latin + [symbols, f"{NOTO}/NotoSansSymbols2-Regular.ttf"]


def warn(message):
    print(f"make-fonts: warning: {message}", file=sys.stderr)


def fail(message):
    print(f"make-fonts: error: {message}", file=sys.stderr)
    sys.exit(1)


def read_texts(paths):
    """Returns {column: set of code points}; column 0 is the key, 14+ are unexpected extras."""
    columns = {}
    for path in paths:
        try:
            raw = open(path, "rb").read()
        except OSError as e:
            fail(f"cannot read {path}: {e}")
        try:
            text = raw.decode("utf-8-sig")
        except UnicodeDecodeError as e:
            fail(f"{path} is not UTF-8 (byte {e.start}); fix it before regenerating the fonts")
        for line_no, row in enumerate(csv.reader(io.StringIO(text, newline="")), start=1):
            if len(row) > 14:
                warn(f"{path}:{line_no} has {len(row)} columns, expected 14; extra cells go to the Latin face only")
            for column, cell in enumerate(row):
                columns.setdefault(column, set()).update(
                    ord(c) for c in cell if ord(c) >= 0x20 and not 0x7F <= ord(c) <= 0x9F)
    return columns


def subset_options():
    options = subset.Options()
    options.layout_features = ["kern"]
    options.hinting = False
    options.glyph_names = False
    options.notdef_outline = True
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
    options.drop_tables += ["vhea", "vmtx", "VORG", "gasp"]
    return options


def cut(font, codepoints):
    subsetter = subset.Subsetter(options=subset_options())
    subsetter.populate(unicodes=sorted(codepoints))
    subsetter.subset(font)
    return font


def open_font(path, font_number=-1):
    # Keep the source's head.modified so identical input gives identical bytes.
    return TTFont(path, fontNumber=font_number, recalcTimestamp=False)


def cjk_face(weight, tag):
    path = f"{NOTO_CJK}/NotoSansCJK-{weight}.ttc"
    wanted = f"NotoSansCJK{tag}-{weight}"
    for index in range(64):
        try:
            font = open_font(path, index)
        except (IndexError, AssertionError):
            break
        if font["name"].getDebugName(6) == wanted:
            return font, path, index
        font.close()
    fail(f"{wanted} not found in {path}")


def lend_glyphs(base, donor_path, wanted):
    """Copies the glyphs for `wanted` code points that `donor_path` has into `base` (both glyf, hints off)."""
    donor = open_font(donor_path)
    if donor["head"].unitsPerEm != base["head"].unitsPerEm or "glyf" not in donor:
        return set()
    have = set(donor.getBestCmap()) & wanted
    if not have:
        return set()
    cut(donor, have)
    donor_cmap = donor.getBestCmap()
    prefix = os.path.basename(donor_path).split("-")[0]
    renamed = {}
    order = list(base.getGlyphOrder())
    glyf, hmtx = base["glyf"], base["hmtx"]

    def copy(name):
        if name in renamed:
            return renamed[name]
        new_name = f"{prefix}.{name}"
        renamed[name] = new_name
        glyph = donor["glyf"][name]
        if glyph.isComposite():
            for component in glyph.components:
                component.glyphName = copy(component.glyphName)
        glyf.glyphs[new_name] = glyph
        hmtx.metrics[new_name] = donor["hmtx"].metrics[name]
        order.append(new_name)
        return new_name

    added = {}
    for codepoint in sorted(have):
        if codepoint in donor_cmap:
            added[codepoint] = copy(donor_cmap[codepoint])
    glyf.glyphOrder = order
    base.setGlyphOrder(order)
    for table in base["cmap"].tables:
        if table.isUnicode():
            for codepoint, name in added.items():
                if codepoint <= 0xFFFF or table.format in (12, 13):
                    table.cmap[codepoint] = name
    donor.close()
    return set(added)


def package_of(path):
    try:
        out = subprocess.run(["dpkg-query", "-S", path], capture_output=True, text=True, check=True).stdout
        package = out.split(":")[0].strip()
        version = subprocess.run(["dpkg-query", "-W", "-f=${Version}", package],
                                 capture_output=True, text=True, check=True).stdout.strip()
        return f"{package} {version}"
    except (OSError, subprocess.CalledProcessError):
        return "unknown package"


def ofl_text():
    # The CJK package's copyright file carries the licence with its title block.
    for copyright_file in ("/usr/share/doc/fonts-noto-cjk/copyright", "/usr/share/doc/fonts-noto-core/copyright"):
        try:
            text = open(copyright_file, encoding="utf-8").read()
        except OSError:
            continue
        # The first licence field of a copyright file is often an empty grant; take the one with the text.
        for match in re.finditer(r"^License: (?:SIL-1\.1|OFL-1\.1)\n((?: .*\n|[ \t]*\n)*)", text, re.M):
            lines = []
            for line in match.group(1).splitlines():
                line = line[1:] if line.startswith(" ") else line
                lines.append("" if line == "." else line)
            body = "\n".join(lines).strip("\n")
            if "PERMISSION & CONDITIONS" in body:
                return body + "\n"
    fail("no OFL text found in the Noto packages' copyright files")


def main():
    if len(sys.argv) < 2:
        fail("usage: subset_fonts.py OUT_DIR [CSV ...]")
    out_dir = sys.argv[1]
    csv_paths = sys.argv[2:]
    columns = read_texts(csv_paths)
    every_text_char = set().union(*columns.values()) if columns else set()

    scratch = tempfile.mkdtemp(prefix="make-fonts.")
    made = []       # (file name, source description, code points in cmap)
    covers = {}     # file name -> set of code points
    copyrights = {}  # notice -> families it covers

    def note_copyright(font):
        notice = font["name"].getDebugName(0)
        family = font["name"].getDebugName(1)
        if notice:
            families = copyrights.setdefault(notice, [])
            if family and family not in families:
                families.append(family)

    def save(font, file_name, source):
        font.recalcTimestamp = False
        font.save(os.path.join(scratch, file_name))
        cmap = set(font.getBestCmap())
        covers[file_name] = cmap
        made.append((file_name, source, len(cmap)))
        note_copyright(font)

    try:
        def fill(font, wanted, face, weight):
            """Lends `font` the glyphs it lacks; returns a note on where they came from."""
            missing = wanted - set(font.getBestCmap())
            notes = []
            for donor in donors_for(face, weight):
                if not missing or not os.path.exists(donor):
                    continue
                got = lend_glyphs(font, donor, missing)
                if not got:
                    continue
                missing -= got
                shown = " ".join(chr(c) for c in sorted(got)) if len(got) <= 12 else f"{len(got)} characters"
                notes.append(f"{shown} from `{os.path.basename(donor)}`")
                donor_font = open_font(donor)
                note_copyright(donor_font)
                donor_font.close()
            return "".join(f", plus {n}" for n in notes)

        latin_set = ASCII | SYMBOLS | LATIN_EXTRA | every_text_char
        for weight in ("Regular", "Bold"):
            path = f"{NOTO}/NotoSans-{weight}.ttf"
            font = cut(open_font(path), latin_set)
            lent = fill(font, latin_set, "latin", weight)
            save(font, f"NotoSans-{weight}.ttf", f"`{path}` ({package_of(path)}){lent}")

        thai_set = ASCII | SYMBOLS | THAI_BLOCK | columns.get(THAI, set())
        for weight in ("Regular", "Bold"):
            path = f"{NOTO}/NotoSansThai-{weight}.ttf"
            if not os.path.exists(path):
                continue
            font = cut(open_font(path), thai_set)
            lent = fill(font, thai_set, "thai", weight)
            save(font, f"NotoSansThai-{weight}.ttf", f"`{path}` ({package_of(path)}){lent}")

        for language, tag in CJK.items():
            wanted = ASCII | SYMBOLS | CJK_EXTRA | columns.get(language, set())
            for weight in ("Regular", "Bold"):
                font, path, index = cjk_face(weight, tag)
                save(cut(font, wanted), f"NotoSansCJK{tag}-{weight}.otf",
                     f"face {index} (NotoSansCJK{tag}-{weight}) of `{path}` ({package_of(path)})")

        if not any(name.startswith("NotoSansThai-") for name, _, _ in made):
            fail("no NotoSansThai face found")

        # Report text the chosen face cannot draw; Thai falls back to the Latin face.
        for language, name in LANGUAGES.items():
            face = (f"NotoSansCJK{CJK[language]}-Regular.otf" if language in CJK
                    else "NotoSansThai-Regular.ttf" if language == THAI else "NotoSans-Regular.ttf")
            can_draw = covers[face] | (covers["NotoSans-Regular.ttf"] if language == THAI else set())
            lacking = sorted(columns.get(language, set()) - can_draw)
            if lacking:
                shown = " ".join(f"U+{c:04X}({chr(c)})" for c in lacking[:40])
                warn(f"{name}: {len(lacking)} characters not in {face}: {shown}")

        with open(os.path.join(scratch, "OFL.txt"), "w", encoding="utf-8") as f:
            for notice, families in copyrights.items():
                f.write(f"{', '.join(families)}: {notice}\n")
            f.write("\n" + ofl_text())

        with open(os.path.join(scratch, "README.md"), "w", encoding="utf-8") as f:
            f.write("# Fonts\n\n"
                    "Subsets of Noto fonts (SIL Open Font License 1.1, see `OFL.txt`), made by "
                    "`tools/make-fonts.sh` from Debian's font packages. Do not edit by hand: rerun the script "
                    "after the texts change.\n\n"
                    "| file | from | characters |\n| --- | --- | --- |\n")
            for name, source, count in made:
                f.write(f"| `{name}` | {source} | {count} |\n")
            f.write("\nSubsets keep the `kern` feature only, no hinting and no glyph names. "
                    "`NotoSans-*` cover Latin, Vietnamese and Cyrillic; `NotoSansThai-*` cover Thai, with ASCII and the symbols lent by Noto Sans; "
                    "each `NotoSansCJK*` face covers ASCII, CJK punctuation, full-width forms, kana, Hangul Jamo "
                    "and the characters of its own language's texts.\n")

        os.makedirs(out_dir, exist_ok=True)
        for name in sorted(os.listdir(scratch)):
            fresh = os.path.join(scratch, name)
            target = os.path.join(out_dir, name)
            if os.path.exists(target) and open(target, "rb").read() == open(fresh, "rb").read():
                continue
            shutil.move(fresh, target)
    finally:
        shutil.rmtree(scratch, ignore_errors=True)

    for name, _, count in made:
        size = os.path.getsize(os.path.join(out_dir, name))
        print(f"{name:32} {size:>9} bytes  {count:>6} characters")


if __name__ == "__main__":
    main()
