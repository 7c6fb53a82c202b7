#!/usr/bin/env python3
"""Interface sprites (panels, buttons, bars, small controls) and the battle's small pieces
(ball, chips, lamp, hearts, shields, arrows, sword, lock, sparkle, potion, slot faces).
Writes content/sprites/ui.txt and content/sprites/battle.txt."""
import os
from spritekit import Canvas, Sprite, write, content_dir, from_art, implicit, heart_fn, diamond


def rounded(c, x0, y0, x1, y1):
    for (x, y) in ((x0, y0), (x1, y0), (x0, y1), (x1, y1)):
        c.set(x, y, None)


def panel(w, h, fill, top, bottom, inner_top=None, inner_bottom=None, rivets=None):
    """Outline, a two-tone rim (lit top/left, shaded bottom/right), an inner bevel, a flat middle."""
    c = Canvas(w, h)
    c.rect(0, 0, w - 1, h - 1, "o")
    c.rect(1, 1, w - 2, h - 2, bottom)
    c.rect(1, 1, w - 3, h - 3, top)
    c.rect(2, 2, w - 3, h - 3, fill)
    if inner_top:
        c.rect(2, 2, w - 3, 2, inner_top); c.rect(2, 2, 2, h - 3, inner_top)
    if inner_bottom:
        c.rect(2, h - 3, w - 3, h - 3, inner_bottom); c.rect(w - 3, 3, w - 3, h - 3, inner_bottom)
    rounded(c, 0, 0, w - 1, h - 1)
    if rivets:
        for (x, y) in ((1, 1), (w - 2, 1), (1, h - 2), (w - 2, h - 2)):
            c.set(x, y, rivets)
    return c


def button(w, h, face, light, lip, lipdark, rim=None, rimlight=None):
    """A raised button: outline, optional rim, a lit face and a two-row lip at the bottom."""
    c = Canvas(w, h)
    c.rect(0, 0, w - 1, h - 1, "o")
    inset = 1
    if rim:
        c.rect(1, 1, w - 2, h - 2, rim)
        c.rect(1, 1, w - 2, 1, rimlight or rim)
        c.rect(1, 1, 1, h - 4, rimlight or rim)
        inset = 2
    c.rect(inset, inset, w - 1 - inset, h - 3, face)
    c.rect(inset, inset, w - 1 - inset, inset, light)
    c.rect(inset, h - 3, w - 1 - inset, h - 2, lip)
    c.rect(inset, h - 2, w - 1 - inset, h - 2, lipdark)
    if rim:
        c.rect(1, h - 3, w - 2, h - 2, lip)
        c.rect(1, h - 2, w - 2, h - 2, lipdark)
    rounded(c, 0, 0, w - 1, h - 1)
    return c


DIAMOND_MARK = [
    "..w..",
    ".www.",
    "wwwww",
    "wwwww",
    ".www.",
    "..w..",
]
SPADE_MARK = [
    "..w..",
    ".www.",
    "wwwww",
    "wwwww",
    "..w..",
    ".www.",
]


DIAMOND_MARK5 = DIAMOND_MARK
SPADE_MARK5 = SPADE_MARK


def pips(c, rows, col, shadow):
    # both pips stay inside the 7 px corners, clear of the stretching middle
    mark(c, rows, 2, 1, col, None)
    mark(c, rows[::-1], c.w - 7, c.h - 7, col, None)


def mark(c, rows, x, y, col, shadow):
    for j, row in enumerate(rows):
        for i, ch in enumerate(row):
            if ch == "w":
                if c.get(x + i + 1, y + j + 1) not in ("w",) and shadow:
                    c.set(x + i + 1, y + j + 1, shadow)
    for j, row in enumerate(rows):
        for i, ch in enumerate(row):
            if ch == "w":
                c.set(x + i, y + j, col)


