#!/usr/bin/env python3
"""Scenery and props for the screens around the fights: the hub's cell, the shop, the shell
game, the item chest, the floor map's markers and the title emblem.
Writes content/sprites/props.txt."""
import math
import os
from spritekit import Canvas, Sprite, write, content_dir


def done(c):
    c.outline()
    return c


def cell_door():
    """Barred cell door, 32x48: the way out to a run."""
    c = Canvas(32, 48)
    c.rect(1, 1, 30, 46, "m")
    c.rect(1, 1, 30, 2, "M"); c.rect(1, 45, 30, 46, "b")
    c.rect(1, 1, 2, 46, "M"); c.rect(29, 1, 30, 46, "b")
    c.rect(3, 3, 28, 44, None)
    for x in range(5, 28, 4):
        c.rect(x, 3, x + 1, 44, "M"); c.rect(x, 3, x, 44, "W")
    for y in (14, 30):
        c.rect(3, y, 28, y + 1, "m"); c.rect(3, y, 28, y, "M")
    # lock plate and keyhole
    c.rect(22, 20, 27, 26, "y"); c.rect(22, 20, 27, 20, "L"); c.rect(22, 26, 27, 26, "Y")
    c.rect(24, 22, 25, 24, "o")
    for (x, y) in ((4, 4), (27, 4), (4, 43), (27, 43)):
        c.set(x, y, "W")
    return done(c)


def bunk():
    """Prison bunk, 32x16."""
    c = Canvas(32, 16)
    c.rect(1, 5, 30, 9, "w")                     # mattress
    c.rect(1, 5, 30, 5, "*"); c.rect(1, 9, 30, 9, "d")
    c.rect(2, 3, 8, 6, "x"); c.rect(2, 3, 8, 3, "*")   # pillow
    c.rect(10, 6, 30, 9, "s"); c.rect(10, 6, 30, 6, "i"); c.rect(10, 9, 30, 9, "S")  # blanket
    for x in (14, 20, 26):
        c.set(x, 7, "S")
    c.rect(0, 10, 31, 11, "M"); c.rect(0, 10, 31, 10, "W")   # frame
    for x in (1, 29):
        c.rect(x, 11, x + 1, 15, "m")
    c.rect(0, 2, 1, 11, "M")
    return done(c)


def window():
    """Barred window with the moon outside, 16x16."""
    c = Canvas(16, 16)
    c.rect(0, 0, 15, 15, "C"); c.rect(0, 0, 15, 0, "c"); c.rect(0, 0, 0, 15, "c")
    c.rect(2, 2, 13, 13, "V")
    c.rect(2, 2, 13, 2, "p")
    c.circle(7.5, 7, 3.4, "x", ramp=True)
    c.circle(9.3, 5.8, 2.9, "V")              # a crescent moon
    c.set(11, 4, "*"); c.set(4, 11, "u"); c.set(12, 11, "u")
    for x in (4, 10):
        c.rect(x, 2, x, 13, "M"); c.set(x, 2, "W")
    c.rect(2, 13, 13, 13, "k")
    return c


def poster(col, mark):
    """A 'wanted' board for the characters, 16x20."""
    c = Canvas(16, 20)
    c.rect(1, 1, 14, 18, "x"); c.rect(1, 1, 14, 1, "w"); c.rect(14, 2, 14, 18, "X"); c.rect(1, 18, 14, 18, "X")
    c.rect(3, 3, 12, 4, "N")
    c.circle(8, 9.5, 3.2, col, ramp=True)
    c.rect(5, 13, 11, 16, col)
    c.rect(4, 17, 11, 17, "N") if False else None
    c.set(7, 9, "o"); c.set(9, 9, "o")
    c.set(8, 1, "r"); c.set(8, 0, "R")
    if mark:
        c.rect(3, 16, 12, 16, "N")
    return done(c)


