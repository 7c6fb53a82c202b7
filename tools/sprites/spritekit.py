"""Small pixel-art kit shared by the sprite generators.

Sprites are grids of palette characters (None = clear). Generators draw with shapes,
shade them with the shared light from the top left, outline them and write the text
format the game loads (see content/sprites/*.txt).
"""
import math
import os

# One palette for every file, so the whole game shares its colours.
PALETTE = [
    ("o", "#0B080F"),  # outline
    ("k", "#141019"),  # deepest background
    ("p", "#2A2233"),  # panel
    ("P", "#3D3248"),  # raised panel
    ("q", "#54466A"),  # panel highlight
    ("Q", "#7A6A98"),  # panel bright
    ("g", "#1E5E3B"),  # felt
    ("G", "#2E7D4F"),  # felt light
    ("h", "#14402A"),  # felt dark
    ("y", "#E8B84A"),  # gold
    ("Y", "#9C7426"),  # gold shade
    ("L", "#FFE9A0"),  # gold light
    ("T", "#5E4216"),  # gold deep
    ("r", "#C8323C"),  # red pocket
    ("R", "#7E1A26"),  # red dark
    ("e", "#F07070"),  # red light
    ("b", "#1B1B22"),  # black pocket
    ("m", "#4A4A58"),  # black rim
    ("M", "#6E6E80"),  # grey
    ("W", "#A8A8BA"),  # light grey
    ("w", "#F2E9DC"),  # text white
    ("d", "#A79C8E"),  # dim text
    ("s", "#4BA3D9"),  # shields
    ("S", "#2A5F92"),  # shields dark
    ("i", "#A8DCF5"),  # shields light
    ("n", "#7A4A2A"),  # wood / leather
    ("N", "#45281A"),  # wood dark
    ("t", "#B47C4C"),  # wood light
    ("f", "#F2C9A0"),  # skin light
    ("F", "#D39A6E"),  # skin
    ("K", "#9A6248"),  # skin shade
    ("l", "#6CC04A"),  # leaf green
    ("j", "#2F7A32"),  # leaf dark
    ("J", "#B4E878"),  # leaf light
    ("v", "#8A4FC8"),  # purple
    ("V", "#4E2C78"),  # purple dark
    ("u", "#C09CF2"),  # purple light
    ("a", "#E8822A"),  # orange
    ("A", "#A04A14"),  # orange dark
    ("Z", "#FFC46E"),  # orange light
    ("x", "#E8E0C8"),  # bone
    ("X", "#A89E82"),  # bone shade
    ("c", "#6A6472"),  # stone
    ("C", "#443E4C"),  # stone dark
    ("z", "#948E9C"),  # stone light
    ("4", "#62D67E"),  # slime
    ("5", "#2C9455"),  # slime dark
    ("6", "#B6F5C0"),  # slime light
    ("7", "#E8A4AE"),  # pink
    ("8", "#A86472"),  # pink dark
    ("9", "#3E6E4A"),  # murky green (sewer)
    ("0", "#22402E"),  # murky green dark
    ("2", "#D8E4FFB4"),  # ghost (translucent)
    ("3", "#8C9CD0A0"),  # ghost shade (translucent)
    ("+", "#FFE9A088"),  # gold glow (translucent)
    ("-", "#4BA3D966"),  # blue glow (translucent)
    ("=", "#C09CF277"),  # purple glow (translucent)
    ("*", "#FFFFFF"),  # pure white sparkle
    ("@", "#FF4A3A"),  # hot red (eyes, fire)
    ("%", "#FFE04A"),  # hot yellow (fire)
]
HEX = dict(PALETTE)
OUTLINE = "o"

# Light, base, shadow ramps: the shading helpers look the base up here.
RAMPS = {
    "p": ("P", "k"), "P": ("q", "p"), "q": ("Q", "P"),
    "g": ("G", "h"), "G": ("l", "g"),
    "y": ("L", "Y"), "Y": ("y", "T"), "L": ("*", "y"),
    "r": ("e", "R"), "e": ("w", "r"), "R": ("r", "N"),
    "b": ("m", "k"), "m": ("M", "b"), "M": ("W", "m"), "W": ("w", "M"),
    "w": ("*", "d"), "d": ("w", "M"),
    "s": ("i", "S"), "S": ("s", "p"), "i": ("*", "s"),
    "n": ("t", "N"), "N": ("n", "k"), "t": ("Z", "n"),
    "f": ("*", "F"), "F": ("f", "K"), "K": ("F", "N"),
    "l": ("J", "j"), "j": ("l", "h"), "J": ("*", "l"),
    "v": ("u", "V"), "V": ("v", "p"), "u": ("*", "v"),
    "a": ("Z", "A"), "A": ("a", "N"), "Z": ("*", "a"),
    "x": ("*", "X"), "X": ("x", "C"),
    "c": ("z", "C"), "C": ("c", "k"), "z": ("W", "c"),
    "4": ("6", "5"), "5": ("4", "0"), "6": ("*", "4"),
    "7": ("w", "8"), "8": ("7", "R"),
    "9": ("l", "0"), "0": ("9", "k"),
    "2": ("*", "3"), "3": ("2", "V"),
    "@": ("%", "R"), "%": ("*", "@"),
}


