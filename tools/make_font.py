#!/usr/bin/python3
"""Cuts the game's font down to the characters it shows.

Latin and Cyrillic come from Noto Sans, kana, hangul and han from Noto Sans CJK (both SIL Open Font
Licence 1.1). The CJK outlines are cubic (CFF); they are converted to quadratic so that both halves
live in one TrueType file, which every loader reads. Writes, for the regular and the bold weight:
  content/fonts/kavrelune-<weight>.ttf          the font
  content/fonts/kavrelune-<weight>.metrics.json advances per codepoint, so text is measured without a window
and copies the licence text beside them.

Needs Debian's python3-fonttools, fonts-noto-core and fonts-noto-cjk:
  apt-get install -y python3-fonttools fonts-noto-core fonts-noto-cjk
  /usr/bin/python3 tools/make_font.py
"""
import json
import os
import sys

from fontTools.fontBuilder import FontBuilder
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.recordingPen import DecomposingRecordingPen
from fontTools.pens.transformPen import TransformPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, TTFont

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
CONTENT = os.path.join(ROOT, "content")
OUT = os.path.join(CONTENT, "fonts")

SOURCES = {
    "regular": ("/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf", "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"),
    "bold": ("/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf", "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"),
}
CJK_FACE = 0  # Japanese forms; the collection's faces share kana, hangul and han coverage.
LICENCE_SOURCE = "/usr/share/doc/fonts-noto-cjk/copyright"

# Always present whatever the localization says: the scripts of the twelve languages and the marks
# the interface draws.
BASE_RANGES = [
    (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x218, 0x21B), (0x400, 0x45F), (0x490, 0x491),
    (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2190, 0x2193),
    (0x2212, 0x2212), (0x221E, 0x221E), (0x25A0, 0x25A1), (0x25B2, 0x25B3), (0x25B6, 0x25B7), (0x25BC, 0x25BD), (0x25C6, 0x25C7),
    (0x25CB, 0x25CC), (0x25CE, 0x25CF), (0x2605, 0x2606), (0x2660, 0x2667), (0x2713, 0x2713),
    (0x3000, 0x303F), (0x3041, 0x3096), (0x309B, 0x309E), (0x30A0, 0x30FF), (0xFF01, 0xFF5E),
]


def strings_of(node):
    if isinstance(node, str):
        yield node
    elif isinstance(node, dict):
        for k, v in node.items():
            yield k
            yield from strings_of(v)
    elif isinstance(node, list):
        for v in node:
            yield from strings_of(v)


def wanted_codepoints():
    cps = set()
    for lo, hi in BASE_RANGES:
        cps.update(range(lo, hi + 1))
    for name in ("localization.json", os.path.join("fonts", "samples.json")):
        path = os.path.join(CONTENT, name)
        if os.path.exists(path):
            with open(path, encoding="utf-8") as f:
                for s in strings_of(json.load(f)):
                    cps.update(ord(c) for c in s)
    return sorted(c for c in cps if c >= 0x20 and not (0xD800 <= c <= 0xDFFF))


