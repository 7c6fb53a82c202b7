#!/usr/bin/env python3
"""Enemy class icons, intention icons, ability icons (16x16), the floor map's tiles and the
tile-able backdrops. Writes content/sprites/icons.txt and content/sprites/world.txt."""
import math
import os
import random
from spritekit import Canvas, Sprite, write, content_dir, implicit, heart_fn
from gen_ui import shield_shape


def done(c):
    c.outline()
    return c


def cross(c, cx, cy, arm, thick, col):
    c.rect(cx - thick, cy - arm, cx + thick - 1, cy + arm - 1, col)
    c.rect(cx - arm, cy - thick, cx + arm - 1, cy + thick - 1, col)


def diag_sword(c, x0, y0, length, blade="w", edge="W", guard="y", grip="n"):
    for k in range(length):
        c.set(x0 - k, y0 + k, blade); c.set(x0 - k + 1, y0 + k, edge)
    gx, gy = x0 - length + 1, y0 + length - 1
    c.line(gx - 2, gy - 1, gx + 1, gy + 2, guard)
    c.set(gx - 1, gy + 2, grip); c.set(gx - 2, gy + 3, grip); c.set(gx - 3, gy + 3, "N")
    c.set(x0 + 1, y0 - 1, "*")


def small_diamond(c, cx, cy, r, col):
    c.poly([(cx, cy - r), (cx + r, cy), (cx, cy + r), (cx - r, cy)], col)


def small_spade(c, cx, cy, col):
    c.circle(cx - 1.6, cy + 0.6, 2.0, col); c.circle(cx + 1.6, cy + 0.6, 2.0, col)
    c.poly([(cx, cy - 3.5), (cx + 3.4, cy + 0.4), (cx - 3.4, cy + 0.4)], col)
    c.poly([(cx, cy + 1), (cx + 1.6, cy + 4.5), (cx - 1.6, cy + 4.5)], col)


def class_icons():
    out = []
    # 0 standard: a plain pawn
    c = Canvas(16, 16)
    c.circle(8, 4.5, 3, "W", ramp=True)
    c.poly([(6, 7), (10, 7), (11.5, 12), (4.5, 12)], "W")
    c.rect(3, 12, 12, 14, "M")
    c.shade(only="WM")
    out.append(("standard", done(c)))
    # 1 healer: a green cross
    c = Canvas(16, 16)
    cross(c, 8, 8, 6, 2, "l"); c.shade()
    c.set(7, 3, "*")
    out.append(("healer", done(c)))
    # 2 red immunity: a red diamond behind a ward ring
    c = Canvas(16, 16)
    c.ring(8, 8, 5.6, 7.2, "s")
    small_diamond(c, 8, 8, 4.6, "r"); c.shade()
    c.line(3, 13, 13, 3, "i")
    out.append(("red immunity", done(c)))
    # 3 black immunity: a black spade behind a ward ring
    c = Canvas(16, 16)
    c.ring(8, 8, 5.6, 7.2, "s")
    small_spade(c, 8, 7, "b"); c.shade()
    c.line(3, 13, 13, 3, "i")
    out.append(("black immunity", done(c)))
    # 4 defender: a shield that regrows
    c = Canvas(16, 16)
    shield_shape(c, 2, 1, 13, 14, "s"); c.shade()
    c.poly([(8, 3), (11, 7), (9, 7), (9, 11), (7, 11), (7, 7), (5, 7)], "w")
    out.append(("defender", done(c)))
    # 5 juggernaut: a shield that heals
    c = Canvas(16, 16)
    shield_shape(c, 1, 1, 14, 14, "M"); c.shade()
    implicit(c, heart_fn, "r", 4, 3, 11, 10, ramp=True)
    c.rect(3, 12, 12, 12, "m")
    out.append(("juggernaut", done(c)))
    # 6 dominator: a crown with a chain
    c = Canvas(16, 16)
    c.poly([(1, 4), (4.5, 7), (8, 2), (11.5, 7), (15, 4), (13.5, 11), (2.5, 11)], "v"); c.shade()
    c.rect(3, 9, 12, 10, "y")
    for x in (1, 8, 15):
        pass
    c.set(8, 2, "y"); c.set(1, 4, "y"); c.set(14, 4, "y")
    for k, x in enumerate(range(2, 15, 3)):
        c.ring(x + 0.5, 13.5, 0.6, 1.6, "W" if k % 2 else "M")
    out.append(("dominator", done(c)))
    # 7 barbarian: a double axe
    c = Canvas(16, 16)
    c.rect(7, 1, 8, 15, "n")
    c.poly([(7, 3), (1, 0.5), (0.5, 9), (7, 7)], "W")
    c.poly([(9, 3), (15, 0.5), (15.5, 9), (9, 7)], "W")
    c.shade(only="Wn")
    c.rect(7, 2, 8, 8, "M")
    out.append(("barbarian", done(c)))
    # 8 wildheart: three claw slashes
    c = Canvas(16, 16)
    for k in range(3):
        x0 = 3 + k * 4
        for t in range(12):
            x = x0 + t * 0.35
            w = 1 if t in (0, 11) else 2
            for i in range(w):
                c.set(int(x) + i, 2 + t, "r" if i == 0 else "@")
    c.shade(only="r")
    out.append(("wildheart", done(c)))
    # 9 berserker: a horned helmet with burning eyes
    c = Canvas(16, 16)
    c.ellipse(8, 9, 5.6, 5.4, "M", ramp=True)
    c.rect(2, 9, 13, 14, "M")
    c.poly([(3, 7), (0.5, 1), (5, 5)], "x"); c.poly([(13, 7), (15.5, 1), (11, 5)], "x")
    c.shade(only="Mx")
    c.rect(4, 9, 11, 10, "o"); c.rect(7, 11, 8, 14, "o")
    c.set(5, 9, "@"); c.set(10, 9, "@")
    out.append(("berserker", done(c)))
    return [Sprite(f"class_{k}", cnv, note=f"enemy class {k}: {name}") for k, (name, cnv) in enumerate(out)]


