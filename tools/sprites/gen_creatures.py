#!/usr/bin/env python3
"""Enemies (ordinary kinds of the four floors, event fights), the four bosses and the three
playable characters. Writes content/sprites/enemies.txt and content/sprites/characters.txt.

Frontal figures are drawn as their left half in flat colours, mirrored, then shaded from
the top left, given their one-sided details (weapons, props) and outlined."""
import os
from spritekit import Canvas, Sprite, write, content_dir, implicit


def half(rows, w=16, h=32, top=0):
    """Left half as ASCII (rows right-aligned on the middle), mirrored into a full figure."""
    c = Canvas(w * 2, h)
    for j, row in enumerate(rows):
        row = row.rjust(w, ".")
        for i, ch in enumerate(row):
            if ch not in ". ":
                c.set(i, top + j, ch)
    return c.mirror()


def art(c, rows, x, y):
    c.art(rows, x, y)


def finish(c, shade=True):
    if shade:
        c.shade()
    c.outline()
    return c


def squash(c, row):
    """Idle bob: everything above `row` drops one pixel (row `row` is swallowed)."""
    o = Canvas(c.w, c.h)
    for y in range(c.h):
        for x in range(c.w):
            if y > row:
                o.px[y][x] = c.px[y][x]
            elif y >= 1:
                o.px[y][x] = c.px[y - 1][x]
    return o