def build(weight, latin_path, cjk_path, cps):
    latin = TTFont(latin_path)
    cjk = TTCollection(cjk_path).fonts[CJK_FACE]
    upm = 1000
    sources = []
    for font in (latin, cjk):
        sources.append((font, font.getBestCmap(), font.getGlyphSet(), upm / font["head"].unitsPerEm, "CFF " in font))

    order = [".notdef"]
    cmap = {}
    glyphs = {}
    metrics = {}
    missing = []

    def take(name, font_index, glyph_name):
        font, _, gs, scale, cubic = sources[font_index]
        pen = TTGlyphPen(None)
        target = Cu2QuPen(pen, max_err=1.0, reverse_direction=True) if cubic else pen
        # Composite glyphs are flattened: their parts may not be in the cut-down font.
        rec = DecomposingRecordingPen(gs)
        gs[glyph_name].draw(rec)
        rec.replay(TransformPen(target, (scale, 0, 0, scale, 0, 0)) if scale != 1 else target)
        glyphs[name] = pen.glyph()
        metrics[name] = (round(gs[glyph_name].width * scale), 0)

    take(".notdef", 0, ".notdef")
    advances = {}
    for cp in cps:
        for i, (_, cm, _, _, _) in enumerate(sources):
            if cp in cm:
                name = "uni%04X" % cp if cp <= 0xFFFF else "u%06X" % cp
                take(name, i, cm[cp])
                order.append(name)
                cmap[cp] = name
                advances[str(cp)] = metrics[name][0]
                break
        else:
            missing.append(cp)

    fb = FontBuilder(upm, isTTF=True)
    fb.setupGlyphOrder(order)
    fb.setupCharacterMap(cmap)
    fb.setupGlyf(glyphs)
    # Left side bearings follow from the outlines.
    glyf = fb.font["glyf"]
    hm = {}
    for name in order:
        g = glyf[name]
        g.recalcBounds(glyf)
        hm[name] = (metrics[name][0], getattr(g, "xMin", 0))
    fb.setupHorizontalMetrics(hm)
    ascent, descent = cjk["hhea"].ascent, cjk["hhea"].descent
    fb.setupHorizontalHeader(ascent=ascent, descent=descent)
    family = "Kavrelune Sans"
    style = "Bold" if weight == "bold" else "Regular"
    fb.setupNameTable({
        "copyright": "Copyright 2015-2021 Google LLC; (c) 2014-2021 Adobe. Cut down for Kavrelune.",
        "familyName": family,
        "styleName": style,
        "uniqueFontIdentifier": f"{family} {style}",
        "fullName": f"{family} {style}",
        "psName": f"KavreluneSans-{style}",
        "licenseDescription": "This Font Software is licensed under the SIL Open Font License, Version 1.1.",
        "licenseInfoURL": "https://openfontlicense.org",
    })
    fb.setupOS2(sTypoAscender=ascent, sTypoDescender=descent, sTypoLineGap=0, usWinAscent=ascent, usWinDescent=-descent,
                usWeightClass=700 if weight == "bold" else 400, fsSelection=0x20 if weight == "bold" else 0x40)
    fb.setupPost()
    fb.font["head"].macStyle = 1 if weight == "bold" else 0
    # The sources' dates, not today's: the same inputs give the same bytes.
    fb.font["head"].created = cjk["head"].created
    fb.font["head"].modified = cjk["head"].modified
    fb.font.recalcTimestamp = False
    path = os.path.join(OUT, f"kavrelune-{weight}.ttf")
    fb.save(path)
    with open(os.path.join(OUT, f"kavrelune-{weight}.metrics.json"), "w", encoding="utf-8") as f:
        json.dump({"unitsPerEm": upm, "ascent": ascent, "descent": descent, "advances": advances}, f, separators=(",", ":"), sort_keys=True)
    return path, len(order), missing


def licence_text():
    # The licence paragraph of Debian's copyright file: "License: SIL-1.1" followed by indented lines.
    with open(LICENCE_SOURCE, encoding="utf-8") as f:
        lines = f.read().splitlines()
    for i, line in enumerate(lines):
        if line == "License: SIL-1.1" and i + 1 < len(lines) and lines[i + 1].startswith(" "):
            out = []
            for text in lines[i + 1:]:
                if not text.startswith(" "):
                    break
                out.append("" if text.strip() == "." else text[1:])
            return "\n".join(out).strip() + "\n"
    raise SystemExit(f"licence text not found in {LICENCE_SOURCE}")


def main():
    os.makedirs(OUT, exist_ok=True)
    cps = wanted_codepoints()
    for weight, (latin, cjk) in SOURCES.items():
        path, count, missing = build(weight, latin, cjk, cps)
        print(f"{os.path.relpath(path, ROOT)}: {count} glyphs, {os.path.getsize(path) // 1024} KiB")
        if missing:
            print(f"  no glyph for: {' '.join('U+%04X' % c for c in missing[:40])}{' ...' if len(missing) > 40 else ''}")
    with open(os.path.join(OUT, "LICENSE-OFL.txt"), "w", encoding="utf-8") as f:
        f.write("Kavrelune Sans is cut down from Noto Sans (Copyright 2015-2021 Google LLC) and\n"
                "Noto Sans CJK (Copyright 2014-2021 Adobe), both under the SIL Open Font License 1.1:\n\n")
        f.write(licence_text())
    return 0


if __name__ == "__main__":
    sys.exit(main())