def ui_sprites():
    out = []
    # Panels: the gold-trimmed main panel and a darker inset one.
    out.append(Sprite("ui_panel", panel(12, 12, "p", "y", "Y", "P", "k", rivets="L"), (4, 4, 4, 4)))
    out.append(Sprite("ui_panel_dark", panel(12, 12, "k", "P", "p", None, None), (4, 4, 4, 4)))
    # Tooltip: deep fill, thin gold frame.
    t = Canvas(12, 12)
    t.rect(0, 0, 11, 11, "o"); t.rect(1, 1, 10, 10, "Y"); t.rect(1, 1, 9, 1, "y"); t.rect(1, 1, 1, 9, "y")
    t.rect(2, 2, 9, 9, "k"); rounded(t, 0, 0, 11, 11)
    out.append(Sprite("ui_tooltip", t, (4, 4, 4, 4)))
    # Buttons, 24x14 with 4 px borders.
    out.append(Sprite("ui_button", button(24, 14, "P", "q", "p", "k"), (4, 4, 4, 4)))
    out.append(Sprite("ui_button_gold", button(24, 14, "P", "q", "Y", "T", rim="y", rimlight="L"), (4, 4, 4, 4)))
    # The bet buttons carry their suit like a playing card: a pip in the top-left and an
    # upside-down one in the bottom-right corner. Corners never stretch, so the pips keep
    # their shape at any button size (7 px borders hold a 5x6 pip).
    red = button(26, 18, "r", "e", "R", "N")
    pips(red, DIAMOND_MARK5, "w", "R")
    out.append(Sprite("ui_button_red", red, (7, 7, 7, 7), "red bet: diamond pips in two corners"))
    blk = button(26, 18, "b", "m", "k", "o", rim="m", rimlight="M")
    pips(blk, SPADE_MARK5, "w", "k")
    out.append(Sprite("ui_button_black", blk, (7, 7, 7, 7), "black bet: spade pips in two corners"))
    # The floor's ability frame: lit gold with a felt glow when charged, dull iron when spent.
    on = panel(20, 20, "G", "y", "Y", "4", "g", rivets="L")
    on.rect(3, 3, 16, 3, "6")
    out.append(Sprite("ui_ability_on", on, (6, 6, 6, 6), "ability frame, charged"))
    off = panel(20, 20, "k", "M", "m", "p", "o", rivets="c")
    out.append(Sprite("ui_ability_off", off, (6, 6, 6, 6), "ability frame, spent"))
    # Bars: a frame with a clear middle (drawn over the fill), a trough and a tintable fill.
    bf = Canvas(12, 8)
    bf.box(0, 0, 11, 7, "o"); bf.box(1, 1, 10, 6, "Y"); bf.rect(1, 1, 10, 1, "y"); bf.rect(1, 1, 1, 5, "y")
    bf.box(2, 2, 9, 5, "o")
    rounded(bf, 0, 0, 11, 7)
    out.append(Sprite("ui_bar_frame", bf, (3, 3, 3, 3), "bar frame; the middle is clear, draw it over the fill"))
    bb = Canvas(8, 6)
    bb.rect(0, 0, 7, 5, "k"); bb.rect(0, 0, 7, 0, "o")
    out.append(Sprite("ui_bar_back", bb, (2, 2, 2, 2), "trough behind a bar"))
    fl = Canvas(8, 6)
    fl.rect(0, 0, 7, 5, "w"); fl.rect(0, 0, 7, 0, "*"); fl.rect(0, 4, 7, 5, "d")
    out.append(Sprite("ui_bar_fill", fl, (2, 2, 2, 2), "white fill with a lit top; tint it (health red, shields blue)"))
    # Tick box and its ticked state.
    tb = Canvas(12, 12)
    tb.rect(0, 0, 11, 11, "o"); tb.rect(1, 1, 10, 10, "Y"); tb.rect(1, 1, 9, 1, "y"); tb.rect(1, 1, 1, 9, "y")
    tb.rect(2, 2, 9, 9, "k"); tb.rect(2, 2, 9, 2, "o")
    rounded(tb, 0, 0, 11, 11)
    out.append(Sprite("ui_tick", tb))
    on = tb.copy()
    on.art([
        ".........L",
        "........Ly",
        ".......Lyo",
        "..L...Lyo.",
        ".Lyy.Lyo..",
        "..yyLyo...",
        "...yyo....",
        "....o.....",
    ], 1, 1)
    out.append(Sprite("ui_tick_on", on))
    # Close: a red round button with a white cross.
    cl = close_button()
    out.append(Sprite("ui_close", cl))
    # Arrows for browsing.
    ar = Canvas(12, 12)
    ar.art([
        "....o.......",
        "...oLo......",
        "..oLyoooooo.",
        ".oLyyLLLLLYo",
        "oLyyyyyyyyYo",
        ".oyyyyyyyyYo",
        "..oYyYYYYYYo",
        "...oYoooooo.",
        "....o.......",
    ], 0, 1)
    out.append(Sprite("ui_arrow_left", ar))
    out.append(Sprite("ui_arrow_right", mirror_arrow(ar)))
    return out