def atlas_book():
    """The item atlas on its stand, 16x16."""
    c = Canvas(16, 16)
    c.poly([(1, 4), (8, 6), (15, 4), (15, 12), (8, 14), (1, 12)], "w")
    c.shade()
    c.line(8, 6, 8, 14, "d")
    for y in (7, 9, 11):
        c.line(3, y - 1, 6, y, "M"); c.line(10, y, 13, y - 1, "M")
    c.rect(3, 2, 5, 3, "r") if False else None
    c.poly([(1, 12), (8, 14), (15, 12), (15, 13), (8, 15), (1, 13)], "n")
    c.set(4, 5, "y"); c.set(12, 5, "y")
    return done(c)


def tally_slate():
    """The run history: a slate on a nail with chalk tally marks, 16x16."""
    c = Canvas(16, 16)
    c.rect(1, 3, 14, 14, "n"); c.rect(1, 3, 14, 3, "t"); c.rect(1, 14, 14, 14, "N")
    c.rect(3, 5, 12, 12, "C")
    c.set(7, 1, "M"); c.set(8, 1, "M"); c.set(6, 2, "d"); c.set(9, 2, "d")
    for x in (4, 6, 8, 10):
        c.line(x, 6, x, 10, "w")
    c.line(3, 10, 11, 6, "x")
    c.line(5, 11, 11, 11, "d")
    return done(c)


def white_flag():
    """A run given up: a white flag on its pole, 16x16."""
    c = Canvas(16, 16)
    c.rect(3, 1, 3, 15, "n"); c.set(3, 0, "y")
    c.poly([(4, 2), (13, 3), (11, 6), (14, 9), (4, 9)], "w")
    c.shade(only="w")
    return done(c)


def shopkeeper():
    """The fence who runs the floor's shop: hooded, one gold tooth, a lantern, 32x32."""
    c = Canvas(32, 32)
    # counter in front
    c.rect(0, 22, 31, 31, "n"); c.rect(0, 22, 31, 23, "t"); c.rect(0, 30, 31, 31, "N")
    for x in (7, 15, 23):
        c.rect(x, 24, x, 29, "N")
    # body and hood behind the counter
    c.ellipse(16, 16, 8, 7, "9")
    c.ellipse(16, 9, 6, 6, "9")
    c.shade(only="9")
    c.ellipse(16, 10, 4, 3.6, "F")
    c.rect(12, 7, 20, 7, "0")
    c.set(14, 9, "o"); c.set(18, 9, "o"); c.set(13, 8, "N"); c.set(19, 8, "N")
    c.rect(14, 12, 18, 12, "K"); c.set(17, 12, "y")       # grin with a gold tooth
    # hands on the counter, a lantern and a coin pile
    c.rect(9, 20, 12, 22, "F"); c.rect(20, 20, 23, 22, "F")
    c.rect(26, 12, 29, 12, "M"); c.rect(26, 13, 29, 18, "y"); c.rect(27, 14, 28, 17, "%"); c.rect(26, 19, 29, 19, "M")
    c.set(27, 11, "M"); c.set(28, 11, "M")
    for (x, y) in ((3, 20), (5, 20), (4, 19)):
        c.circle(x, y, 1.5, "y", ramp=True)
    return done(c)


def cup(lifted=False):
    """A shell-game cup, 16x16."""
    c = Canvas(16, 16)
    c.poly([(4, 2), (11, 2), (14, 14), (1, 14)], "a")
    c.shade()
    c.rect(1, 13, 14, 14, "A"); c.rect(1, 13, 14, 13, "Z")
    c.rect(4, 2, 11, 3, "Z")
    c.rect(3, 8, 12, 9, "y"); c.rect(3, 8, 12, 8, "L")
    return done(c)


def pea():
    c = Canvas(6, 6)
    c.circle(3, 3, 2.6, "y", ramp=True)
    c.set(2, 2, "*")
    return done(c)


