#!/usr/bin/python3
"""Checks sprite text files and renders contact sheets.

    preview.py [FILES or FOLDERS...] [-o OUT_DIR] [-s SCALE] [--check]

Parses the same format the game loads (a `palette` block, then `sprite NAME WxH
[slice L,T,R,B] [frames N]` and its rows) and reports every problem the game's
loader would report, with file and line. Unless --check is given, writes one PNG per
file into OUT_DIR (default /tmp/sprite_sheets): every sprite at SCALE (default 4)
with its name, all frames side by side, on a checkerboard so clear pixels show;
nine-slice sprites also get a stretched sample. Exits 1 when a problem was found.
Needs python3-pil (Debian) for the sheets.
"""
import glob
import os
import sys


def hex_to_rgba(s):
    s = s.lstrip("#")
    if len(s) not in (6, 8) or any(c not in "0123456789abcdefABCDEF" for c in s):
        return None
    r, g, b = int(s[0:2], 16), int(s[2:4], 16), int(s[4:6], 16)
    a = int(s[6:8], 16) if len(s) == 8 else 255
    return (r, g, b, a)


def parse(path):
    """Returns (sprites, problems); a sprite is a dict name, w, h, slice, frames (lists of RGBA rows)."""
    name = os.path.basename(path)
    with open(path, encoding="utf-8") as fh:
        lines = fh.read().split("\n")
    if lines and lines[-1] == "":
        lines.pop()
    problems, sprites = [], []
    palette = {".": (0, 0, 0, 0), " ": (0, 0, 0, 0)}
    seen = set()
    i = 0
    while i < len(lines):
        t = lines[i].strip()
        if not t or t.startswith("#"):
            i += 1
            continue
        if t == "palette":
            i += 1
            while i < len(lines):
                u = lines[i].strip()
                if not u or u.startswith("#"):
                    i += 1
                    continue
                parts = u.split()
                if len(parts) != 2 or len(parts[0]) != 1 or not parts[1].startswith("#"):
                    break
                col = hex_to_rgba(parts[1])
                if col is None:
                    problems.append(f"{name}:{i + 1}: bad colour {parts[1]}")
                else:
                    palette[parts[0]] = col
                i += 1
            continue
        if t.startswith("sprite "):
            parts = t.split()
            header = i + 1
            i += 1
            size = parts[2].split("x") if len(parts) >= 3 else []
            if len(size) != 2 or not all(s.isdigit() and int(s) > 0 for s in size):
                problems.append(f"{name}:{header}: sprite header needs NAME WxH")
                continue
            w, h = int(size[0]), int(size[1])
            frames, sl = 1, None
            p = 3
            while p + 1 < len(parts):
                if parts[p] == "frames" and parts[p + 1].isdigit() and int(parts[p + 1]) > 0:
                    frames = int(parts[p + 1])
                elif parts[p] == "slice":
                    v = parts[p + 1].split(",")
                    if len(v) == 4 and all(x.isdigit() for x in v):
                        sl = tuple(int(x) for x in v)
                        if sl[0] + sl[2] >= w or sl[1] + sl[3] >= h:
                            problems.append(f"{name}:{header}: slice {parts[p + 1]} leaves no middle in {w}x{h}")
                    else:
                        problems.append(f"{name}:{header}: bad slice {parts[p + 1]}")
                else:
                    problems.append(f"{name}:{header}: unknown header word '{parts[p]}'")
                p += 2
            if p < len(parts):
                problems.append(f"{name}:{header}: stray header word '{parts[p]}'")
            fr_list = []
            for _ in range(frames):
                rows = []
                for _y in range(h):
                    row = lines[i] if i < len(lines) else ""
                    if i >= len(lines):
                        problems.append(f"{name}:{header}: {parts[1]} ends early")
                    if len(row.rstrip()) > w:
                        problems.append(f"{name}:{i + 1}: row of {parts[1]} longer than {w}")
                    if row.strip().startswith("sprite ") or row.strip() == "palette":
                        problems.append(f"{name}:{i + 1}: {parts[1]} has too few rows")
                    out = []
                    for x in range(w):
                        c = row[x] if x < len(row) else "."
                        if c not in palette:
                            problems.append(f"{name}:{i + 1}: '{c}' not in palette ({parts[1]})")
                            out.append((255, 0, 255, 255))
                        else:
                            out.append(palette[c])
                    rows.append(out)
                    i += 1
                fr_list.append(rows)
            if parts[1] in seen:
                problems.append(f"{name}:{header}: sprite {parts[1]} defined twice")
            seen.add(parts[1])
            if all(px[3] == 0 for fr in fr_list for row in fr for px in row):
                problems.append(f"{name}:{header}: sprite {parts[1]} is empty")
            sprites.append({"name": parts[1], "w": w, "h": h, "slice": sl, "frames": fr_list})
            continue
        problems.append(f"{name}:{i + 1}: unexpected line '{t}'")
        i += 1
    return sprites, problems