def mirror_arrow(c):
    f = c.flipped()
    # keep the light on top after flipping: swap the left-lit and right-shaded edge tones
    return f.recolor({})


def close_button():
    return from_art([
        "...oooooo...",
        "..oeeeeeeo..",
        ".oeewrrrwro.",
        "oeewwwrwwwro",
        "oerrwwwwwrRo",
        "oerrrwwwrrRo",
        "oerrwwwwwrRo",
        "oerwwwrwwwRo",
        "oerwwrrrwwRo",
        ".orrrrrrrRo.",
        "..oRRRRRRo..",
        "...oooooo...",
    ])


# --- battle pieces --------------------------------------------------------------

def ball():
    c = Canvas(8, 8)
    c.circle(4, 4, 3.6, "w", ramp=True)
    c.set(2, 2, "*"); c.set(3, 2, "*"); c.set(2, 3, "*")
    c.outline()
    return c


def chip(size=12):
    # a gold casino chip: ivory edge inserts, a dark inner ring and a lit centre
    return from_art([
        "...oooooo...",
        "..oLwLyywo..",
        ".owyyyyyyyo.",
        "oLyyYYYYyyYo",
        "owyYLLyyYywo",
        "oyyYLyyyYyYo",
        "oyyYyyyyYyYo",
        "owyYyyyyYywo",
        "oyyyYYYYyyYo",
        ".owyyyyyYwo.",
        "..oYwYYwYo..",
        "...oooooo...",
    ])


def chip_stack():
    # four gold chips seen from the side, a little skewed so the stack reads as a pile
    c = Canvas(16, 16)
    for k, (y, dx) in enumerate(((12, 0), (9, 1), (6, 0), (3, 1))):
        x0, x1 = 2 + dx, 12 + dx
        c.rect(x0, y, x1, y + 2, "y")
        c.rect(x0, y, x1, y, "L")
        c.rect(x0, y + 2, x1, y + 2, "Y")
        for x in range(x0 + 1, x1, 3):
            c.set(x, y + 1, "w")
        c.set(x1, y + 1, "Y")
    c.outline()
    return c


def wheel_lamp():
    c = Canvas(8, 8)
    c.circle(4, 4, 4, "+")
    c.circle(4, 4, 2.2, "L")
    c.rect(3, 3, 4, 4, "*")
    return c


def heart(size=12):
    c = Canvas(size, size)
    implicit(c, heart_fn, "r", 1, 1, size - 2, size - 2, ramp=True)
    c.set(3, 3, "w")
    c.outline()
    return c


def shield_shape(c, x0, y0, x1, y1, col):
    w = x1 - x0
    h = y1 - y0
    c.poly([(x0, y0), (x1 + 1, y0), (x1 + 1, y0 + h * 0.55), (x0 + (w + 1) / 2, y1 + 1), (x0, y0 + h * 0.55)], col)


def shield(size=12):
    c = Canvas(size, size)
    shield_shape(c, 1, 1, size - 2, size - 2, "s")
    c.shade()
    # a pale boss stripe down the middle
    m = size // 2
    for y in range(3, size - 4):
        c.set(m - 1, y, "i")
    c.outline()
    return c


def arrow8(up=True):
    c = Canvas(8, 8)
    rows = [
        "...o....",
        "..oLo...",
        ".oLyyo..",
        "oLyyyYo.",
        "ooLyYoo.",
        "..LyYo..",
        "..LyYo..",
        "..oooo..",
    ]
    c.art(rows)
    if not up:
        c = Canvas(8, 8)
        rows = [
            "..oooo..",
            "..zWMo..",
            "..zWMo..",
            "oozWMoo.",
            "ozWWWMo.",
            ".ozWMo..",
            "..ozo...",
            "...o....",
        ]
        c.art(rows)
    return c


