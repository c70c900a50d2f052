#!/usr/bin/python3
"""Cuts the game's fonts down to the characters its text table uses.

Run through subset.sh, which makes sure the Debian font packages and fontTools are installed.
For every font resource the game loads, the characters are the union of the text-table sections
that use it, printable ASCII, a few symbols the interface may print (clock, counters), all letters of the
languages that share the Latin font, and the
optional file extra/<Font>.txt for text that other content shows in that font.
"""

import argparse
import json
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

# Which font resource each section of the text table is drawn with. Keep in step with the
# game's language-to-font table; the content tests compare the two through coverage.
LANGUAGE_FONTS = {
    "English": "English",
    "German": "English",
    "French": "English",
    "Dutch": "English",
    "Spanish": "English",
    "Portuguese": "English",
    "Italian": "English",
    "Russian": "Russian",
    "Korean": "Korean",
    "ChineseSimplified": "ChineseSimplified",
    "ChineseTraditional": "ChineseTraditional",
    "Japanese": "Japanese",
}

# Source face per font resource: Debian package, file, and for collections the face's full name.
SOURCES = {
    "English": ("fonts-comfortaa", "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf", None, "Comfortaa"),
    "Russian": ("fonts-comfortaa", "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf", None, "Comfortaa"),
    "Korean": ("fonts-nanum", "/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf", None, "NanumSquareRound"),
    "ChineseSimplified": ("fonts-noto-cjk", "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
                          "Noto Sans CJK SC Bold", "NotoSansCJK"),
    "ChineseTraditional": ("fonts-noto-cjk", "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
                           "Noto Sans CJK TC Bold", "NotoSansCJK"),
    "Japanese": ("fonts-noto-cjk", "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
                 "Noto Sans CJK JP Bold", "NotoSansCJK"),
}

# Noto CJK's line box (ascender - descender) is 1.45 em, so a renderer that sizes glyphs by the
# line box draws its characters at two thirds of the size asked for, far smaller than the Latin
# and Korean faces at the same size. These faces get the Latin face's line box (1.115 em),
# split in the face's own typographic proportion (880 : 120).
LINE_BOX = {
    "ChineseSimplified": (981, -134),
    "ChineseTraditional": (981, -134),
    "Japanese": (981, -134),
}

# Licence text to ship beside the fonts, per source family.
LICENCES = {
    "Comfortaa": ["/usr/share/doc/fonts-comfortaa/copyright"],
    "NanumSquareRound": ["/usr/share/doc/fonts-nanum/copyright"],
    "NotoSansCJK": ["/usr/share/doc/fonts-noto-cjk/copyright"],
}

ALWAYS = "".join(chr(c) for c in range(0x20, 0x7F)) + ":/-×…·%"

# The Latin font serves six more languages; it carries all of their letters and quotation marks,
# so a reworded text never needs a letter the font lacks.
PER_FONT = {
    "English": (
        "ÄÖÜäöüßẞ"                              # German
        "ÀÂÆÇÉÈÊËÎÏÔŒÙÛÜŸàâæçéèêëîïôœùûüÿ"      # French
        "ÁÉÍÑÓÚÜáéíñóúü¿¡"                      # Spanish
        "ÀÁÂÃÇÉÊÍÓÔÕÚàáâãçéêíóôõú"              # Portuguese
        "ÀÈÉÌÍÎÒÓÙÚàèéìíîòóùú"                  # Italian
        "ÁÄÉËÍÏÓÖÚÜáäéëíïóöúüĲĳ"                # Dutch
        "‘’‚“”„«»–—"
    ),
}

# Name-table records that carry the font's own name; a modified OFL font must not keep a
# reserved name, so every subset gets a name of its own.
NAME_IDS = (1, 3, 4, 6, 16, 17, 21, 22)


def load_sections(table_path):
    with open(table_path, encoding="utf-8") as f:
        doc = json.load(f)
    try:
        sections = doc["Language"][0]
    except (KeyError, IndexError, TypeError):
        sys.exit(f"{table_path}: expected {{\"Language\": [{{...}}]}} at the root")
    result = {}
    for lang, value in sections.items():
        if not (isinstance(value, list) and value and isinstance(value[0], dict)):
            sys.exit(f"{table_path}: section {lang!r} must be an array whose first element is an object")
        result[lang] = value[0]
    return result