def render_sheet(sprites, out_path, scale=4, title=""):
    from PIL import Image, ImageDraw, ImageFont

    try:
        font = ImageFont.truetype("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 12)
    except OSError:
        font = ImageFont.load_default()
    pad, label_h, max_w = 10, 16, 1500
    cells = []
    for s in sprites:
        fw = s["w"] * scale
        cw = fw * len(s["frames"]) + 4 * (len(s["frames"]) - 1)
        extra = None
        if s["slice"]:
            extra = (s["w"] * 2 + 10, s["h"] + s["h"] // 2 + 4)  # stretched sample at the same scale
            cw += 8 + extra[0] * scale
        if s["name"].startswith("bg_"):
            cw += 8 + s["w"] * 2 * scale  # 2x2 repeat to show the seams
        cw = max(cw, int(font.getlength(s["name"])) + 4)
        ch = s["h"] * scale * (2 if s["name"].startswith("bg_") else 1) + label_h
        if extra:
            ch = max(ch, extra[1] * scale + label_h)
        cells.append((s, cw, ch, extra))
    # flow layout
    x, y, row_h, placed = pad, pad + 20, 0, []
    for s, cw, ch, extra in cells:
        if x + cw > max_w and x > pad:
            x, y, row_h = pad, y + row_h + pad, 0
        placed.append((s, x, y, extra))
        x += cw + pad * 2
        row_h = max(row_h, ch)
    width = max_w + pad
    height = y + row_h + pad
    img = Image.new("RGBA", (width, height), (24, 20, 30, 255))
    drw = ImageDraw.Draw(img)
    drw.text((pad, 4), title, fill=(242, 233, 220, 255), font=font)

    def checker(x0, y0, w, h):
        step = 8
        for yy in range(y0, y0 + h, step):
            for xx in range(x0, x0 + w, step):
                c = (58, 52, 66, 255) if ((xx - x0) // step + (yy - y0) // step) % 2 else (44, 40, 52, 255)
                drw.rectangle([xx, yy, min(xx + step, x0 + w) - 1, min(yy + step, y0 + h) - 1], fill=c)

    def blit(frame, x0, y0, sc):
        w, h = len(frame[0]), len(frame)
        tile = Image.new("RGBA", (w, h))
        tile.putdata([px for row in frame for px in row])
        tile = tile.resize((w * sc, h * sc), Image.NEAREST)
        img.alpha_composite(tile, (x0, y0))

    def sliced(s, tw, th, sc):
        l, t, r, b = s["slice"]
        w, h = s["w"], s["h"]
        frame = s["frames"][0]
        src = Image.new("RGBA", (w, h))
        src.putdata([px for row in frame for px in row])
        out = Image.new("RGBA", (tw, th))
        xs = [(0, l, 0, l), (l, w - r, l, tw - r), (w - r, w, tw - r, tw)]
        ys = [(0, t, 0, t), (t, h - b, t, th - b), (h - b, h, th - b, th)]
        for sx0, sx1, dx0, dx1 in xs:
            for sy0, sy1, dy0, dy1 in ys:
                if sx1 > sx0 and sy1 > sy0 and dx1 > dx0 and dy1 > dy0:
                    part = src.crop((sx0, sy0, sx1, sy1)).resize((dx1 - dx0, dy1 - dy0), Image.NEAREST)
                    out.alpha_composite(part, (dx0, dy0))
        return out.resize((tw * sc, th * sc), Image.NEAREST)

    for s, x0, y0, extra in placed:
        drw.text((x0, y0), s["name"], fill=(232, 184, 74, 255), font=font)
        fx = x0
        for fr in s["frames"]:
            checker(fx, y0 + label_h, s["w"] * scale, s["h"] * scale)
            blit(fr, fx, y0 + label_h, scale)
            fx += s["w"] * scale + 4
        if s["name"].startswith("bg_"):
            for ty in range(2):
                for tx in range(2):
                    blit(s["frames"][0], fx + 4 + tx * s["w"] * scale, y0 + label_h + ty * s["h"] * scale, scale)
        if extra:
            sample = sliced(s, extra[0], extra[1], scale)
            checker(fx + 4, y0 + label_h, sample.width, sample.height)
            img.alpha_composite(sample, (fx + 4, y0 + label_h))
    os.makedirs(os.path.dirname(out_path) or ".", exist_ok=True)
    img.save(out_path)


def main(argv):
    args, out_dir, scale, check_only = [], "/tmp/sprite_sheets", 4, False
    it = iter(argv)
    for a in it:
        if a == "-o":
            out_dir = next(it)
        elif a == "-s":
            scale = int(next(it))
        elif a == "--check":
            check_only = True
        else:
            args.append(a)
    if not args:
        args = [os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "sprites")]
    files = []
    for a in args:
        files += sorted(glob.glob(os.path.join(a, "*.txt"))) if os.path.isdir(a) else [a]
    all_problems, names, count = [], {}, 0
    for f in files:
        sprites, problems = parse(f)
        for s in sprites:
            if s["name"] in names and names[s["name"]] != os.path.basename(f):
                problems.append(f"{os.path.basename(f)}: sprite {s['name']} also in {names[s['name']]}")
            names[s["name"]] = os.path.basename(f)
        count += len(sprites)
        all_problems += problems
        if not check_only and sprites:
            out = os.path.join(out_dir, os.path.splitext(os.path.basename(f))[0] + ".png")
            render_sheet(sprites, out, scale, f"{os.path.basename(f)}  ({len(sprites)} sprites, x{scale})")
            print(f"sheet: {out}")
    for p in all_problems:
        print("PROBLEM", p)
    print(f"{count} sprites in {len(files)} files, {len(all_problems)} problems")
    return 1 if all_problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