def chest(open_):
    """The item chest, 24x20, closed and opened (with a glow)."""
    c = Canvas(24, 20)
    if open_:
        # the lid thrown back shows its dark inside; treasure glows in the box
        c.rect(3, 0, 20, 3, "N"); c.rect(3, 0, 20, 0, "n"); c.rect(5, 0, 6, 3, "Y"); c.rect(17, 0, 18, 3, "Y")
        c.rect(2, 4, 21, 8, "k")
        for (x, y) in ((5, 6), (8, 5), (11, 6), (14, 5), (17, 6), (7, 7), (12, 7), (16, 7)):
            c.circle(x + 0.5, y + 0.5, 1.6, "y", ramp=True)
        c.set(9, 6, "r"); c.set(15, 6, "s")
    else:
        c.rect(2, 2, 21, 8, "n"); c.rect(2, 2, 21, 3, "t")
    c.rect(2, 9, 21, 18, "n")
    c.shade(only="nt")
    for x in (5, 17):
        c.rect(x, 9, x + 1, 18, "y")
        if not open_:
            c.rect(x, 2, x + 1, 8, "y")
    c.rect(2, 9, 21, 9, "y")
    c.rect(10, 8 if not open_ else 10, 13, 12 if not open_ else 13, "y")
    c.set(11, 10 if not open_ else 11, "o"); c.set(12, 10 if not open_ else 11, "o")
    if open_:
        for (x, y) in ((1, 2), (22, 3), (12, 4)):
            c.set(x, y, "*")
    return done(c)


def tile_cleared():
    c = Canvas(16, 16)
    c.rect(0, 0, 15, 15, "o"); c.rect(1, 1, 14, 14, "C")
    c.rect(1, 1, 14, 1, "c"); c.rect(1, 1, 1, 14, "c")
    c.rect(1, 14, 14, 14, "k"); c.rect(14, 2, 14, 14, "k")
    for (x, y) in ((4, 8), (5, 9), (6, 10), (7, 9), (8, 8), (9, 7), (10, 6), (11, 5)):
        c.set(x, y, "G")
    c.set(0, 0, None); c.set(15, 0, None); c.set(0, 15, None); c.set(15, 15, None)
    return c


def player_marker():
    """A gold chevron over the tile the player stands on, 8x8, two frames to bob."""
    frames = []
    for dy in (0, 1):
        c = Canvas(8, 8)
        c.poly([(0.5, 1 + dy), (7.5, 1 + dy), (4, 5.5 + dy)], "y")
        c.shade()
        frames.append(done(c))
    return frames


def emblem():
    """Title emblem, 48x32: a roulette wheel under a crescent moon."""
    c = Canvas(48, 32)
    cx, cy, R = 29, 19, 12
    for y in range(32):
        for x in range(48):
            d = math.hypot(x + 0.5 - cx, y + 0.5 - cy)
            if d <= R:
                a = (math.atan2(y + 0.5 - cy, x + 0.5 - cx) + math.pi) / (2 * math.pi)
                if d > R - 1.2:
                    col = "y"
                elif d > R - 4.5:
                    col = "r" if int(a * 16) % 2 else "b"
                elif d > R - 5.5:
                    col = "Y"
                elif d > 2.5:
                    col = "g"
                else:
                    col = "y"
                c.set(x, y, col)
    for k in range(4):
        a = k * math.pi / 2 + math.pi / 4
        c.line(cx, cy, cx + 6 * math.cos(a), cy + 6 * math.sin(a), "y")
    c.set(cx - 1, cy - 1, "L")
    c.circle(cx + 7, cy - 6, 1.2, "w")          # the ball
    # crescent moon over the wheel
    c.circle(9, 10, 7, "x", ramp=True)
    c.circle(12, 7.5, 6, None)
    for (x, y) in ((8, 6), (40, 4), (36, 10), (12, 12)):
        c.set(x, y, "*"); c.set(x - 1, y, "+"); c.set(x + 1, y, "+"); c.set(x, y - 1, "+"); c.set(x, y + 1, "+")
    return done(c)


def crown():
    """The winner's crown, 24x18: gold with three points and red and blue stones."""
    c = Canvas(24, 18)
    c.poly([(1, 6), (6, 10), (12, 2), (18, 10), (23, 6), (21, 15), (3, 15)], "y")
    c.shade()
    c.rect(3, 13, 21, 16, "Y"); c.rect(3, 13, 21, 13, "L")
    for x in (6, 12, 18):
        c.set(x, 14, "r" if x != 12 else "s")
    for (x, y) in ((1, 5), (12, 1), (23, 5)):
        c.circle(x + 0.5, y + 0.5, 1.3, "L")
    c.circle(12.5, 9.5, 1.6, "r", ramp=True)
    return done(c)