def intent_icons():
    out = []
    c = Canvas(16, 16)
    diag_sword(c, 13, 1, 10, "w", "W", "y", "n")
    c.set(3, 2, "@"); c.set(2, 3, "@"); c.set(4, 4, "%")
    out.append(Sprite("intent_attack", done(c), note="the enemy attacks"))
    c = Canvas(16, 16)
    implicit(c, heart_fn, "l", 1, 2, 14, 14, ramp=True)
    cross(c, 8, 8, 3, 1, "w")
    out.append(Sprite("intent_heal", done(c), note="the enemy heals"))
    c = Canvas(16, 16)
    shield_shape(c, 2, 1, 13, 14, "s"); c.shade()
    c.poly([(8, 3), (11, 7), (9, 7), (9, 11), (7, 11), (7, 7), (5, 7)], "w")
    out.append(Sprite("intent_shield", done(c), note="the enemy regenerates shields"))
    c = Canvas(16, 16)
    for y0 in (1, 7):
        c.poly([(8, y0), (15, y0 + 6), (12, y0 + 6), (8, y0 + 3), (4, y0 + 6), (1, y0 + 6)], "a")
    c.shade()
    out.append(Sprite("intent_buff", done(c), note="the enemy grows stronger"))
    c = Canvas(16, 16)
    c.poly([(4, 1.5), (7, 5), (4, 8.5), (1, 5)], "r")
    small_spade(c, 11.5, 4, "b")
    c.shade()
    for k in range(16):
        c.set(k, 15 - k, "v"); c.set(k, 14 - k, "u") if k < 15 else None
    for (x, y) in ((3, 12), (7, 8), (11, 4)):
        c.ring(x + 0.5, y + 0.5, 0.6, 1.8, "V")
    out.append(Sprite("intent_debuff", done(c), note="the enemy blocks the colour bets"))
    c = Canvas(16, 16)
    pts = []
    for k in range(10):
        r = 7.4 if k % 2 == 0 else 3.2
        a = -math.pi / 2 + k * math.pi / 5
        pts.append((8 + r * math.cos(a), 8.4 + r * math.sin(a)))
    c.poly(pts, "y"); c.shade()
    c.set(7, 6, "*")
    out.append(Sprite("intent_special", done(c), note="a special move (e.g. the juggernaut heal)"))
    c = Canvas(16, 16)
    c.circle(8, 8, 7, "P", ramp=True)
    c.art([
        ".wwww.",
        "ww..ww",
        "....ww",
        "...ww.",
        "..ww..",
        "......",
        "..ww..",
    ], 5, 4)
    out.append(Sprite("intent_unknown", done(c), note="intention not known"))
    return out


def ability_icons():
    out = []
    c = Canvas(16, 16)
    shield_shape(c, 5, 1, 14, 13, "s")
    implicit(c, heart_fn, "r", 1, 5, 10, 14)
    c.shade()
    c.set(3, 7, "w")
    out.append(Sprite("ability_0", done(c), note="heal and shields up"))
    c = Canvas(16, 16)
    shield_shape(c, 1, 2, 11, 14, "s"); c.shade()
    cross(c, 6, 7, 3, 1, "w")
    for (x, y) in ((13, 1), (14, 2), (12, 3), (15, 4), (13, 5), (11, 1)):
        c.set(x, y, "%" if (x + y) % 2 else "y")
    c.line(11, 5, 14, 2, "L")
    out.append(Sprite("ability_1", done(c), note="one more shield, shields up, and a hit"))
    c = Canvas(16, 16)
    for k, (x, col) in enumerate(((3, "s"), (8, "r"), (13, "y"))):
        top = 2 if k == 1 else 5
        c.rect(x - 1, top, x, top + 2, "i")
        c.set(x - 1, top - 1, "t"); c.set(x, top - 1, "t")
        c.circle(x, top + 6, 3.1, col, ramp=True)
        c.set(x - 1, top + 5, "*")
    out.append(Sprite("ability_2", done(c), note="potion of choice: three boons"))
    return out


