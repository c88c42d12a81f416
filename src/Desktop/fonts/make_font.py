#!/usr/bin/python3
"""Builds the game's UI font: a subset of WenQuanYi Micro Hei (Debian package
fonts-wqy-microhei, Apache-2.0) holding ASCII, Latin-1, general and CJK punctuation,
full-width forms and every hanzi of GB2312 (levels 1 and 2), plus any character
found in the game's resource texts and source strings.

Run once when the character set needs to grow; the output is committed:
    apt-get install fonts-wqy-microhei python3-fonttools
    /usr/bin/python3 src/Desktop/fonts/make_font.py
"""
import os
import pathlib
from fontTools import subset
from fontTools.ttLib import TTCollection

HERE = pathlib.Path(__file__).resolve().parent
REPO = HERE.parent.parent.parent
SOURCE = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"
OUTPUT = HERE / "qorvin-ui.ttf"


def gb2312_chars():
    chars = set()
    for hi in range(0xA1, 0xF8):
        for lo in range(0xA1, 0xFF):
            try:
                chars.add(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return chars


def texts_in_repo():
    chars = set()
    for folder in ("src", "tests"):
        for path in (REPO / folder).rglob("*"):
            if path.suffix in (".cs", ".txt", ".json", ".lang", ".csv") and "bin" not in path.parts and "obj" not in path.parts:
                try:
                    chars.update(path.read_text(encoding="utf-8"))
                except (UnicodeDecodeError, OSError):
                    pass
    return {c for c in chars if ord(c) >= 0x2E80}


def main():
    codepoints = set(range(0x20, 0x7F)) | set(range(0xA0, 0x100))
    codepoints |= set(range(0x2000, 0x2070))   # general punctuation
    codepoints |= set(range(0x2190, 0x2200))   # arrows
    codepoints |= set(range(0x25A0, 0x2600))   # geometric shapes
    codepoints |= set(range(0x3000, 0x3040))   # CJK symbols and punctuation
    codepoints |= set(range(0xFF00, 0xFFF0))   # full-width forms, incl. the full-width colon
    codepoints |= {ord(c) for c in gb2312_chars()}
    codepoints |= {ord(c) for c in texts_in_repo()}

    collection = TTCollection(SOURCE)
    font = collection.fonts[0]
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.desubroutinize = True
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(codepoints))
    subsetter.subset(font)
    font.save(str(OUTPUT))
    cmap = font.getBestCmap()
    print(f"{OUTPUT.name}: {len(cmap)} characters, {os.path.getsize(OUTPUT)} bytes")


if __name__ == "__main__":
    main()
