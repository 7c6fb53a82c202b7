#!/usr/bin/env python3
"""The 54 item icons (16x16), one per item id, each a picture of what the item does.
Writes content/sprites/items.txt."""
import math
import os
from spritekit import Canvas, Sprite, write, content_dir, implicit, heart_fn, diamond
from gen_ui import shield_shape


def icon(rows=None, x=1, y=1, shade=True):
    c = Canvas(16, 16)
    if rows:
        c.art(rows, x, y)
    if shade:
        c.shade()
    return c


def done(c):
    c.outline()
    return c


def suit_diamond(c, x, y, col="w"):
    for j, w in enumerate((1, 3, 5, 3, 1)):
        for i in range(w):
            c.set(x - w // 2 + i, y + j, col)


def suit_spade(c, x, y, col="w"):
    for j, w in enumerate((1, 3, 5, 5)):
        for i in range(w):
            c.set(x - w // 2 + i, y + j, col)
    c.set(x, y + 4, col)
    c.set(x - 1, y + 5, col); c.set(x, y + 5, col); c.set(x + 1, y + 5, col)


def battery(body, mark=None, cracked=False):
    c = icon([
        "....MMMM....",
        "..wwwwwwww..",
        "..BBBBBBBB..",
        "..BBBBBBBB..",
        "..BBBBBBBB..",
        "..BBBBBBBB..",
        "..BBBBBBBB..",
        "..BBBBBBBB..",
        "..BBBBBBBB..",
        "..BBBBBBBB..",
        "..BBBBBBBB..",
        "..BBBBBBBB..",
        "..wwwwwwww..",
    ], 2, 1, shade=False)
    c = c.recolor({"B": body})
    c.shade()
    c.rect(5, 3, 5, 12, "*" if body != "b" else "M")
    if mark == "d":
        suit_diamond(c, 8, 5)
    elif mark == "s":
        suit_spade(c, 8, 5)
    else:
        # a lightning bolt
        for (x, y) in ((9, 4), (8, 5), (8, 6), (7, 7), (8, 7), (9, 7), (8, 8), (7, 9), (7, 10)):
            c.set(x, y, "%")
    if cracked:
        for (x, y) in ((4, 6), (5, 7), (6, 7), (7, 8), (8, 9), (9, 9), (10, 10), (11, 10)):
            c.set(x, y, "o")
        c.set(12, 11, None); c.set(11, 12, None); c.set(12, 12, None)
    return done(c)


def paint_bucket(col, dark):
    c = icon([
        "...oooooo...",
        "..o......o..",
        ".o........o.",
        "MMMMMMMMMMMM",
        "WWWWWWWWWWWW",
        ".WWWWWWWWWW.",
        ".WWWWWWWWWW.",
        ".WWWWWWWWWW.",
        ".WWWWWWWWWW.",
        ".WWWWWWWWWW.",
        "..WWWWWWWW..",
    ], 2, 3)
    c.rect(2, 6, 13, 7, col)
    for (x, y0, y1) in ((4, 8, 11), (7, 8, 9), (10, 8, 12)):
        for yy in range(y0, y1 + 1):
            c.set(x, yy, col)
    c.rect(2, 6, 13, 6, dark if col == "b" else "e")
    return done(c)


def cocktail(col, light, garnish):
    c = icon([
        "wwwwwwwwwwww",
        ".CCCCCCCCCC.",
        "..CCCCCCCC..",
        "...CCCCCC...",
        "....CCCC....",
        ".....ww.....",
        ".....ww.....",
        ".....ww.....",
        ".....ww.....",
        "...wwwwww...",
    ], 2, 4, shade=False)
    c = c.recolor({"C": col})
    c.shade()
    c.rect(3, 4, 12, 4, "i")
    c.set(4, 5, light); c.set(5, 5, light)
    c.line(11, 1, 9, 6, "W")  # a pick
    if garnish == "cherry":
        c.circle(11.5, 2.5, 1.6, "r", ramp=True)
    else:
        c.circle(11.5, 2.5, 1.6, "l", ramp=True)
        c.set(11, 2, "r")
    return done(c)


def items():
    I = []

    # 0 red shield: shields on a red bet
    c = icon(shade=False)
    shield_shape(c, 2, 1, 13, 14, "r"); c.shade()
    c.art(["..w..", ".www.", "wwwww", "wwwww", ".www.", "..w.."], 6, 4)
    c.set(8, 5, "*"); c.set(7, 6, "*")
    I.append(("red shield", done(c)))

    # 1 zero heals: a zero that heals
    c = icon([
        "...yyyyyy...",
        "..yyyyyyyy..",
        ".yyy....yyy.",
        ".yy......yy.",
        ".yy......yy.",
        ".yy......yy.",
        ".yy......yy.",
        ".yy......yy.",
        ".yy......yy.",
        ".yyy....yyy.",
        "..yyyyyyyy..",
        "...yyyyyy...",
    ], 2, 2)
    implicit(c, heart_fn, "r", 5, 5, 10, 10)
    c.set(6, 6, "e")
    I.append(("zero heals", done(c)))

    # 2 black dice: damage multiplier on black
    c = icon([
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
        "bbbbbbbbbbbb",
    ], 2, 2)
    c.set(2, 2, None); c.set(13, 2, None); c.set(2, 13, None); c.set(13, 13, None)
    for (x, y) in ((4, 4), (11, 4), (4, 11), (11, 11), (4, 7), (11, 7)):
        c.rect(x, y, x + 1, y + 1, "w")
    c.rect(4, 8, 5, 8, "d"); c.rect(11, 8, 12, 8, "d")
    I.append(("black dice", done(c)))

    # 3 five-leaf clover: luck
    c = Canvas(16, 16)
    for k in range(5):
        a = -math.pi / 2 + k * 2 * math.pi / 5
        c.circle(8 + 3.6 * math.cos(a), 7 + 3.6 * math.sin(a), 2.7, "l")
    c.circle(8, 7, 1.5, "l")
    c.shade()
    c.line(8, 9, 10, 14, "j"); c.line(9, 9, 11, 14, "j")
    c.set(8, 7, "J")
    I.append(("five-leaf clover", done(c)))

    # 4 flaming eight ball
    c = Canvas(16, 16)
    c.poly([(3, 9), (4, 2), (6, 6), (8, 0.5), (10, 5), (12, 2), (13, 9)], "a")
    c.poly([(5, 9), (6, 4.5), (8, 3), (10, 5), (11, 9)], "%")
    c.circle(8, 10.5, 5, "b", ramp=True)
    c.circle(7, 9.5, 2.2, "w")
    c.set(7, 9, "b"); c.set(7, 10, "b"); c.set(6, 9, "w")
    c.set(5, 8, "*")
    I.append(("flaming eight ball", done(c)))

    # 5 early bird: shields held when the battle starts
    c = Canvas(16, 16)
    c.circle(8, 15, 7, "a")             # the rising sun behind
    c.circle(8, 15, 5.5, "Z")
    c.ellipse(7, 8, 4.5, 3.8, "s", ramp=True)   # bird body
    c.circle(10, 5, 2.6, "s", ramp=True)        # head
    c.poly([(12, 4.5), (15, 5.5), (12, 6.5)], "y")
    c.poly([(2.5, 6), (1, 9), (5, 8)], "S")     # tail
    c.set(10, 4, "o")
    c.ellipse(6, 8.5, 2.5, 1.5, "S")            # wing
    c.set(5, 12, "y"); c.set(8, 12, "y")
    c.rect(0, 14, 15, 15, None)
    c.rect(1, 13, 14, 13, "Z")
    I.append(("early bird", done(c)))

    # 6 balance: scales
    c = icon([
        "......yy......",
        "yyyyyyyyyyyyyy",
        "y.....yy.....y",
        "y.....yy.....y",
        "y.....yy....y.y",
        "y.....yy......",
        "......yy......",
    ], 1, 2, shade=False)
    c = Canvas(16, 16)
    c.rect(7, 2, 8, 12, "y"); c.rect(2, 3, 13, 3, "y"); c.rect(7, 1, 8, 1, "L")
    c.line(2, 4, 0, 8, "Y"); c.line(2, 4, 4, 8, "Y")
    c.line(13, 4, 11, 8, "Y"); c.line(13, 4, 15, 8, "Y")
    c.ellipse(2, 9, 2.6, 1.3, "r"); c.ellipse(13, 9, 2.6, 1.3, "s")
    c.rect(4, 13, 11, 14, "y"); c.rect(5, 12, 10, 12, "Y")
    c.shade(only="rsy")
    I.append(("balance", done(c)))

    # 7 loneliness: a single black heart, cracked
    c = Canvas(16, 16)
    implicit(c, heart_fn, "b", 2, 2, 13, 13, ramp=True)
    for (x, y) in ((8, 4), (7, 6), (8, 7), (7, 9), (8, 10), (8, 11)):
        c.set(x, y, "M")
    c.set(4, 5, "m")
    I.append(("loneliness", done(c)))

    # 8 chili pepper: shields on red
    c = Canvas(16, 16)
    for k in range(10):
        x = 4 + k
        y = 5 + k * 0.9 - (k * k) * 0.06
        c.circle(x, y + 1, 2.6 - k * 0.18, "r")
    c.shade()
    c.rect(2, 3, 4, 4, "l"); c.set(3, 2, "j"); c.set(2, 1, "j")
    c.set(5, 5, "e"); c.set(6, 6, "e")
    I.append(("chili pepper", done(c)))

    # 9 sixth sense: the third eye
    c = Canvas(16, 16)
    c.ellipse(8, 8, 7, 4, "w", ramp=True)
    c.circle(8, 8, 3, "v", ramp=True)
    c.circle(8, 8, 1.2, "o")
    c.set(7, 7, "*")
    for (x, y) in ((8, 1), (3, 2), (13, 2), (8, 15)):
        c.set(x, y, "u")
    I.append(("sixth sense", done(c)))

    # 10 dark horse: a black knight piece
    c = icon([
        "....bbb.....",
        "...bbbbbb...",
        "..bbbbbbbb..",
        ".bbbbbbbbbb.",
        "bbbbb.bbbbb.",
        "bbb...bbbbb.",
        "......bbbbb.",
        ".....bbbbbb.",
        "....bbbbbbb.",
        "...bbbbbbbb.",
        "..mmmmmmmmmm",
        "..mmmmmmmmmm",
    ], 2, 2)
    c.set(6, 5, "@")
    c.rect(7, 3, 8, 3, "M")
    I.append(("dark horse", done(c)))

    # 11 opportunist: a crowbar prying at a shield
    c = Canvas(16, 16)
    shield_shape(c, 1, 4, 9, 14, "s"); c.shade()
    c.line(5, 5, 4, 9, "o"); c.line(4, 9, 6, 12, "o")
    for k in range(10):
        c.set(5 + k, 12 - k, "r"); c.set(6 + k, 12 - k, "R")
    c.set(14, 2, "r"); c.set(15, 3, "R"); c.set(13, 1, "r"); c.set(12, 1, "r")
    I.append(("opportunist", done(c)))

    # 12 ambush: a bear trap's open jaws
    c = Canvas(16, 16)
    c.ring(8, 9, 4.2, 6.6, "W")
    c.rect(0, 9, 15, 9, None)
    c.shade()
    for x in (3, 5, 7, 9, 11):
        c.set(x + 1, 4, "w") if False else None
    # teeth along both jaws
    for (x, y) in ((4, 6), (6, 4), (9, 4), (11, 6), (4, 12), (6, 13), (9, 13), (11, 12)):
        c.set(x, y, "w")
    c.ring(8, 9, 4.2, 6.6, None) if False else None
    c.rect(1, 9, 14, 10, "M"); c.rect(1, 9, 14, 9, "W")
    c.rect(6, 8, 9, 11, "y"); c.rect(6, 8, 9, 8, "L"); c.set(7, 10, "Y"); c.set(8, 10, "Y")
    c.rect(0, 14, 15, 15, None)
    c.rect(2, 13, 13, 13, "m")
    I.append(("ambush", done(c)))

    # 13 jester: the fool's cap
    c = Canvas(16, 16)
    c.poly([(8, 5), (1, 2), (4, 11), (12, 11), (15, 2)], "v")
    c.poly([(8, 5), (6, 12), (10, 12)], "r")
    c.shade()
    c.rect(3, 11, 12, 13, "y"); c.rect(3, 11, 12, 11, "L")
    for (x, y) in ((1, 2), (15, 2), (8, 4)):
        c.circle(x, y, 1.6, "y", ramp=True)
    c.set(5, 12, "r"); c.set(8, 12, "s"); c.set(11, 12, "r")
    I.append(("jester", done(c)))

    # 14 sweet sixteen: a birthday cake
    c = icon([
        "..............",
        "..............",
        "..............",
        "..............",
        "..............",
        "..7777777777..",
        ".777777777777.",
        ".777777777777.",
        ".xxxxxxxxxxxx.",
        ".888888888888.",
        ".888888888888.",
        ".xxxxxxxxxxxx.",
        "WWWWWWWWWWWWWW",
    ], 1, 2)
    for x in (6, 10):
        c.rect(x, 4, x, 6, "s" if x == 6 else "i")
        c.set(x, 3, "%"); c.set(x, 2, "@")
    for x in (3, 7, 11):
        c.set(x, 9, "r")
    I.append(("sweet sixteen", done(c)))

    # 15 minor blessing: a small halo and a feather
    c = Canvas(16, 16)
    c.ring(8, 4, 3.2, 4.6, "y")
    c.ellipse(8, 4, 4.4, 1.6, "+")
    c = Canvas(16, 16)
    c.ellipse(8, 3.5, 5.5, 2.4, "y")
    c.ellipse(8, 3.5, 3.5, 1.0, None)
    c.shade(only="y")
    c.poly([(11, 6), (13, 7), (9, 14), (7, 14)], "w")
    c.poly([(11, 6), (7, 9), (5, 13), (7, 14)], "w")
    c.shade(only="w")
    c.line(11, 7, 7, 14, "d")
    c.set(3, 9, "*"); c.set(13, 11, "*")
    I.append(("minor blessing", done(c)))

    # 16 support system: a life ring
    c = Canvas(16, 16)
    c.ring(8, 8, 3, 6.6, "w")
    for y in range(16):
        for x in range(16):
            if c.get(x, y) == "w":
                a = math.atan2(y + 0.5 - 8, x + 0.5 - 8)
                if int((a + math.pi) / (math.pi / 2) + 0.5) % 2 == 0:
                    c.set(x, y, "r")
    c.shade()
    c.line(1, 1, 4, 4, "t"); c.line(14, 14, 12, 12, "t")
    I.append(("support system", done(c)))

    # 17 survivor: a patched shield
    c = Canvas(16, 16)
    shield_shape(c, 2, 1, 13, 14, "s"); c.shade()
    c.line(4, 4, 11, 11, "x"); c.line(5, 4, 12, 11, "x")
    c.line(11, 4, 4, 11, "x"); c.line(12, 4, 5, 11, "x")
    c.set(8, 7, "X"); c.set(8, 8, "X")
    I.append(("survivor", done(c)))

    # 18 rubber duck: shrugs off part of a hit
    c = Canvas(16, 16)
    c.ellipse(8, 11, 6.5, 3.6, "y", ramp=True)
    c.circle(6, 5.5, 3.4, "y", ramp=True)
    c.poly([(1, 5.5), (3.5, 4.5), (3.5, 7)], "a")
    c.set(5, 4, "o"); c.set(4, 4, "*")
    c.poly([(14, 9), (15.5, 6.5), (13, 10)], "y")
    c.ellipse(10, 10, 3, 1.6, "Y")
    c.rect(0, 15, 15, 15, None)
    I.append(("rubber duck", done(c)))

    # 19 eye patch: an attack may miss you
    c = Canvas(16, 16)
    c.line(0, 4, 15, 9, "N"); c.line(0, 5, 15, 10, "b")
    c.ellipse(7, 8.5, 4.5, 4, "b", ramp=True)
    c.set(5, 6, "M"); c.set(6, 6, "M")
    c.set(7, 8, "o")
    I.append(("eye patch", done(c)))

    # 20 bonus chip: cheaper slot spins
    c = Canvas(16, 16)
    c.circle(7, 9, 6, "y", ramp=True)
    c.ring(7, 9, 3.2, 4, "Y")
    for (x, y) in ((7, 3), (7, 14), (1, 9), (12, 9)):
        c.set(x, y, "w")
    c.rect(11, 1, 15, 3, "l"); c.rect(12, 0, 14, 4, "l")
    c.rect(11, 2, 15, 2, "J"); c.rect(13, 0, 13, 4, "J")
    I.append(("bonus chip", done(c)))

    # 21 mysterious pill: health for shields
    c = Canvas(16, 16)
    for k in range(-4, 5):
        c.circle(8 + k * 0.8, 8 - k * 0.8, 3, "r" if k < 0 else "s")
    c.shade()
    c.set(5, 7, "w"); c.set(6, 6, "w"); c.set(4, 8, "e")
    I.append(("mysterious pill", done(c)))

    # 22 coin on a string: a free first slot spin
    c = Canvas(16, 16)
    c.circle(8, 9.5, 5.6, "y", ramp=True)
    c.ring(8, 9.5, 3.4, 4.2, "Y")
    c.rect(7, 5, 8, 6, None)
    c.line(6, 0, 7, 5, "w"); c.line(10, 0, 8, 5, "d")
    c.set(8, 9, "L"); c.set(7, 9, "L"); c.set(8, 10, "Y")
    I.append(("coin on a string", done(c)))

    # 23 broken battery: force stop recharges
    I.append(("broken battery", battery("l", cracked=True)))
    # 24 red battery: ability recharge on red zeros
    I.append(("red battery", battery("r", "d")))
    # 25 black battery: free slots on black zeros
    I.append(("black battery", battery("b", "s")))

    # 26 secret cartridge: better slot reels
    c = icon([
        "MMMMMMMMMMMM",
        "MMMMMMMMMMMM",
        "MM........MM",
        "MM........MM",
        "MM........MM",
        "MM........MM",
        "MMMMMMMMMMMM",
        "MMMMMMMMMMMM",
        "MMMMMMMMMMMM",
        "MbMbMbMbMbMM",
        ".yyyyyyyyyy.",
    ], 2, 2)
    c.rect(4, 4, 11, 7, "v"); c.rect(4, 4, 11, 4, "u")
    c.set(6, 6, "r"); c.set(8, 6, "l"); c.set(10, 6, "s")
    c.rect(6, 9, 9, 9, "m")
    I.append(("secret cartridge", done(c)))

    # 27 booster pack: shields when a true bet wins
    c = icon([
        ".ssssssssss.",
        "ssssssssssss",
        "SSSSSSSSSSSS",
        "ssssssssssss",
        "ssssssssssss",
        "ssssssssssss",
        "ssssssssssss",
        "ssssssssssss",
        "ssssssssssss",
        "ssssssssssss",
        "SSSSSSSSSSSS",
        ".ssssssssss.",
    ], 2, 2)
    c.rect(2, 4, 13, 4, "Y"); c.rect(2, 12, 13, 12, "Y")
    for x in range(2, 14, 2):
        c.set(x, 2, None); c.set(x + 1, 14, None)
    shield_shape(c, 6, 6, 10, 11, "y")
    c.set(7, 7, "L")
    I.append(("booster pack", done(c)))

    # 28 credit card: bigger true bets
    c = icon([
        "gggggggggggggg",
        "gggggggggggggg",
        "bbbbbbbbbbbbbb",
        "gggggggggggggg",
        "gggggggggggggg",
        "gggggggggggggg",
        "gggggggggggggg",
        "gggggggggggggg",
        "gggggggggggggg",
    ], 1, 3)
    c.rect(3, 8, 5, 9, "y"); c.set(3, 8, "L")
    c.rect(7, 10, 12, 10, "w")
    c.rect(3, 11, 5, 11, "G")
    c.set(12, 8, "r"); c.set(13, 8, "a")
    I.append(("credit card", done(c)))

    # 29 broken sword: more when the true bet wins, less when it loses
    c = Canvas(16, 16)
    for k in range(4):                    # the tip, snapped off and knocked aside
        c.set(12 + k, 4 - k, "w"); c.set(12 + k, 5 - k, "W")
    for k in range(4):                    # the stump in the hilt, jagged at the break
        c.set(5 + k, 10 - k, "w"); c.set(6 + k, 10 - k, "W")
    c.set(9, 7, "X")
    c.line(3, 8, 7, 12, "y"); c.line(3, 9, 6, 12, "Y")
    c.line(4, 12, 1, 15, "n"); c.line(5, 12, 2, 15, "N")
    c.set(9, 3, "%"); c.set(13, 8, "%")
    I.append(("broken sword", done(c)))

    # 30 consolation prize: a ribbon rosette
    c = Canvas(16, 16)
    c.poly([(5, 8), (3, 15), (6, 13), (7.5, 15), (8, 9)], "s")
    c.poly([(8, 9), (8.5, 15), (10, 13), (13, 15), (11, 8)], "s")
    c.circle(8, 6, 5.5, "s")
    c.shade()
    c.circle(8, 6, 3.2, "y", ramp=True)
    c.set(8, 6, "L")
    I.append(("consolation prize", done(c)))

    # 31 jackpot: a pot spilling coins
    c = Canvas(16, 16)
    c.ellipse(8, 11, 6.5, 4.5, "b", ramp=True)
    c.rect(3, 6, 12, 7, "m")
    for (x, y) in ((4, 5), (7, 4), (10, 5), (5.5, 3), (8.5, 2.5), (12, 4)):
        c.circle(x + 0.5, y, 1.9, "y", ramp=True)
    c.rect(5, 10, 10, 12, "y"); c.rect(5, 10, 10, 10, "L")
    for x in (6, 8):
        c.set(x, 11, "r")
    c.set(10, 11, "r")
    I.append(("jackpot", done(c)))

    # 32 strange gear: the first reel runs its own way
    c = Canvas(16, 16)
    for k in range(8):
        a = k * math.pi / 4
        cx, cy = 8 + 5.6 * math.cos(a), 8 + 5.6 * math.sin(a)
        c.rect(int(cx - 1), int(cy - 1), int(cx), int(cy), "M")
    c.circle(8, 8, 5, "M")
    c.shade()
    c.circle(8, 8, 2, None)
    c.ring(8, 8, 1.9, 2.8, "m")
    c.set(10, 5, "v"); c.set(5, 10, "v")
    I.append(("strange gear", done(c)))

    # 33 cheque: chips once per run
    c = icon([
        "wwwwwwwwwwwwww",
        "wwwwwwwwwwwwww",
        "wwwwwwwwwwwwww",
        "wwwwwwwwwwwwww",
        "wwwwwwwwwwwwww",
        "wwwwwwwwwwwwww",
        "wwwwwwwwwwwwww",
        "wwwwwwwwwwwwww",
    ], 1, 4)
    c.rect(2, 6, 7, 6, "d"); c.rect(2, 8, 5, 8, "d")
    c.rect(9, 6, 13, 7, "g"); c.set(10, 6, "y"); c.set(11, 6, "y")
    c.line(6, 10, 13, 10, "S"); c.set(8, 9, "S"); c.set(9, 9, "S"); c.set(11, 9, "S")
    c.set(1, 4, "y"); c.set(14, 4, "y")
    I.append(("cheque", done(c)))

    # 34 coupon: a cheaper ability charge in the shop
    c = icon([
        "aaaaaaaaaaaaaa",
        "aaaaaaaaaaaaaa",
        "aaaaaaaaaaaaaa",
        ".aaaaaaaaaaaa.",
        ".aaaaaaaaaaaa.",
        "aaaaaaaaaaaaaa",
        "aaaaaaaaaaaaaa",
        "aaaaaaaaaaaaaa",
    ], 1, 4)
    for y in range(4, 12, 2):
        c.set(4, y, "A")
    # a percent sign
    c.art(["ww...w", "ww..w.", "...w..", "..w...", ".w..ww", "w...ww"], 7, 5)
    I.append(("coupon", done(c)))

    # 35 red paint, 36 black paint: turn the wheel's colour
    I.append(("red paint", paint_bucket("r", "R")))
    I.append(("black paint", paint_bucket("b", "m")))

    # 37 cheap watch: a zero turns back time for both sides
    c = Canvas(16, 16)
    c.rect(6, 0, 9, 15, "n")
    c.circle(8, 8, 5.6, "y", ramp=True)
    c.circle(8, 8, 4.2, "w")
    c.line(8, 8, 8, 5, "o"); c.line(8, 8, 10, 9, "o")
    c.set(8, 4, "r"); c.set(8, 12, "d"); c.set(4, 8, "d"); c.set(12, 8, "d")
    c.rect(14, 7, 14, 8, "Y")
    I.append(("cheap watch", done(c)))

    # 38 inhabited apple: more maximum health on a two
    c = Canvas(16, 16)
    c.circle(6, 9, 5, "r"); c.circle(10, 9, 5, "r")
    c.rect(3, 13, 13, 14, None)
    c.ellipse(8, 12, 5, 2.4, "r")
    c.shade()
    c.rect(7, 2, 8, 4, "n")
    c.ellipse(11, 3, 2.5, 1.4, "l")
    c.set(4, 6, "w")
    c.circle(11, 9, 1.4, "o")
    c.set(12, 9, "7"); c.set(13, 8, "7"); c.set(13, 7, "8")
    I.append(("inhabited apple", done(c)))

    # 39 french fries: heal on a six, at the cost of damage
    c = Canvas(16, 16)
    for k, x in enumerate(range(3, 13, 2)):
        top = 1 + (k % 3)
        c.rect(x, top, x, 9, "y"); c.set(x, top, "L")
    for x in (4, 8, 12):
        c.rect(x, 3, x, 9, "Y")
    c.poly([(2, 7), (14, 7), (12.5, 15), (3.5, 15)], "r")
    c.shade(only="r")
    c.rect(6, 10, 9, 12, "w"); c.set(7, 11, "r")
    I.append(("french fries", done(c)))

    # 40 coward: a white flag for shields on a four
    c = Canvas(16, 16)
    c.rect(3, 1, 3, 15, "n"); c.rect(3, 1, 3, 1, "y")
    c.poly([(4, 2), (14, 3), (12, 6), (14, 9), (4, 9)], "w")
    c.shade(only="w")
    c.set(7, 5, "d"); c.set(10, 6, "d")
    I.append(("coward", done(c)))

    # 41 loose gun laws: more damage for everybody
    c = icon([
        "MMMMMMMMMMMMM",
        "MMMMMMMMMMMMM",
        "MMMMMMMMMMMMM",
        ".....nnnMMMM.",
        ".....nnn..M..",
        "......nnnn...",
        "......nnnn...",
        ".......nnn...",
        ".......nnn...",
    ], 1, 4, shade=False)
    c = c.flipped()
    c.shade()
    c.rect(2, 4, 3, 4, "o")
    c.set(1, 4, "W")
    c.rect(13, 5, 14, 5, "W")
    I.append(("loose gun laws", done(c)))

    # 42 monkey paw: a wish with a price
    c = icon([
        "...t..t.......",
        "..tt.tt.t.....",
        "..tt.tt.tt....",
        "..tt.tt.tt.t..",
        "..ttttttttttt.",
        "..ttttttttttt.",
        "..tttttttttt..",
        "...ttttttttt..",
        "....nnnnnnn...",
        "....nnnnnnn...",
        ".....nnnnn....",
        ".....nnnnn....",
        ".....nnnnn....",
    ], 1, 2)
    c.set(4, 3, "N"); c.set(7, 3, "N")
    c.set(12, 13, "@"); c.set(13, 12, "@")
    I.append(("monkey paw", done(c)))

    # 43 mysterious rune: deflects after a pocket-bet hit
    c = Canvas(16, 16)
    c.ellipse(8, 8.5, 6, 6.8, "c", ramp=True)
    c.rect(7, 3, 8, 13, "u"); c.line(8, 5, 11, 8, "u"); c.line(8, 9, 5, 12, "u")
    c.set(7, 3, "*")
    c.set(1, 3, "="); c.set(14, 13, "="); c.set(14, 2, "u")
    I.append(("mysterious rune", done(c)))

    # 44 cute pendant: a locket that may deflect
    c = Canvas(16, 16)
    c.line(2, 0, 7, 5, "y"); c.line(13, 0, 8, 5, "y")
    implicit(c, heart_fn, "7", 3, 5, 12, 14, ramp=True)
    c.ring(8, 6, 0.5, 1.5, "y")
    c.set(5, 8, "w")
    I.append(("cute pendant", done(c)))

    # 45 anger issues: the first hit of a battle hurts more
    c = Canvas(16, 16)
    c.circle(8, 8, 6.8, "r", ramp=True)
    for (x0, y0, x1, y1) in ((4, 4, 6, 6), (11, 4, 9, 6), (4, 11, 6, 9), (11, 11, 9, 9)):
        c.line(x0, y0, x1, y1, "w")
        c.line(x0 + (1 if x0 < x1 else -1), y0, x1, y1 - (1 if y0 < y1 else -1), "w")
    I.append(("anger issues", done(c)))

    # 46 dart: extra damage when a pocket bet hits
    c = Canvas(16, 16)
    c.circle(6, 10, 5, "w"); c.circle(6, 10, 3.5, "r"); c.circle(6, 10, 2, "w"); c.circle(6, 10, 1, "r")
    c.shade(only="w")
    c.line(6, 10, 13, 3, "M")
    c.poly([(12, 2), (15, 0.5), (14, 4), (15, 5)], "l")
    c.set(12, 4, "l")
    I.append(("dart", done(c)))

    # 47 red cocktail, 48 black cocktail: comforts for a missed pocket bet
    I.append(("red cocktail", cocktail("r", "e", "cherry")))
    I.append(("black cocktail", cocktail("b", "m", "olive")))

    # 49 make it double: health doubles on repeated twos
    c = Canvas(16, 16)
    c.rect(1, 3, 14, 12, "y")
    c.set(1, 3, None); c.set(14, 3, None); c.set(1, 12, None); c.set(14, 12, None)
    c.shade()
    c.art([
        "o...o.ooooo",
        ".o.o......o",
        "..o...ooooo",
        ".o.o..o....",
        "o...o.ooooo",
    ], 3, 5)
    I.append(("make it double", done(c)))

    # 50 plot armor: a shield when health runs low
    c = icon([
        "nnnnnnnnnnnn",
        "nnnnnnnnnnnn",
        "nnnnnnnnnnnn",
        "nnnnnnnnnnnn",
        "nnnnnnnnnnnn",
        "nnnnnnnnnnnn",
        "nnnnnnnnnnnn",
        "nnnnnnnnnnnn",
        "nnnnnnnnnnnn",
        "nnnnnnnnnnnn",
        "nnnnnnnnnnnn",
        "wwwwwwwwwwww",
    ], 2, 1)
    c.rect(2, 1, 2, 12, "N")
    shield_shape(c, 5, 3, 11, 10, "s")
    c.set(7, 4, "i"); c.set(8, 4, "i")
    c.rect(3, 13, 13, 13, "x")
    I.append(("plot armor", done(c)))

    # 51 ragequit: a snapped controller, damage for a missed pocket bet
    c = icon([
        "..MMMM..MMMM..",
        ".MMMMMM.MMMMMM",
        "MMMMMMM.MMMMMM",
        "MMMMMMM..MMMMM",
        "MMMMMMM.MMMMMM",
        "MMM..M...MMMMM",
        "MM.......MM.MM",
    ], 1, 5)
    c.rect(3, 7, 3, 9, "b"); c.rect(2, 8, 4, 8, "b")
    c.set(11, 7, "r"); c.set(13, 8, "s")
    c.set(7, 3, "@"); c.set(9, 2, "@"); c.set(8, 1, "%")
    I.append(("ragequit", done(c)))

    # 52 handkerchief: a run of zeros waves the next attacks away
    c = Canvas(16, 16)
    c.poly([(2, 3), (13, 2), (14, 10), (9, 14), (3, 12)], "w")
    c.shade()
    for (x, y) in ((5, 5), (9, 5), (7, 8), (11, 8), (5, 10), (9, 11)):
        c.set(x, y, "s")
    c.line(2, 3, 13, 2, "7")
    I.append(("handkerchief", done(c)))

    # 53 sellsword: more chips, harder foes
    c = Canvas(16, 16)
    c.ellipse(11, 11, 4, 3.6, "t", ramp=True)
    c.rect(10, 6, 12, 7, "n")
    c.set(11, 11, "y"); c.set(10, 10, "y"); c.set(12, 12, "Y")
    for k in range(9):
        c.set(1 + k, 1 + k, "w"); c.set(2 + k, 1 + k, "W")
    c.set(1, 1, "*")
    c.line(6, 10, 10, 6, "y") if False else None
    c.line(5, 9, 9, 5, "y")
    c.rect(9, 9, 10, 9, "n")
    I.append(("sellsword", done(c)))

    assert len(I) == 54, len(I)
    return [Sprite(f"item_{k}", cnv, note=name) for k, (name, cnv) in enumerate(I)]


if __name__ == "__main__":
    write(os.path.join(content_dir(), "items.txt"), items(), "Item icons, one per item id")