# --- floor tiles ----------------------------------------------------------------

def slab(base="c", light="z", dark="C", seed=0):
    c = Canvas(16, 16)
    c.rect(0, 0, 15, 15, "o")
    c.rect(1, 1, 14, 14, base)
    c.rect(1, 1, 14, 1, light); c.rect(1, 1, 1, 14, light)
    c.rect(1, 14, 14, 14, dark); c.rect(14, 2, 14, 14, dark)
    rnd = random.Random(seed)
    for _ in range(5):
        x, y = rnd.randint(3, 12), rnd.randint(3, 12)
        c.set(x, y, dark)
    c.set(0, 0, None); c.set(15, 0, None); c.set(0, 15, None); c.set(15, 15, None)
    return c


def emblem(c, fn):
    e = Canvas(16, 16)
    fn(e)
    e.outline()
    c.paste(e)
    return c


def skull(e, x=8, y=7, col="x", eye="o"):
    e.ellipse(x, y, 4, 3.6, col, ramp=True)
    e.rect(x - 2, y + 2, x + 1, y + 4, col)
    e.rect(x - 3, y - 1, x - 2, y, eye); e.rect(x + 1, y - 1, x + 2, y, eye)
    e.set(x - 1, y + 4, "X"); e.set(x, y + 4, "X")


def tiles():
    out = [Sprite("tile_normal", slab(seed=1), note="an empty floor tile")]
    c = slab(seed=2)
    out.append(Sprite("tile_enemy", emblem(c, lambda e: (skull(e), e.set(5, 6, "@"), e.set(9, 6, "@"))), note="an enemy"))
    c = slab("R", "r", "N", seed=3)
    c.rect(1, 1, 14, 1, "y"); c.rect(1, 1, 1, 14, "y"); c.rect(1, 14, 14, 14, "Y"); c.rect(14, 1, 14, 14, "Y")

    def boss(e):
        skull(e, 8, 9)
        e.set(5, 8, "@"); e.set(9, 8, "@")
        e.rect(4, 3, 11, 4, "y")
        for x in (4, 7, 8, 11):
            e.set(x, 2, "y")
        e.set(7, 3, "r"); e.set(8, 3, "r")
    out.append(Sprite("tile_boss", emblem(c, boss), note="the floor's boss"))

    def chest(e):
        e.rect(3, 5, 12, 7, "t"); e.rect(3, 8, 12, 12, "n")
        e.shade(only="tn")
        e.rect(3, 8, 12, 8, "y"); e.rect(7, 7, 8, 10, "y"); e.set(7, 9, "o")
    out.append(Sprite("tile_item", emblem(slab(seed=4), chest), note="an item"))

    def shop(e):
        e.ellipse(8, 10, 4.6, 3.6, "t", ramp=True)
        e.rect(6, 5, 9, 6, "n"); e.rect(5, 4, 10, 4, "t")
        e.set(8, 10, "y"); e.set(7, 9, "y"); e.set(9, 11, "Y")
        e.circle(12, 12, 2, "y", ramp=True)
    out.append(Sprite("tile_shop", emblem(slab(seed=5), shop), note="the shop"))

    def shells(e):
        for k, x in enumerate((3.5, 8, 12.5)):
            e.poly([(x - 1.5, 5), (x + 1.5, 5), (x + 2.5, 11), (x - 2.5, 11)], "a" if k != 1 else "y")
        e.shade(only="ay")
        e.circle(8, 12.5, 1.2, "w")
    out.append(Sprite("tile_shellgame", emblem(slab(seed=6), shells), note="the shell game"))

    def event(e):
        e.rect(4, 3, 11, 12, "v"); e.shade(only="v")
        e.art([".ww.", "w..w", "..w.", ".w..", "....", ".w.."], 6, 5)
    out.append(Sprite("tile_event", emblem(slab(seed=7), event), note="an optional event fight"))
    return out


# --- tile-able backdrops (32x32) ----------------------------------------------------