def open_face(path, face_name):
    if face_name is None:
        return TTFont(path, recalcTimestamp=False, lazy=False)
    for font in TTCollection(path, recalcTimestamp=False).fonts:
        if font["name"].getDebugName(4) == face_name:
            return font
    sys.exit(f"{path}: no face named {face_name!r}")


def rename(font, resource):
    family = "Mermaid " + resource
    postscript = "Mermaid-" + resource
    source = font["name"].getDebugName(4) or "unknown"
    name = font["name"]
    for rec in list(name.names):
        if rec.nameID in NAME_IDS:
            name.removeNames(nameID=rec.nameID)
    for platform, encoding, language in ((3, 1, 0x409), (1, 0, 0)):
        name.setName(family, 1, platform, encoding, language)
        name.setName("Regular", 2, platform, encoding, language)
        name.setName(family + "; subset of " + source, 3, platform, encoding, language)
        name.setName(family, 4, platform, encoding, language)
        name.setName(postscript, 6, platform, encoding, language)
    if "CFF " in font:
        cff = font["CFF "].cff
        cff.fontNames = [postscript]
        top = cff.topDictIndex[0]
        for attr in ("FullName", "FamilyName"):
            if hasattr(top, attr):
                setattr(top, attr, family)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--table", required=True)
    parser.add_argument("--out", required=True)
    args = parser.parse_args()

    sections = load_sections(args.table)
    unknown = sorted(set(sections) - set(LANGUAGE_FONTS))
    if unknown:
        sys.exit(f"{args.table}: sections without a font: {', '.join(unknown)}")

    wanted = {res: set(ALWAYS) | set(PER_FONT.get(res, "")) for res in SOURCES}
    for lang, texts in sections.items():
        chars = wanted[LANGUAGE_FONTS[lang]]
        for text in texts.values():
            if isinstance(text, str):
                chars.update(text)
    for res in SOURCES:
        extra = os.path.join(args.out, "extra", res + ".txt")
        if os.path.exists(extra):
            with open(extra, encoding="utf-8") as f:
                wanted[res].update(ch for ch in f.read() if ch not in "\r\n\t")

    licence_dir = os.path.join(args.out, "LICENSES")
    os.makedirs(licence_dir, exist_ok=True)
    for old in os.listdir(licence_dir):
        if old.endswith(".txt") and old[:-4] not in LICENCES:
            os.remove(os.path.join(licence_dir, old))
    for family, files in LICENCES.items():
        with open(os.path.join(licence_dir, family + ".txt"), "w", encoding="utf-8") as out:
            for i, path in enumerate(files):
                if i:
                    out.write("\n\n")
                with open(path, encoding="utf-8") as f:
                    out.write(f.read())

    for res, (package, path, face_name, _family) in SOURCES.items():
        font = open_face(path, face_name)
        cmap = font.getBestCmap()
        codepoints = sorted(ord(ch) for ch in wanted[res])
        missing = [cp for cp in codepoints if cp not in cmap]
        if missing:
            listed = " ".join(f"U+{cp:04X}({chr(cp)})" for cp in missing)
            sys.exit(f"{res}: {path} ({package}) lacks {listed}; pick another face or change the text")

        options = subset.Options()
        options.hinting = False
        options.desubroutinize = True
        options.glyph_names = False
        options.name_IDs = ["*"]
        options.name_languages = ["*"]
        options.notdef_outline = True
        options.recalc_timestamp = False
        subsetter = subset.Subsetter(options)
        subsetter.populate(unicodes=codepoints)
        subsetter.subset(font)
        rename(font, res)
        if res in LINE_BOX:
            ascent, descent = LINE_BOX[res]
            font["hhea"].ascent, font["hhea"].descent, font["hhea"].lineGap = ascent, descent, 0
            font["OS/2"].usWinAscent, font["OS/2"].usWinDescent = ascent, -descent

        ext = ".otf" if "CFF " in font else ".ttf"
        target = os.path.join(args.out, res + ext)
        for old in (".ttf", ".otf"):
            stale = os.path.join(args.out, res + old)
            if old != ext and os.path.exists(stale):
                os.remove(stale)
        font.save(target)
        print(f"{res}{ext}: {len(codepoints)} code points from {os.path.basename(path)}"
              f"{' / ' + face_name if face_name else ''}, {os.path.getsize(target)} bytes")


if __name__ == "__main__":
    main()