def pause_icon():
    """Two bars of the pause button, 12x12."""
    c = Canvas(12, 12)
    for x in (2, 7):
        c.rect(x, 1, x + 2, 10, "w"); c.rect(x, 1, x + 2, 1, "*"); c.rect(x + 2, 2, x + 2, 10, "d")
    return done(c)


def gamepad_icon():
    """A gamepad seen from above, 20x13: grips, a cross on the left, four buttons on the right."""
    c = Canvas(20, 13)
    c.art([
        "...wwwwwwwwwwww...",
        "..wwwwwwwwwwwwww..",
        ".wwwwwwwwwwwwwwww.",
        ".wwwMwwwwwwwwrwww.",
        "wwwMMMwwwwwwswlww.",
        "wwwwMwwwwwwwwywwww",
        "wwwwwwwddddwwwwwww",
        "wwwwwwdd..ddwwwwww",
        "dwwwwdd....ddwwwwd",
        ".dwwdd......ddwwd.",
        "..dd..........dd..",
    ], x=1, y=1)
    return done(c)


def place_mark():
    """A worn flagstone where the figure can stand in the cell, 24x6."""
    c = Canvas(24, 6)
    c.poly([(2, 0), (21, 0), (23, 5), (0, 5)], "c")
    c.rect(2, 0, 21, 0, "z"); c.rect(0, 5, 23, 5, "C")
    for (x, y) in ((6, 2), (15, 3), (19, 2)):
        c.set(x, y, "C")
    return c


def torch():
    """A wall torch, 8x16, two frames of flicker."""
    frames = []
    for k in range(2):
        c = Canvas(8, 16)
        c.rect(3, 8, 4, 15, "n"); c.rect(3, 8, 3, 15, "t")
        c.rect(2, 7, 5, 8, "M")
        c.ellipse(3.5 + (0.4 if k else -0.2), 4 - k * 0.5, 2.4, 3.6 + k * 0.4, "a")
        c.ellipse(3.5, 5, 1.4, 2.2, "Z")
        c.set(3, 5, "L")
        frames.append(done(c))
    return frames


def props():
    return [
        Sprite("prop_cell_door", cell_door(), note="hub: barred door, the way out to a run"),
        Sprite("prop_bunk", bunk(), note="hub: prison bunk"),
        Sprite("prop_window", window(), note="hub: barred window with the moon"),
        Sprite("prop_poster", poster("a", True), note="hub: wanted poster (character selection)"),
        Sprite("prop_atlas", atlas_book(), note="hub: the item atlas"),
        Sprite("shopkeeper", shopkeeper(), note="shop: the fence behind the counter"),
        Sprite("shell_cup", cup(), note="shell game cup"),
        Sprite("shell_pea", pea(), note="shell game prize marker"),
        Sprite("chest_closed", chest(False), note="item pickup chest"),
        Sprite("chest_open", chest(True), note="item pickup chest, opened"),
        Sprite("tile_cleared", tile_cleared(), note="a floor tile already dealt with"),
        Sprite("player_marker", player_marker(), note="floor map: where the player stands"),
        Sprite("logo_emblem", emblem(), note="title emblem: wheel and crescent moon"),
        Sprite("crown", crown(), note="win screen: the crown over the winner"),
        Sprite("ui_pause", pause_icon(), note="the pause button's bars"),
        Sprite("ui_gamepad", gamepad_icon(), note="the gamepad notice's picture"),
        Sprite("prop_place", place_mark(), note="hub: a flagstone where the figure can stand"),
        Sprite("prop_torch", torch(), note="hub: a flickering wall torch"),
        Sprite("prop_tally", tally_slate(), note="hub: the run history"),
        Sprite("flag_white", white_flag(), note="run history: a run given up"),
    ]


if __name__ == "__main__":
    write(os.path.join(content_dir(), "props.txt"), props(), "Scenery and props: hub, shop, shell game, chest, map markers, title emblem")