def bob(c, row=None):
    return [c, squash(c, row if row is not None else c.h * 2 // 3)]


def float_bob(c):
    return [c, c.shifted(0, 1)]


def eyes(c, pts, col="@"):
    for (x, y) in pts:
        c.set(x, y, col)


# --- floor 0: cellblock ----------------------------------------------------------

def rat():
    c = Canvas(32, 32)
    # tail curling up behind
    for (x, y) in ((25, 25), (26, 25), (27, 24), (28, 23), (29, 22), (29, 21), (30, 20), (30, 19), (30, 18), (29, 17)):
        c.set(x, y, "7")
    c.ellipse(18, 23, 9, 5.5, "M")            # body
    c.ellipse(10, 21, 5.5, 4.5, "M")          # head
    c.poly([(6, 18.5), (1.5, 22.5), (6, 24.5)], "M")  # snout
    c.ellipse(12, 16.5, 2.6, 2.6, "M")        # ear
    c.shade()
    c.set(12, 16, "7"); c.set(12, 17, "8"); c.set(11, 17, "7")
    c.set(2, 22, "8")                         # nose
    c.set(8, 20, "@"); c.set(8, 19, "*")      # eye
    c.set(4, 24, "w"); c.set(5, 24, "w")      # teeth
    for x in (11, 12, 22, 23):                # feet
        c.set(x, 28, "7"); c.set(x, 29, "8")
    c.set(13, 28, "7"); c.set(24, 28, "7")
    # a scruffy back
    for x in (15, 18, 21):
        c.set(x, 17, "W")
    c.outline()
    return bob(c, 24)


def guard():
    c = half([
        "", "",
        "SSSS",
        "SSSSSSS",
        "SSSSSSSS",
        "bbbbbbbbbb",
        "FFFFFF",
        "FFFFFF",
        "FFFFFF",
        "FnnnnF",
        "FFFFF",
        "FFF",
        "SSSSSSSSSS",
        "SSSSSSSSSSSS",
        "SSSSFSSSSSSSS",
        "FFSSSSSSSSSSS",
        "FFSSSSSSSSSSS",
        "FF.SSSSSSSSSS",
        "FF.nnnnnnnnnn",
        "...SSSSSSSSSS",
        "...SSSSSS.SSS",
        "...SSSSS...SS",
        "....SSSS...SS",
        "....SSSS...SS",
        "....SSSS...SS",
        "....bbbb...bb",
        "...bbbbb..bbb",
    ], top=2)
    c.shade()
    c.rect(15, 5, 16, 6, "y"); c.set(15, 5, "L")      # cap badge
    eyes(c, [(13, 10), (18, 10)], "b")
    c.rect(15, 17, 16, 17, "y"); c.rect(15, 19, 16, 19, "y")  # buttons
    c.set(10, 17, "y"); c.set(21, 17, "y")            # epaulettes
    c.rect(15, 20, 16, 20, "y")                       # belt buckle
    # baton in the right hand (viewer's left), keys at the belt
    c.line(4, 13, 5, 22, "N"); c.line(5, 13, 6, 22, "n")
    c.set(22, 21, "W"); c.set(23, 22, "W"); c.set(22, 22, "M")
    return bob(finish(c, shade=False), 22)


def slime():
    c = Canvas(32, 32)
    c.ellipse(16, 22, 12, 9, "4", ramp=True)
    c.rect(4, 26, 28, 30, None)
    c.ellipse(16, 26, 12.5, 4, "4")
    c.ellipse(16, 27, 12.5, 3.2, "5")
    c.rect(3, 29, 29, 31, None)
    # drips
    for (x, y0, y1) in ((7, 27, 30), (24, 27, 29), (13, 27, 29)):
        for y in range(y0, y1 + 1):
            c.set(x, y, "5")
    # glossy highlight
    c.rect(9, 16, 11, 16, "*"); c.set(8, 17, "6"); c.set(9, 17, "6")
    # eyes and mouth
    c.rect(11, 20, 12, 22, "o"); c.rect(19, 20, 20, 22, "o")
    c.set(11, 20, "w"); c.set(19, 20, "w")
    c.rect(14, 25, 17, 25, "o"); c.set(13, 24, "o"); c.set(18, 24, "o")
    # a swallowed key shows through
    c.set(22, 17, "y"); c.set(23, 17, "y"); c.set(24, 18, "Y"); c.set(25, 19, "Y")
    c.outline()
    return [c, squash(c, 27)]


# --- floor 1: sewers --------------------------------------------------------------

def croc():
    c = Canvas(32, 32)
    c.ellipse(21, 20, 8, 6.5, "9")           # body, upright-ish
    c.poly([(27, 22), (31.5, 28), (31.5, 30), (24, 27)], "9")   # tail
    c.ellipse(14, 13, 5, 4, "9")             # head
    c.poly([(11, 11), (0.5, 13), (0.5, 15.5), (12, 16)], "9")   # upper jaw
    c.poly([(12, 17), (1.5, 17), (2, 19.5), (13, 19)], "0")     # lower jaw
    c.ellipse(20, 21, 4.5, 5, "X")           # pale belly
    c.rect(16, 26, 18, 29, "9"); c.rect(23, 26, 25, 29, "9")   # legs
    c.line(14, 19, 9, 23, "9"); c.line(15, 19, 10, 23, "9")    # arm with claws
    c.shade()
    for x in range(2, 11, 2):                 # teeth
        c.set(x, 16, "w")
        c.set(x + 1, 17, "w")
    c.set(14, 10, "y"); c.set(14, 11, "@"); c.set(15, 11, "o")  # eye
    c.set(1, 13, "o")
    for x in (18, 21, 24, 27):                # back ridges
        c.set(x, 13, "0")
    c.set(15, 29, "9"); c.set(22, 29, "9")
    c.outline()
    return bob(c, 25)


def leech():
    c = Canvas(32, 32)
    import math
    pts = []
    for k in range(14):
        t = k / 13
        x = 20 - 8 * math.sin(t * 3.0) + 3 * t
        y = 29 - 22 * t
        pts.append((x, y, 5.2 - 1.2 * t))
    for (x, y, r) in pts:
        c.ellipse(x, y, r, r * 0.9, "8", ramp=True)
    for (x, y, r) in pts[::2]:
        c.ellipse(x, y + r * 0.5, r * 0.8, 0.6, "R")
    # the round sucker mouth with a ring of teeth, turned towards the player
    hx, hy, hr = pts[-1]
    c.ellipse(hx - 1, hy, 4.6, 4.6, "8", ramp=True)
    c.ellipse(hx - 2, hy + 0.5, 2.8, 2.8, "R")
    c.ellipse(hx - 2, hy + 0.5, 1.5, 1.5, "o")
    for (dx, dy) in ((-2, -2), (0, -2), (-4, 0), (0, 2), (-2, 3), (1, 0)):
        c.set(int(hx - 2 + dx), int(hy + 0.5 + dy), "w")
    # slime puddle at the base
    c.ellipse(19, 30, 9, 1.6, "9")
    c.outline()
    return float_bob(c) if False else bob(c, 20)


def bandit():
    c = half([
        "", "",
        "99",
        "99999",
        "9999999",
        "99999999",
        "9999FFFF",
        "999FFFFF",
        "999bbbbb",
        "999bbbbb",
        "9999bbbb",
        "99999bb",
        "999999999",
        "99999999999",
        "999999999999",
        "999999999999",
        "FF9999999999",
        "FF9999999999",
        "FF.nnnnnnnnn",
        "...999999999",
        "...99999999",
        "...9999.999",
        "...999...99",
        "...999...99",
        "...999...99",
        "...NNN...NN",
        "..NNNN..NNN",
    ], top=2)
    c.shade()
    eyes(c, [(13, 9), (18, 9)], "w")
    c.set(14, 9, "o"); c.set(17, 9, "o")
    c.rect(15, 20, 16, 20, "y")
    # daggers in both hands
    for (x, d) in ((5, -1), (26, 1)):
        c.line(x, 17, x + d * 0, 12, "W"); c.set(x, 11, "*"); c.set(x, 18, "y"); c.set(x - 1, 18, "Y"); c.set(x + 1, 18, "Y")
    # a coin pouch
    c.rect(19, 21, 21, 23, "t"); c.set(20, 21, "N")
    return bob(finish(c, shade=False), 22)


# --- floor 2: catacombs -----------------------------------------------------------

def skeleton():
    c = half([
        "", "",
        "xxx",
        "xxxxxx",
        "xxxxxxx",
        "xxxxxxx",
        "xxxxxxx",
        "xxxxxxx",
        "xxxxxx",
        "..xxxx",
        "....x",
        ".xxxxxxx",
        "x.x.x.xx",
        "x.xxxxxx",
        "x.x.x.xx",
        "x..xxxxx",
        "x.....xx",
        "x....xxx",
        "....xxxxx",
        "....x...x",
        "....x...x",
        "....x...x",
        "....x...x",
        "....x...x",
        "...xx..xx",
        "..xxx.xxx",
    ], w=16, top=3)
    c.shade()
    # hollow eyes with a faint glow, nose, teeth
    c.rect(12, 7, 13, 8, "o"); c.rect(18, 7, 19, 8, "o")
    c.set(12, 7, "s"); c.set(19, 7, "s")
    c.set(15, 9, "o"); c.set(16, 9, "o")
    for x in range(12, 20):
        c.set(x, 11, "o" if x % 2 else "x")
    # a rusty sword in one hand, a cracked round shield in the other
    c.line(6, 10, 6, 19, "W"); c.line(7, 10, 7, 19, "M"); c.set(6, 9, "*")
    c.rect(5, 20, 8, 20, "A"); c.set(6, 21, "n"); c.set(7, 21, "n")
    c.ellipse(25, 19, 4, 4.5, "n", ramp=True); c.ellipse(25, 19, 1.5, 1.5, "c")
    c.set(24, 16, "o"); c.set(25, 17, "o")
    return bob(finish(c, shade=False), 21)


def ghost():
    """The ghost of an old prisoner, still dragging its ball and chain."""
    c = Canvas(32, 32)
    c.ellipse(16, 12, 9.5, 9.5, "2")
    c.rect(7, 12, 25, 23, "2")
    # ragged, drifting hem
    for x in range(7, 26):
        depth = 24 + (2 if (x // 3) % 2 == 0 else 0) + (1 if x > 20 else 0)
        for y in range(23, depth + 1):
            c.set(x, y, "2")
    for y in range(3, 28):
        for x in range(7, 27):
            if c.get(x, y) == "2" and (x > 21 or y > 22):
                c.set(x, y, "3")
    # hollow eyes and a moaning mouth
    c.rect(11, 10, 13, 13, "V"); c.rect(18, 10, 20, 13, "V")
    c.set(11, 10, "u"); c.set(18, 10, "u")
    c.set(12, 12, "s"); c.set(19, 12, "s")
    c.ellipse(16, 18, 2.2, 2.8, "V")
    # arms reaching out
    c.poly([(7, 14), (1, 18), (3, 20), (8, 18)], "2")
    c.poly([(25, 14), (30, 17), (28, 20), (24, 18)], "3")
    # shackle, chain and iron ball
    c.rect(1, 18, 3, 20, "M"); c.rect(1, 18, 3, 18, "W")
    for k, (x, y) in enumerate(((3, 22), (4, 24), (5, 26), (7, 27))):
        c.set(x, y, "W"); c.set(x + 1, y, "M")
    c.circle(10.5, 28, 2.8, "M", ramp=True)
    c.set(9, 27, "W")
    c.set(9, 6, "*"); c.set(10, 5, "*"); c.set(8, 7, "*")
    c.outline("V")
    return float_bob(c)


def cultist():
    c = half([
        "",
        "R",
        "RRR",
        "RRRRR",
        "RRRRRR",
        "RRRRRRR",
        "RRRbbbbb",
        "RRRbbbbb",
        "RRRbbbbb",
        "RRRRbbbb",
        "RRRRRRR",
        "RRRRRRRRR",
        "RRRRRRRRRRR",
        "RRRRRRRRRRRR",
        "FFRRRRRRRRRR",
        "FFRRRRRRRRRR",
        "..RRRRRRRRRR",
        "..RRRRRRRRRR",
        "..RRRRRRRRRRR",
        "..RRRRRRRRRRR",
        "..RRRRRRRRRRRR",
        "..RRRRRRRRRRRR",
        "..RRRRRRRRRRRR",
        "..RRRRRRRRRRRR",
        "..RRRRRRRRRRRR",
        "...bRRRbRRRbRR",
    ], top=4)
    c.shade()
    eyes(c, [(13, 12), (18, 12)], "@")
    c.set(13, 11, "%"); c.set(18, 11, "%")
    # gold sash and a sigil
    for y in range(16, 30):
        c.set(15, y, "y"); c.set(16, y, "Y")
    c.set(14, 21, "y"); c.set(17, 21, "y")
    # candle held out towards the player
    c.rect(2, 14, 4, 18, "x"); c.rect(2, 18, 4, 18, "X")
    c.set(3, 13, "o"); c.set(3, 12, "%"); c.set(3, 11, "@"); c.set(2, 12, "+"); c.set(4, 12, "+"); c.set(3, 10, "+")
    return bob(finish(c, shade=False), 24)


# --- floor 3: vault -------------------------------------------------------------

def golem():
    c = half([
        "", "",
        "cccc",
        "cccccc",
        "cccccc",
        "cccccc",
        "ccccc",
        "..ccccccccc",
        ".ccccccccccc",
        "ccccccccccccc",
        "ccccccccccccc",
        "cccc.cccccccc",
        "cccc..ccccccc",
        "cccc..ccccccc",
        "cccc..ccccccc",
        "cccc...cccccc",
        "cccc...cccccc",
        "zzzz...cccccc",
        "zzzzz..ccccccc",
        "zzzzz.cccccccc",
        "cccc..cccc..cc",
        "......cccc..cc",
        "......cccc..cc",
        ".....ccccc..cc",
        ".....ccccc.ccc",
        ".....cccccc.cc",
    ], top=4)
    # a vault door set in its chest, gold bracers on the fists
    for y in range(12, 19):
        for x in range(11, 21):
            c.set(x, y, "y")
    for (x0, x1) in ((0, 3), (28, 31)):
        for y in range(20, 22):
            for x in range(x0, x1 + 1):
                if c.get(x, y):
                    c.set(x, y, "y")
    c.shade()
    c.ring(15.5, 15.5, 2.2, 3.2, "T")
    c.rect(15, 14, 16, 15, "o"); c.set(15, 16, "o"); c.set(16, 16, "o"); c.set(15, 17, "o") if False else None
    for (x, y) in ((12, 13), (19, 13), (12, 18), (19, 18)):
        c.set(x, y, "L")
    # glowing eyes
    c.rect(13, 8, 14, 8, "%"); c.rect(17, 8, 18, 8, "%")
    c.set(12, 8, "+"); c.set(19, 8, "+")
    # cracks
    c.line(7, 11, 8, 14, "C"); c.line(24, 12, 23, 15, "C"); c.line(12, 24, 13, 26, "C")
    return bob(finish(c, shade=False), 22)


def knight():
    c = half([
        "",
        "....r",
        "...rr",
        "..WWW",
        ".WWWWW",
        "WWWWWW",
        "WWWWWW",
        "WWWWWW",
        "WWWWWW",
        "WWWWW",
        "WWWWWWWWW",
        "WWWWWWWWWWW",
        "WWWWWWWWWWWW",
        "MMWWWWWWWWWW",
        "MMWWWWWWWWWW",
        "MM.WWWWWWWWW",
        "MM.nnnnnnnnn",
        "...WWWWWWWWW",
        "...WWWWWWWW",
        "...WWWW.WWW",
        "...WWW...WW",
        "...WWW...WW",
        "...WWW...WW",
        "...MMM...MM",
        "..MMMM..MMM",
    ], top=4)
    c.shade()
    c.rect(11, 11, 20, 11, "o")                # visor slit
    c.set(13, 11, "@"); c.set(18, 11, "@")
    # the plume only on one side of the mirror
    for (x, y) in ((16, 5), (17, 6), (18, 5), (17, 4)):
        c.set(x, y, None)
    c.set(15, 4, "e")
    # a gold-rimmed shield held in front (viewer's left) and a sword up on the right
    c.rect(1, 15, 10, 25, "o")
    c.poly([(2, 16), (10, 16), (10, 22), (6, 26), (2, 22)], "y")
    c.poly([(3, 17), (9, 17), (9, 21.5), (6, 24.5), (3, 21.5)], "r")
    c.rect(1, 15, 10, 25, None) if False else None
    c.set(5, 19, "w"); c.set(6, 18, "w"); c.set(6, 19, "w"); c.set(7, 19, "w"); c.set(6, 20, "w")
    c.line(26, 4, 26, 17, "w"); c.line(27, 4, 27, 17, "W"); c.set(26, 3, "*")
    c.rect(24, 18, 29, 18, "y"); c.rect(26, 19, 27, 20, "n")
    c2 = Canvas(32, 32)
    c2.paste(c)
    # remove the helper box: redraw outline afterwards
    for y in range(32):
        for x in range(32):
            if c2.get(x, y) == "o":
                c2.set(x, y, None)
    c2.set(13, 11, "@")
    c2.rect(11, 11, 12, 11, "b"); c2.rect(14, 11, 17, 11, "b"); c2.rect(19, 11, 20, 11, "b"); c2.set(18, 11, "@")
    return bob(finish(c2, shade=False), 22)


def dealer():
    c = half([
        "", "",
        "NNN",
        "NNNNN",
        "NNNNNN",
        "gggggggggg",
        "FFFFFF",
        "FFFFFF",
        "FFFFFF",
        "FFFFFF",
        "FFFF",
        "wwr",
        "rrrrwwrrrr",
        "rrrrrwwrrrrr",
        "rrrrrwwrrrrr",
        "wwrrrwwrrrrr",
        "ffrrrwwrrrrr",
        "ff.rrwwrrrrr",
        "...bbbbbbbbb",
        "...bbbbbbbbb",
        "...bbbbbbbb",
        "...bbbb.bbb",
        "...bbb...bb",
        "...bbb...bb",
        "...bbb...bb",
        "...mmm...mm",
        "..mmmm..mmm",
    ], top=3)
    c.shade()
    eyes(c, [(13, 11), (18, 11)], "b")
    c.rect(14, 13, 17, 13, "K")           # thin smile
    c.rect(14, 15, 17, 15, "R")           # bow tie
    c.set(14, 14, "R"); c.set(17, 14, "R"); c.set(14, 16, "R"); c.set(17, 16, "R")
    c.set(15, 15, "r"); c.set(16, 15, "r")
    # a fan of cards in the hand held out
    for k, (x, y) in enumerate(((1, 14), (3, 13), (5, 14))):
        c.rect(x, y, x + 2, y + 4, "w")
        c.set(x + 1, y + 1, "r" if k != 1 else "b")
    c.set(27, 12, "y"); c.set(28, 12, "L")  # a chip flicked up
    return bob(finish(c, shade=False), 21)


# --- event fights -----------------------------------------------------------------

def mimic():
    c = Canvas(32, 32)
    # lid thrown up, dark mouth with teeth and a tongue
    c.rect(4, 7, 27, 13, "n")
    c.rect(4, 7, 27, 8, "t")
    c.rect(4, 18, 27, 29, "n")
    c.shade()
    c.rect(5, 13, 26, 19, "k")
    c.rect(6, 14, 25, 18, "R")
    for x in range(5, 27, 3):
        c.set(x, 14, "w"); c.set(x + 1, 14, "w"); c.set(x + 1, 15, "w")
        c.set(x + 1, 18, "w"); c.set(x + 2, 18, "w"); c.set(x + 2, 17, "w")
    c.poly([(12, 17), (20, 17), (19, 23), (15, 24)], "7")
    c.set(16, 19, "8"); c.set(16, 20, "8")
    # gold bands and a lock turned into an eye
    for x in (8, 23):
        c.rect(x, 7, x + 1, 13, "y"); c.rect(x, 19, x + 1, 29, "y")
    c.rect(14, 21, 17, 25, "y"); c.set(15, 23, "@"); c.set(16, 23, "o")
    c.rect(4, 29, 27, 29, "N")
    # glaring eyes inside the lid
    c.set(11, 11, "%"); c.set(12, 11, "@"); c.set(20, 11, "@"); c.set(21, 11, "%")
    c.outline()
    return bob(c, 16)


def gambler():
    c = half([
        "",
        "nnnn",
        "nnnnn",
        "nnnnnn",
        "nnnnnn",
        "nnnnnnnnnnnn",
        "....FFFFFF",
        "....FFFFFF",
        "....FFFFFF",
        "....FFFFFF",
        "......FFFF",
        ".......www",
        "...aaaaaaww",
        "..aaaaaaaaww",
        ".aaaaaaaaaww",
        ".aaaaaaaaaww",
        "FFaaaaaaaaww",
        "FFaaaaaaaaww",
        "..aaaaaaaaaa",
        "..aaaaaaaaaa",
        "..aaaaaaaaaa",
        "..aaaa..aaaa",
        "...NNN...NNN",
        "...NNN...NNN",
        "...NNN...NNN",
        "...NNN...NNN",
        "..NNNN..NNNN",
    ], top=2)
    c.shade()
    c.rect(8, 6, 23, 6, "r")                 # hat band
    eyes(c, [(13, 10)], "b"); c.set(18, 10, "b"); c.set(17, 9, "N"); c.set(18, 9, "N")  # a wink
    c.rect(13, 12, 16, 12, "K")              # smirk
    c.set(19, 12, "w"); c.set(20, 12, "w"); c.set(21, 12, "w"); c.set(22, 12, "A"); c.set(22, 11, "+")  # cigar
    c.rect(15, 14, 16, 21, "r")              # tie
    # two dice rolled from the hand
    for (x, y) in ((1, 20), (26, 22)):
        c.rect(x, y, x + 3, y + 3, "w"); c.set(x + 1, y + 1, "r"); c.set(x + 2, y + 2, "r")
    return bob(finish(c, shade=False), 22)


def demon():
    c = Canvas(32, 32)
    # bat wings behind the body
    for side in (1, -1):
        def X(x):
            return x if side == 1 else 31 - x
        c.poly([(X(12), 12), (X(2), 4), (X(0.5), 14), (X(3), 13), (X(4), 18), (X(7), 15), (X(9), 19), (X(12), 17)], "V")
    body = half([
        "",
        "x",
        "xx",
        ".xx....",
        "..xrrrr",
        "..rrrrrr",
        "..rrrrrr",
        "..rrrrrr",
        "...rrrrr",
        "....rrr",
        "...rrrrrrrr",
        "..rrrrrrrrrr",
        ".rrrrrrrrrrr",
        ".rrr.rrrrrrr",
        ".rr..rrrrrrr",
        ".rr..rrrrrrr",
        ".xx..rrrrrrr",
        ".....RRRRRRR",
        "......rrrrrr",
        "......rrrrrr",
        "......rrr.rr",
        "......rrr.rr",
        ".....rrr..rr",
        ".....RRR..RR",
        "....RRRR.RRR",
    ], top=4)
    c.paste(body)
    c.shade()
    # wing bones
    c.line(12, 12, 2, 4, "v"); c.line(19, 12, 29, 4, "v")
    eyes(c, [(13, 10), (18, 10)], "%")
    c.set(12, 10, "@"); c.set(19, 10, "@")
    c.rect(13, 12, 18, 12, "o"); c.set(13, 13, "w"); c.set(18, 13, "w")
    c.rect(13, 17, 18, 17, "R"); c.rect(14, 19, 17, 19, "R")    # chest muscles
    # tail with a spade tip
    c.line(20, 26, 25, 28, "r"); c.line(25, 28, 28, 26, "r")
    c.set(28, 25, "R"); c.set(29, 25, "R"); c.set(28, 24, "R")
    # a burning chip in the claw
    c.circle(3, 21, 1.8, "%"); c.set(3, 21, "@")
    return bob(finish(c, shade=False), 22)


# --- bosses (48x48) ---------------------------------------------------------------

def boss_warden():
    c = half([
        "", "",
        "SSSS",
        "SSSSSSSS",
        "SSSSSSSSS",
        "SSSSSSSSSS",
        "SSSSSSSSSS",
        "bbbbbbbbbbbbbb",
        "......FFFFFFFF",
        "......FFFFFFFF",
        "......FFFFFFFF",
        "......FFFFFFFF",
        "......FFFFFFFF",
        "......FFnnnnnn",
        "......FFFnnnnn",
        ".......FFFFFFF",
        "........FFFFFF",
        "....SSSSSSSSSSSSSS",
        "..SSSSSSSSSSSSSSSSSS",
        ".SSSSSSSSSSSSSSSSSSS",
        "SSSSSSSSSSSSSSSSSSSS",
        "SSSSSSSSSSSSSSSSSSSS",
        "SSSSSSSSSSSSSSSSSSSS",
        "SSSSS.SSSSSSSSSSSSSS",
        "SSSSS.SSSSSSSSSSSSSS",
        "SSSSS.SSSSSSSSSSSSSS",
        "FFFF..SSSSSSSSSSSSSS",
        "FFFF..nnnnnnnnnnnnnn",
        "FFFF..nnnnnnnnnnnnnn",
        "......SSSSSSSSSSSSSS",
        "......SSSSSSSSSSSSSS",
        "......SSSSSSSSSSSSSS",
        "......SSSSSSSSS..SSS",
        "......SSSSSSSS....SS",
        "......SSSSSSSS....SS",
        "......SSSSSSSS....SS",
        "......SSSSSSSS....SS",
        "......SSSSSSSS....SS",
        "......SSSSSSSS....SS",
        "......bbbbbbbb....bb",
        ".....bbbbbbbbb...bbb",
        "....bbbbbbbbbb..bbbb",
    ], w=24, h=48, top=3)
    c.shade()
    c.rect(22, 6, 25, 8, "y"); c.rect(23, 6, 24, 6, "L"); c.set(23, 7, "r"); c.set(24, 7, "r")   # cap badge
    c.rect(12, 10, 35, 10, "y")                                       # gold brim edge
    eyes(c, [(17, 13), (18, 13), (29, 13), (30, 13)], "b")
    c.rect(16, 12, 19, 12, "N"); c.rect(28, 12, 31, 12, "N")           # heavy brows
    c.rect(20, 18, 27, 18, "K")                                       # scowl
    for y in (22, 25, 28):
        c.rect(23, y, 24, y, "y")                                     # buttons
    c.rect(5, 20, 10, 21, "y"); c.rect(37, 20, 42, 21, "y")            # epaulettes
    c.rect(4, 19, 10, 19, "L"); c.rect(37, 19, 43, 19, "L")
    c.rect(22, 30, 25, 31, "y"); c.rect(22, 30, 23, 30, "L")           # buckle
    # key ring at the belt, a heavy club in the fist
    c.ring(33, 35, 2, 3, "y")
    for (x, y) in ((34, 38), (35, 39), (32, 39), (31, 40)):
        c.set(x, y, "y")
    c.rect(35, 40, 36, 41, "Y"); c.rect(30, 41, 31, 42, "Y")
    c.rect(1, 16, 4, 30, "n"); c.rect(1, 16, 1, 30, "t"); c.rect(0, 14, 5, 17, "N")
    c.rect(0, 14, 5, 14, "n")
    return bob(finish(c, shade=False), 33)


def boss_sewer_king():
    c = Canvas(48, 48)
    # cape behind
    c.poly([(12, 18), (36, 18), (44, 46), (4, 46)], "v")
    c.rect(5, 44, 43, 46, "u")          # ermine hem
    # body, belly, arms
    c.ellipse(24, 32, 12, 13, "M")
    c.ellipse(24, 35, 7, 9, "W")
    # head with snout facing the player (left), ears
    c.ellipse(22, 17, 9, 8, "M")
    c.poly([(15, 14), (4, 20.5), (15, 23)], "M")
    c.ellipse(15, 9, 3.5, 3.5, "M"); c.ellipse(29, 9, 3.5, 3.5, "M")
    c.shade()
    c.ellipse(15, 9, 2, 2, "7"); c.ellipse(29, 9, 2, 2, "7")
    c.set(5, 20, "8"); c.set(4, 20, "8")
    c.set(14, 16, "@"); c.set(13, 16, "%"); c.set(20, 16, "@")
    c.set(7, 22, "w"); c.set(8, 22, "w"); c.set(8, 23, "w")
    # whiskers
    c.line(6, 18, 1, 16, "W"); c.line(7, 21, 1, 22, "W")
    # crown
    c.rect(17, 5, 29, 9, "y")
    for x in (17, 21, 25, 29):
        c.rect(x, 2, x, 4, "y"); c.set(x, 2, "L")
    c.rect(17, 5, 29, 5, "L"); c.rect(17, 9, 29, 9, "Y")
    c.set(20, 7, "r"); c.set(23, 7, "s"); c.set(26, 7, "r")
    # sceptre: a pipe topped with a gold bulb
    c.rect(36, 12, 37, 44, "Y"); c.rect(36, 12, 36, 44, "y")
    c.circle(36.5, 10, 3, "y", ramp=True); c.set(36, 10, "r")
    c.ellipse(34, 32, 3, 3, "M")     # paw on the sceptre
    # tail curling out behind the cape
    for (x, y) in ((40, 40), (42, 39), (43, 37), (44, 35), (45, 33), (45, 31), (44, 29), (43, 28)):
        c.rect(x, y, x + 1, y + 1, "7")
    # a paw raised towards the player
    c.ellipse(13, 30, 3, 2.5, "M"); c.set(10, 29, "7"); c.set(10, 31, "7"); c.set(11, 30, "7")
    # feet
    c.rect(14, 44, 19, 45, "7"); c.rect(28, 44, 33, 45, "7")
    c.outline()
    return bob(c, 36)


def boss_lich():
    c = Canvas(48, 48)
    # high collar behind the head
    c.poly([(13, 5), (20, 12), (20, 18), (14, 17)], "V")
    c.poly([(35, 5), (28, 12), (28, 18), (34, 17)], "V")
    # robe, widening to a ragged hem
    c.poly([(14, 16), (34, 16), (41, 45), (7, 45)], "v")
    for x in range(7, 42, 4):
        c.poly([(x, 46), (x + 2, 42.5), (x + 4, 46)], None) if False else None
        for k in range(3):
            for dx in range(-k, k + 1):
                c.set(x + 2 + dx, 45 - (2 - k), None) if k < 2 else None
    # sleeves hanging towards the hands
    c.poly([(12, 17), (18, 19), (11, 33), (4, 32)], "V")
    c.poly([(36, 17), (30, 19), (37, 33), (44, 32)], "V")
    # pauldrons with bone spikes
    for cx in (13, 35):
        c.ellipse(cx, 18, 6, 3.8, "V")
        c.poly([(cx - 3, 15), (cx - 2, 10), (cx - 1, 15)], "x")
        c.poly([(cx + 1, 15), (cx + 2, 11), (cx + 3, 15)], "x")
    # the open chest shows the ribs
    c.poly([(20, 19), (28, 19), (24, 31)], "k")
    # skull and jaw
    c.ellipse(24, 10, 6.2, 5.6, "x")
    c.rect(20, 14, 27, 17, "x")
    c.shade()
    c.rect(20, 17, 27, 17, "X")
    # crown
    c.rect(18, 3, 29, 5, "y"); c.rect(18, 3, 29, 3, "L"); c.rect(18, 5, 29, 5, "Y")
    for x in (18, 21, 26, 29):
        c.set(x, 2, "y"); c.set(x, 1, "L")
    c.set(23, 1, "y"); c.set(24, 1, "y"); c.set(23, 0, "L"); c.set(24, 0, "L")
    c.set(23, 4, "r"); c.set(24, 4, "r"); c.set(20, 4, "s"); c.set(27, 4, "s")
    # burning eye sockets, nose, teeth
    c.rect(19, 9, 22, 11, "o"); c.rect(25, 9, 28, 11, "o")
    c.rect(20, 10, 21, 10, "s"); c.rect(26, 10, 27, 10, "s"); c.set(20, 9, "i"); c.set(26, 9, "i")
    c.set(23, 13, "o"); c.set(24, 13, "o")
    for x in range(20, 28):
        c.set(x, 15, "o" if x % 2 else "x")
    for y in range(20, 29, 2):
        half_w = (31 - y) * 4 // 12
        c.rect(24 - half_w, y, 23 + half_w, y, "x")
    c.rect(23, 20, 24, 30, "X")
    # gold trim along the robe's opening and hem
    c.line(19, 19, 24, 32, "y"); c.line(29, 19, 24, 32, "y")
    c.rect(24, 32, 24, 44, "y"); c.rect(23, 32, 23, 44, "Y")
    for y in (15, 21):
        pass
    for cx in (13, 35):
        c.rect(cx - 5, 20, cx + 5, 20, "y") if False else None
    # bony hands: one grips the staff, the other holds a spell
    c.rect(3, 6, 4, 46, "n"); c.rect(3, 6, 3, 46, "t")
    c.ellipse(4, 31, 2.6, 2, "x")
    c.circle(4, 5, 4.5, "-")
    c.circle(4, 5, 3, "s", ramp=True)
    c.set(3, 4, "*")
    c.ellipse(43, 32, 2.6, 2, "x")
    c.circle(43, 27, 3.5, "=")
    c.circle(43, 27, 2, "u"); c.set(43, 27, "*"); c.set(42, 23, "u"); c.set(45, 22, "v")
    c.outline()
    return float_bob(c)


def boss_house():
    c = half([
        "",
        ".....bbbbbbbbb",
        ".....bbbbbbbbb",
        ".....bbbbbbbbb",
        ".....bbbbbbbbb",
        ".....bbbbbbbbb",
        ".....rrrrrrrrr",
        "..bbbbbbbbbbbbbb",
        ".......yyyyyyyyy",
        ".......yyyyyyyyy",
        ".......yyyyyyyyy",
        ".......yyyyyyyyy",
        ".......yyyyyyyyy",
        ".......yyyyyyyyy",
        "........yyyyyyyy",
        ".........yyyyyyy",
        "..........wwwwww",
        ".....bbbbbbwwwww",
        "...bbbbbbbbbwwww",
        "..bbbbbbbbbbbwww",
        ".bbbbbbbbbbbbwww",
        "bbbbbbbbbbbbbwww",
        "bbbbbbbbbbbbbwww",
        "bbbbbbbbbbbbbwww",
        "bbbbb.bbbbbbbwww",
        "bbbbb.bbbbbbbwww",
        "wwww..bbbbbbbwww",
        "wwww..bbbbbbbbbb",
        "wwww..bbbbbbbbbb",
        "......bbbbbbbbbb",
        "......bbbbbbbbbb",
        "......bbbbbbb.bb",
        "......bbbbbb...b",
        "......bbbbbb...b",
        "......bbbbbb...b",
        "......bbbbbb...b",
        "......bbbbbb...b",
        "......bbbbbb...b",
        "......bbbbbb...b",
        ".....mmmmmmm..mm",
        "....mmmmmmmm.mmm",
    ], w=24, h=48, top=5)
    c.shade()
    # a roulette wheel rises behind the House like a halo
    halo = Canvas(48, 48)
    import math as _m
    for y in range(48):
        for x in range(48):
            d = _m.hypot(x + 0.5 - 24, y + 0.5 - 22)
            if 17.5 <= d <= 22.5:
                a_ = (_m.atan2(y + 0.5 - 22, x + 0.5 - 24) + _m.pi) / (2 * _m.pi)
                seg = int(a_ * 18)
                col = "y" if d > 21.5 or d < 18.5 else ("r" if seg % 2 else "b")
                halo.set(x, y, col)
    halo.rect(0, 34, 47, 47, None)
    halo.paste(c)
    c = halo
    # the golden mask: glowing slits and a fixed grin
    c.rect(15, 16, 20, 17, "o"); c.rect(27, 16, 32, 17, "o")
    c.rect(17, 16, 18, 16, "@"); c.rect(29, 16, 30, 16, "@")
    c.rect(18, 20, 29, 20, "o")
    for x in range(19, 29, 2):
        c.set(x, 21, "o")
    c.rect(16, 14, 20, 14, "Y"); c.rect(27, 14, 31, 14, "Y")
    # lapels, bow tie, a red rose, gold buttons
    c.poly([(21, 22), (18, 30), (22, 34)], "m"); c.poly([(26, 22), (29, 30), (25, 34)], "m")
    c.rect(21, 22, 26, 23, "r"); c.set(23, 22, "R"); c.set(24, 23, "R")
    c.set(13, 25, "r"); c.set(14, 25, "e"); c.set(13, 26, "j")
    for y in (27, 31):
        c.rect(23, y, 24, y, "y")
    # a fan of cards in one gloved hand, a pair of dice in the other
    for k, x in enumerate((1, 4, 7)):
        c.rect(x, 24 - (k % 2), x + 3, 29 - (k % 2), "w")
        c.set(x + 1, 25 - (k % 2), "r" if k != 1 else "b")
        c.set(x + 2, 27 - (k % 2), "r" if k != 1 else "b")
    for (x, y) in ((39, 26), (43, 28)):
        c.rect(x, y, x + 3, y + 3, "w"); c.rect(x, y, x + 3, y, "*")
        c.set(x + 1, y + 1, "r"); c.set(x + 2, y + 2, "r")
    # gold chain on the hat band
    for x in range(14, 34, 2):
        c.set(x, 11, "y")
    c.outline()
    return bob(c, 33)


# --- characters (facing right, towards the enemy) ---------------------------------

def char_0():
    """Nico, the card sharp: slicked hair, thin moustache, striped convict shirt, a fan of cards."""
    c = Canvas(32, 32)
    art(c, [
        "...........bbbbbb...............",
        "..........bbbbbbbbm.............",
        ".........bbbbbbbbbbm............",
        ".........bbbFFFFFFbb............",
        ".........bbFFFFFFFFF............",
        ".........bFFFFFFoFFF............",
        ".........bFFFFFFFFFFF...........",
        "..........FFFFFFFFFF............",
        "..........KFFFFFFFF.............",
        "...........KFFFFFF..............",
        "............FFFF................",
        ".........wwwwwwwwww.............",
        "........wwwwwwwwwwwww...........",
        ".......bbbbbbbbbbbbbbF..........",
        ".......wwwwwwwwwwwwwFFF.........",
        ".......bbbbbbbbbbbbb.FF.........",
        ".......wwwwwwwwwwwww............",
        ".......bbbbbbbbbbbbb............",
        "........wwwwwwwwwww.............",
        "........nnnnnnnnnnn.............",
        "........bbbbbbbbbbb.............",
        "........mmmmm.mmmmm.............",
        "........bbbbb.bbbbb.............",
        "........mmmmm..mmmmm............",
        "........bbbbb..bbbbb............",
        "........mmmmm..mmmmm............",
        ".......NNNNNN..NNNNNNN..........",
        ".......NNNNNN..NNNNNNN..........",
    ], 0, 3)
    c.shade(only="FKnNm")
    c.set(12, 4, "m"); c.set(13, 4, "m"); c.set(11, 5, "m")      # hair shine
    c.set(16, 8, "o"); c.set(17, 8, "w")                           # eye
    c.set(15, 7, "b"); c.set(16, 7, "b")                           # a raised brow
    c.rect(16, 10, 19, 10, "N"); c.set(20, 10, "K")                 # pencil moustache
    c.set(17, 11, "K"); c.set(18, 11, "K"); c.set(19, 12, "K") if False else None
    c.rect(8, 16, 8, 23, "W")                                       # the far arm in shade
    # three cards fanned in the hand held out towards the enemy
    for k, (x, y) in enumerate(((21, 13), (23, 12), (25, 13))):
        c.rect(x, y, x + 3, y + 5, "w")
        c.rect(x, y, x + 3, y, "*")
        c.rect(x + 3, y + 1, x + 3, y + 5, "d")
    c.set(22, 15, "r"); c.set(24, 14, "b"); c.set(26, 15, "r"); c.set(27, 16, "r")
    c.set(26, 14, "r")
    c.rect(21, 18, 23, 19, "F"); c.set(23, 19, "K")                 # fingers over the cards
    c.outline()
    return c


def char_1():
    """Bruna, the bouncer: broad shoulders, a red ponytail, orange jumpsuit, taped fists up."""
    c = Canvas(32, 32)
    art(c, [
        "............RRRRR...............",
        "..........RRRRRRRR..............",
        "........RRRRRRRRRRR.............",
        "......RRR.RRFFFFFRR.............",
        ".....RRR..RFFFFFFFF.............",
        ".....RR...RFFFFFoFFF............",
        "....RR....RFFFFFFFFF............",
        "....R.....KFFFFFFFF.............",
        "...........KFFFFFF..............",
        "............FFFFF...............",
        ".........aaaaaaaaaaa............",
        "........aaaaaaaaaaaaa...........",
        ".......aaaaaaaaaaaaaaa..........",
        "......aaaaaaaaaaaaaaFFFF........",
        "......aaaaaaaaaaaaaFFFFFww......",
        "......FFaaaaaaaaaaa...wwww......",
        "......FFaaaaaaaaaaa...wwww......",
        "......wwaaaaaaaaaaa....ww.......",
        "......wwaaaaaaaaaa..............",
        ".......naaaaaaaaaa..............",
        "........nnnnnnnnnn..............",
        "........aaaaaaaaaa..............",
        "........aaaaa.aaaaa.............",
        ".......aaaaa...aaaaa............",
        ".......aaaaa...aaaaa............",
        ".......aaaaa...aaaaa............",
        "......NNNNNN...NNNNNN...........",
        "......NNNNNN...NNNNNNN..........",
    ], 0, 3)
    c.shade()
    c.set(16, 8, "o"); c.set(17, 8, "w")
    c.set(16, 7, "N"); c.set(17, 7, "N")         # brow
    c.rect(17, 10, 18, 10, "R")                  # mouth
    c.set(13, 4, "e"); c.set(14, 4, "e"); c.set(12, 5, "e")   # hair light
    c.rect(13, 19, 15, 21, "w"); c.set(14, 20, "b")   # number tag
    c.set(9, 17, "j"); c.set(9, 18, "j")          # tattoo
    c.rect(22, 18, 25, 18, "d")                   # tape bands
    c.outline()
    return c


def char_2():
    """Ysolde, the fortune teller: violet hood with a coin circlet, a bubbling potion held out."""
    c = Canvas(32, 32)
    art(c, [
        "............VVVVV.........",
        "..........VVVVVVVVV.......",
        ".........VVVVVVVVVVV......",
        ".........VVVVFFFFFVVV.....",
        ".........VVVFFFFFFFVV.....",
        ".........VVVFFFFFbFFV.....",
        ".........VVVFFFFFFFF......",
        ".........VVVVFFFFKF.......",
        "........VVVVVVFFFV........",
        ".......vvvvvvvvvvvvvv.....",
        "......vvvvvvvvvvvvvvvvv...",
        "......vvvvvvvvvvvvvvvFFF..",
        ".....vvvvvvvvvvvvvvvvFF...",
        ".....vvvvvvvvvvvvvvvv.....",
        ".....vvvvvnnnnnnnnnvv.....",
        ".....vvvvvvvvvvvvvvvv.....",
        "....vvvvvvvvvvvvvvvvvv....",
        "....vvvvvvvvvvvvvvvvvv....",
        "....vvvvvvvvvvvvvvvvvv....",
        "....vvvvvvvvvvvvvvvvvv....",
        "....vvvvvvvvvvvvvvvvvv....",
        "....VVVVVVVVVVVVVVVVVV....",
        "........NNNN...NNNN.......",
    ], 2, 6)
    c.shade()
    # coin circlet on the hood
    for x in range(13, 21, 2):
        c.set(x, 9, "y")
    c.set(14, 9, "Y"); c.set(16, 9, "Y"); c.set(18, 9, "Y")
    c.set(19, 11, "s"); c.set(20, 11, "*")          # eye
    c.rect(13, 12, 14, 16, "V")                     # a lock of dark hair
    # a round flask held out, bubbling green
    c.rect(25, 9, 26, 11, "i"); c.set(25, 8, "t"); c.set(26, 8, "t")
    c.circle(26, 14.5, 3.2, "l", ramp=True)
    c.set(25, 13, "*"); c.set(27, 6, "J"); c.set(28, 4, "J"); c.set(26, 5, "l")
    # sash tassel with a hanging charm
    for y in range(22, 27):
        c.set(17, y, "y")
    c.set(17, 27, "r")
    c.outline()
    return c


def pose_attack(c):
    """Lunge forward: the whole figure moves 2 px towards the enemy and leans."""
    o = Canvas(c.w, c.h)
    for y in range(c.h):
        lean = 2 if y < c.h * 0.6 else 1
        for x in range(c.w):
            v = c.px[y][x]
            if v is not None:
                o.set(x + lean, y, v)
    return o


def pose_hurt(c):
    """Knocked back 2 px, flashed pale."""
    flash = {"F": "f", "K": "F", "a": "Z", "v": "u", "V": "v", "b": "m", "r": "e", "n": "t", "N": "n"}
    return c.shifted(-2, 0).recolor(flash)


def enemies():
    out = []
    table = [
        ("enemy_rat", rat, "cellblock: rat"),
        ("enemy_guard", guard, "cellblock: guard"),
        ("enemy_slime", slime, "cellblock: slime"),
        ("enemy_croc", croc, "sewers: crocodile"),
        ("enemy_leech", leech, "sewers: giant leech"),
        ("enemy_bandit", bandit, "sewers: bandit"),
        ("enemy_skeleton", skeleton, "catacombs: skeleton"),
        ("enemy_ghost", ghost, "catacombs: ghost"),
        ("enemy_cultist", cultist, "catacombs: cultist"),
        ("enemy_golem", golem, "vault: golem"),
        ("enemy_knight", knight, "vault: knight"),
        ("enemy_dealer", dealer, "vault: dealer"),
        ("enemy_mimic", mimic, "event: mimic"),
        ("enemy_gambler", gambler, "event: gambler"),
        ("enemy_demon", demon, "event: demon"),
        ("boss_warden", boss_warden, "boss of the cellblock"),
        ("boss_sewer_king", boss_sewer_king, "boss of the sewers"),
        ("boss_lich", boss_lich, "boss of the catacombs"),
        ("boss_house", boss_house, "boss of the vault: the House"),
    ]
    for name, fn, note in table:
        out.append(Sprite(name, fn(), note=note + " (frame 1: idle bob)"))
    return out


def characters():
    out = []
    for k, fn in enumerate((char_0, char_1, char_2)):
        idle = fn()
        out.append(Sprite(f"char_{k}", idle, note=(fn.__doc__ or "").strip()))
        out.append(Sprite(f"char_{k}_attack", pose_attack(idle)))
        out.append(Sprite(f"char_{k}_hurt", pose_hurt(idle)))
    return out


if __name__ == "__main__":
    d = content_dir()
    write(os.path.join(d, "enemies.txt"), enemies(), "Enemies of the four floors, event fights and bosses")
    write(os.path.join(d, "characters.txt"), characters(), "The three playable characters: idle, attack, hurt")