def sword(size=12):
    c = Canvas(size, size)
    # blade along the diagonal from the top right to the bottom left
    for k in range(7):
        c.set(9 - k, 1 + k, "w")
        c.set(10 - k, 1 + k, "W")
    c.set(10, 1, "*")
    # guard and grip
    c.line(2, 6, 5, 9, "y")
    c.set(2, 7, "Y")
    c.set(3, 9, "n"); c.set(2, 10, "n"); c.set(1, 10, "N")
    c.outline()
    return c


def lock(size=12):
    c = Canvas(size, size)
    c.art([
        "..oooooo..",
        ".oWMMMMWo.",
        ".oMo..oMo.",
        ".oMo..oMo.",
    ], 1, 0)
    c.rect(1, 5, 10, 11, "o")
    c.rect(2, 5, 9, 10, "y")
    c.rect(2, 5, 9, 5, "L")
    c.rect(2, 10, 9, 10, "Y")
    c.set(5, 7, "o"); c.set(6, 7, "o"); c.set(5, 8, "T"); c.set(6, 8, "T")
    return c


def die():
    # the odds panel's toggle: a die showing three, pips big enough to read at twice the size
    return from_art([
        "............",
        ".oooooooooo.",
        ".owwwwwwwWo.",
        ".owbbwwwwWo.",
        ".owbbwwwwWo.",
        ".owwwbbwwWo.",
        ".owwwbbwwWo.",
        ".owwwwwbbWo.",
        ".owwwwwbbMo.",
        ".oWMMMMMMMo.",
        ".oooooooooo.",
        "............",
    ])


def receipt():
    # the spin receipt's toggle: a paper slip with printed lines and a torn edge
    return from_art([
        "..oooooooo..",
        "..owwwwwWo..",
        "..owmmmmWo..",
        "..owwwwwWo..",
        "..owmmmwWo..",
        "..owwwwwWo..",
        "..owmmmmWo..",
        "..owwwwwWo..",
        "..owyyywWo..",
        "..owwwwwWo..",
        "..oWoWoWoo..",
        "..o.o.o.o...",
    ])


def skull():
    # the chance that the enemy falls this spin
    return from_art([
        "...oooooo...",
        "..owwwwwWo..",
        ".owwwwwwwWo.",
        ".owwwwwwwWo.",
        ".owoowwoowo.",
        ".owoowwoowo.",
        ".owwwoowwWo.",
        "..owwwwwWo..",
        "...owowoo...",
        "...oWoWoo...",
        "....oooo....",
        "............",
    ])


def sparkle_frames():
    frames = []
    shapes = [
        ["........", "........", "........", "...*....", "........", "........", "........", "........"],
        ["........", "........", "...L....", "..L*L...", "...L....", "........", "........", "........"],
        ["...L....", "...L....", "..+*+...", "LL***LL.", "..+*+...", "...L....", "...L....", "........"],
        ["........", "...+....", "..+L+...", ".+L*L+..", "..+L+...", "...+....", "........", "........"],
    ]
    for s in shapes:
        frames.append(from_art(s, 8, 8))
    return frames


def potion():
    c = Canvas(16, 16)
    # cork, glass neck, a round flask: pale glass above, violet brew below
    c.rect(6, 1, 9, 2, "t"); c.rect(6, 2, 9, 2, "n")
    c.rect(6, 3, 9, 5, "i")
    c.circle(8, 10, 5.4, "i")
    for y in range(16):
        for x in range(16):
            if c.get(x, y) == "i" and y >= 9:
                c.set(x, y, "v")
    c.shade()
    c.rect(4, 9, 12, 9, "u")
    c.set(6, 11, "u"); c.set(9, 13, "u"); c.set(10, 11, "*")
    c.set(5, 7, "*"); c.set(4, 8, "*")
    c.outline()
    return c