class Canvas:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.px = [[None] * w for _ in range(h)]

    # --- pixels -------------------------------------------------------------
    def inside(self, x, y):
        return 0 <= x < self.w and 0 <= y < self.h

    def set(self, x, y, c):
        x, y = int(x), int(y)
        if self.inside(x, y):
            self.px[y][x] = c

    def get(self, x, y):
        return self.px[y][x] if self.inside(x, y) else None

    def copy(self):
        o = Canvas(self.w, self.h)
        o.px = [row[:] for row in self.px]
        return o

    # --- shapes -------------------------------------------------------------
    def rect(self, x0, y0, x1, y1, c):
        """Filled rectangle, both corners included."""
        for y in range(min(y0, y1), max(y0, y1) + 1):
            for x in range(min(x0, x1), max(x0, x1) + 1):
                self.set(x, y, c)

    def box(self, x0, y0, x1, y1, c):
        """Rectangle outline, both corners included."""
        for x in range(x0, x1 + 1):
            self.set(x, y0, c); self.set(x, y1, c)
        for y in range(y0, y1 + 1):
            self.set(x0, y, c); self.set(x1, y, c)

    def line(self, x0, y0, x1, y1, c):
        x0, y0, x1, y1 = int(x0), int(y0), int(x1), int(y1)
        dx, dy = abs(x1 - x0), -abs(y1 - y0)
        sx, sy = (1 if x0 < x1 else -1), (1 if y0 < y1 else -1)
        err = dx + dy
        while True:
            self.set(x0, y0, c)
            if x0 == x1 and y0 == y1:
                break
            e2 = 2 * err
            if e2 >= dy:
                err += dy; x0 += sx
            if e2 <= dx:
                err += dx; y0 += sy

    def ellipse(self, cx, cy, rx, ry, c, ramp=None, light=0.45, dark=-0.35):
        """Filled ellipse centred on (cx, cy) (halves allowed). With ramp=True the
        colour's light and shadow tones shade it as a ball lit from the top left."""
        for y in range(self.h):
            for x in range(self.w):
                nx, ny = (x + 0.5 - cx) / max(rx, 0.01), (y + 0.5 - cy) / max(ry, 0.01)
                if nx * nx + ny * ny <= 1.0:
                    col = c
                    if ramp and c in RAMPS:
                        d = -(nx * 0.62 + ny * 0.78)
                        if d > light:
                            col = RAMPS[c][0]
                        elif d < dark:
                            col = RAMPS[c][1]
                    self.set(x, y, col)

    def circle(self, cx, cy, r, c, ramp=None):
        self.ellipse(cx, cy, r, r, c, ramp)

    def ring(self, cx, cy, r0, r1, c):
        for y in range(self.h):
            for x in range(self.w):
                d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
                if r0 <= d <= r1:
                    self.set(x, y, c)

    def poly(self, pts, c):
        """Filled polygon (pixel centres inside the outline are set)."""
        ys = [p[1] for p in pts]
        for y in range(max(0, int(min(ys))), min(self.h, int(max(ys)) + 1)):
            yc = y + 0.5
            xs = []
            for i in range(len(pts)):
                (x0, y0), (x1, y1) = pts[i], pts[(i + 1) % len(pts)]
                if (y0 <= yc < y1) or (y1 <= yc < y0):
                    xs.append(x0 + (yc - y0) * (x1 - x0) / (y1 - y0))
            xs.sort()
            for a, b in zip(xs[0::2], xs[1::2]):
                for x in range(int(math.ceil(a - 0.5)), int(math.floor(b - 0.5)) + 1):
                    self.set(x, y, c)

    def art(self, rows, x=0, y=0, keep=".", mapping=None):
        """Pastes ASCII art; '.' and ' ' leave the pixel as it is."""
        for j, row in enumerate(rows):
            for i, ch in enumerate(row):
                if ch in ". " or ch in keep and ch != ".":
                    continue
                if mapping and ch in mapping:
                    ch = mapping[ch]
                if ch == "_":
                    self.set(x + i, y + j, None)
                else:
                    self.set(x + i, y + j, ch)

    def paste(self, other, x=0, y=0):
        for j in range(other.h):
            for i in range(other.w):
                if other.px[j][i] is not None:
                    self.set(x + i, y + j, other.px[j][i])

    # --- whole-picture passes ----------------------------------------------
    def mirror(self):
        """Copies the left half onto the right half (symmetric figures)."""
        for y in range(self.h):
            for x in range(self.w // 2):
                self.px[y][self.w - 1 - x] = self.px[y][x]
        return self

    def flipped(self):
        o = Canvas(self.w, self.h)
        o.px = [row[::-1] for row in self.px]
        return o

    def shifted(self, dx, dy):
        o = Canvas(self.w, self.h)
        for y in range(self.h):
            for x in range(self.w):
                if self.px[y][x] is not None:
                    o.set(x + dx, y + dy, self.px[y][x])
        return o

    def recolor(self, mapping):
        o = self.copy()
        for y in range(self.h):
            for x in range(self.w):
                c = o.px[y][x]
                if c in mapping:
                    o.px[y][x] = mapping[c]
        return o

    def shade(self, only=None, sides=True):
        """Rim light on the top (and left) edges and shadow on the bottom (and right)
        edges of each colour area: the light comes from the top left."""
        src = self.copy()
        for y in range(self.h):
            for x in range(self.w):
                c = src.px[y][x]
                if c is None or c not in RAMPS or (only and c not in only):
                    continue
                lt, dk = RAMPS[c]
                up, down = src.get(x, y - 1), src.get(x, y + 1)
                left, right = src.get(x - 1, y), src.get(x + 1, y)
                if up != c:
                    self.px[y][x] = lt
                elif down != c:
                    self.px[y][x] = dk
                elif sides and left != c:
                    self.px[y][x] = lt
                elif sides and right != c:
                    self.px[y][x] = dk

    def outline(self, c=OUTLINE, corners=False):
        """Dark 1 px outline around everything drawn."""
        src = self.copy()
        nb = [(1, 0), (-1, 0), (0, 1), (0, -1)]
        if corners:
            nb += [(1, 1), (-1, -1), (1, -1), (-1, 1)]
        for y in range(self.h):
            for x in range(self.w):
                if src.px[y][x] is not None:
                    continue
                for dx, dy in nb:
                    v = src.get(x + dx, y + dy)
                    if v is not None and v != c and not is_glow(v):
                        self.px[y][x] = c
                        break
        return self

    def rows(self):
        return ["".join(ch if ch is not None else "." for ch in row) for row in self.px]


def is_glow(ch):
    return len(HEX.get(ch, "#000000")) > 7


class Sprite:
    def __init__(self, name, frames, slice_=None, note=None):
        self.name = name
        self.frames = frames if isinstance(frames, list) else [frames]
        self.slice = slice_
        self.note = note

    def header(self):
        f = self.frames[0]
        h = f"sprite {self.name} {f.w}x{f.h}"
        if self.slice:
            h += " slice " + ",".join(str(v) for v in self.slice)
        if len(self.frames) > 1:
            h += f" frames {len(self.frames)}"
        return h


def write(path, sprites, title):
    """Writes one sprite file: the shared palette, then each sprite."""
    out = [f"# {title}", "# Written by tools/sprites (run the generators to rebuild; hand edits are overwritten).", "", "palette"]
    for ch, hx in PALETTE:
        out.append(f"{ch} {hx}")
    out.append("")
    names = set()
    for s in sprites:
        assert s.name not in names, s.name
        names.add(s.name)
        for fr in s.frames:
            assert (fr.w, fr.h) == (s.frames[0].w, s.frames[0].h), s.name
        if s.note:
            out.append(f"# {s.note}")
        out.append(s.header())
        for fr in s.frames:
            out.extend(fr.rows())
        out.append("")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write("\n".join(out))
    print(f"{path}: {len(sprites)} sprites")


def content_dir():
    here = os.path.dirname(os.path.abspath(__file__))
    return os.path.normpath(os.path.join(here, "..", "..", "content", "sprites"))


def from_art(rows, w=None, h=None, mapping=None):
    w = w or max(len(r) for r in rows)
    h = h or len(rows)
    c = Canvas(w, h)
    c.art(rows, mapping=mapping)
    return c


def implicit(canvas, fn, c, x0, y0, x1, y1, ramp=False):
    """Fills pixels whose centre maps (into -1..1 over the box) to fn(nx, ny) <= 0."""
    for y in range(y0, y1 + 1):
        for x in range(x0, x1 + 1):
            nx = ((x + 0.5) - x0) / (x1 + 1 - x0) * 2 - 1
            ny = ((y + 0.5) - y0) / (y1 + 1 - y0) * 2 - 1
            if fn(nx, ny) <= 0:
                col = c
                if ramp and c in RAMPS:
                    d = -(nx * 0.62 + ny * 0.78)
                    col = RAMPS[c][0] if d > 0.55 else RAMPS[c][1] if d < -0.45 else c
                canvas.set(x, y, col)


def heart_fn(nx, ny):
    # classic heart curve, point down
    X, Y = nx * 1.25, -(ny * 1.25) + 0.25
    return (X * X + Y * Y - 1) ** 3 - X * X * Y ** 3


def diamond(canvas, cx, cy, rx, ry, c):
    canvas.poly([(cx, cy - ry), (cx + rx, cy), (cx, cy + ry), (cx - rx, cy)], c)