def felt():
    c = Canvas(32, 32)
    rnd = random.Random(11)
    c.rect(0, 0, 31, 31, "g")
    for _ in range(70):
        c.set(rnd.randrange(32), rnd.randrange(32), "h" if rnd.random() < 0.5 else "G")
    # a faint diamond lattice; period 16 so the tile repeats seamlessly
    for y in range(32):
        for x in range(32):
            if (x + y) % 16 == 0 or (x - y) % 16 == 0:
                c.set(x, y, "h")
    for (x, y) in ((8, 8), (24, 24), (24, 8), (8, 24)):
        c.set(x, y, "G")
    return c


def bricks(base, light, dark, mortar, seed, w=16, h=8, cracks=3, stains=None):
    c = Canvas(32, 32)
    rnd = random.Random(seed)
    c.rect(0, 0, 31, 31, mortar)
    for row in range(32 // h):
        off = (w // 2) if row % 2 else 0
        for col in range(-1, 32 // w + 1):
            x0 = col * w + off
            y0 = row * h
            tone = rnd.choice((base, base, base, dark))
            for y in range(y0, y0 + h - 1):
                for x in range(x0, x0 + w - 1):
                    c.set(x % 32, y, tone)
            for x in range(x0, x0 + w - 1):
                c.set(x % 32, y0, light)
            for y in range(y0, y0 + h - 1):
                c.set(x0 % 32, y, light)
            for x in range(x0 + 1, x0 + w - 1):
                c.set(x % 32, y0 + h - 2, dark)
    for _ in range(cracks):
        x, y = rnd.randrange(32), rnd.randrange(32)
        for k in range(rnd.randint(2, 4)):
            c.set((x + k) % 32, (y + (k // 2)) % 32, mortar)
    if stains:
        for _ in range(stains[1]):
            x, y = rnd.randrange(32), rnd.randrange(32)
            c.set(x, y, stains[0]); c.set((x + 1) % 32, y, stains[0]); c.set(x, (y + 1) % 32, stains[0])
    return c


def cell_wall():
    c = bricks("p", "P", "k", "o", 5, w=16, h=8, cracks=2)
    # tally marks scratched by a bored prisoner
    for k in range(4):
        c.line(5 + k * 2, 18, 5 + k * 2, 21, "q")
    c.line(4, 21, 12, 18, "q")
    return c


def vault_wall():
    # riveted vault plates, kept dark so the fight reads in front of them
    c = Canvas(32, 32)
    c.rect(0, 0, 31, 31, "o")
    for y in range(0, 32, 16):
        for x in range(0, 32, 16):
            c.rect(x + 1, y + 1, x + 14, y + 14, "T")
            c.rect(x + 1, y + 1, x + 14, y + 1, "Y"); c.rect(x + 1, y + 1, x + 1, y + 14, "Y")
            c.rect(x + 2, y + 14, x + 14, y + 14, "N"); c.rect(x + 14, y + 2, x + 14, y + 14, "N")
            for (dx, dy) in ((3, 3), (12, 3), (3, 12), (12, 12)):
                c.set(x + dx, y + dy, "y")
    return c


def catacomb_wall():
    c = bricks("C", "c", "k", "o", 23, w=8, h=6, cracks=5)
    # skulls set into the ossuary wall
    for (x, y) in ((4, 8), (20, 20), (28, 2)):
        c.rect(x, y, x + 2, y + 2, "X"); c.set(x, y + 1, "o"); c.set(x + 2, y + 1, "o"); c.set(x + 1, y + 2, "C")
        c.set(x + 1, y, "x")
    return c


def cell_bars():
    c = bricks("C", "c", "k", "o", 21, cracks=4)
    for x in (3, 19):
        c.rect(x, 0, x + 2, 31, "M"); c.rect(x, 0, x, 31, "W"); c.rect(x + 2, 0, x + 2, 31, "m")
        c.rect(x + 3, 0, x + 3, 31, "o")
    return c


def backdrops():
    return [
        Sprite("bg_felt", felt(), note="casino felt, repeats every 32 px"),
        Sprite("bg_stone", bricks("C", "c", "k", "o", 3), note="dungeon stone, repeats every 32 px"),
        Sprite("bg_cell", cell_wall(), note="the prison cell wall, repeats every 32 px"),
        Sprite("bg_floor_0", cell_bars(), note="cellblock backdrop: wall behind bars"),
        Sprite("bg_floor_1", bricks("0", "9", "k", "o", 22, w=8, h=8, cracks=2, stains=("5", 5)), note="sewer backdrop"),
        Sprite("bg_floor_2", catacomb_wall(), note="catacomb backdrop"),
        Sprite("bg_floor_3", vault_wall(), note="vault backdrop"),
    ]


if __name__ == "__main__":
    d = content_dir()
    write(os.path.join(d, "icons.txt"), class_icons() + intent_icons() + ability_icons(), "Enemy class, intention and ability icons")
    write(os.path.join(d, "world.txt"), tiles() + backdrops(), "Floor map tiles and tile-able backdrops")