def reel_back():
    c = Canvas(16, 16)
    c.rect(0, 0, 15, 15, "w")
    c.rect(0, 0, 15, 0, "d"); c.rect(0, 15, 15, 15, "d")
    c.rect(0, 1, 15, 1, "*")
    return c


def slot_face(kind):
    c = reel_back()
    icon = Canvas(16, 16)
    if kind == 0:   # attack: a red-hilted sword
        for k in range(9):
            icon.set(12 - k, 2 + k, "W"); icon.set(13 - k, 2 + k, "M")
        icon.set(13, 2, "*")
        icon.line(3, 8, 7, 12, "y")
        icon.set(4, 12, "r"); icon.set(3, 13, "r"); icon.set(2, 13, "R")
    elif kind == 1:  # heal: a big heart
        implicit(icon, heart_fn, "r", 2, 2, 13, 13, ramp=True)
        icon.set(5, 5, "w")
    elif kind == 2:  # shield
        shield_shape(icon, 3, 2, 12, 13, "s")
        icon.shade()
        for y in range(4, 11):
            icon.set(7, y, "i")
    elif kind == 3:  # blank A: a sour lemon
        icon.ellipse(8, 8, 5.5, 4.2, "%", ramp=False)
        icon.ellipse(8, 8, 5.5, 4.2, "y", ramp=True)
        icon.set(2, 8, "Y"); icon.set(13, 8, "Y")
        icon.set(10, 3, "l"); icon.set(11, 3, "j"); icon.set(11, 2, "l")
    elif kind == 4:  # blank B: a grey empty bar
        icon.rect(2, 5, 13, 10, "M")
        icon.rect(2, 5, 13, 5, "W"); icon.rect(2, 10, 13, 10, "m")
        for x in (4, 5, 7, 8, 10, 11):
            icon.set(x, 7, "b"); icon.set(x, 8, "b")
    icon.outline()
    c.paste(icon)
    return c


def battle_sprites():
    out = [
        Sprite("ball", ball()),
        Sprite("chip", chip()),
        Sprite("chip_stack", chip_stack()),
        Sprite("wheel_lamp", wheel_lamp(), note="glowing lamp for the wheel rim; translucent halo"),
        Sprite("heart", heart()),
        Sprite("shield", shield()),
        Sprite("arrow_up", arrow8(True)),
        Sprite("arrow_down", arrow8(False)),
        Sprite("sword", sword()),
        Sprite("lock", lock()),
        Sprite("odds_die", die(), note="the odds panel's toggle"),
        Sprite("receipt_slip", receipt(), note="the spin receipt's toggle"),
        Sprite("skull", skull(), note="the enemy falls this spin"),
        Sprite("sparkle", sparkle_frames()),
        Sprite("potion", potion()),
        Sprite("mark_diamond", suit(DIAMOND_MARK, "r"), note="red suit mark (8x8)"),
        Sprite("mark_spade", suit(SPADE_MARK, "b", rim="W"), note="black suit mark (8x8), pale rim so it shows on dark panels"),
        Sprite("mark_nobet", no_bet_mark(), note="no colour bet (8x8)"),
    ]
    for k in range(5):
        out.append(Sprite(f"slot_{k}", slot_face(k), note=["attack", "heal", "shield", "blank A", "blank B"][k]))
    out.append(Sprite("slot_blank", reel_back(), note="empty reel face"))
    return out


def suit(rows, col, rim="o"):
    c = Canvas(8, 8)
    for j, row in enumerate(rows):
        for i, ch in enumerate(row):
            if ch == "w":
                c.set(1 + i, 1 + j, col)
    c.shade()
    c.outline(rim)
    return c


def no_bet_mark():
    c = Canvas(8, 8)
    c.ring(4, 4, 2.2, 3.6, "W")
    c.line(2, 6, 6, 2, "W")
    c.outline()
    return c


if __name__ == "__main__":
    d = content_dir()
    write(os.path.join(d, "ui.txt"), ui_sprites(), "Interface: panels, buttons, bars, small controls")
    write(os.path.join(d, "battle.txt"), battle_sprites(), "Battle pieces: ball, chips, lamp, hearts, shields, arrows, slot faces")
