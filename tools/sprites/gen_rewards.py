#!/usr/bin/env python3
"""Pictures of the floor's reward panels: the two floor specials, the mimic's teeth for its card,
the inventory's enlarge toggle and the sold-out stamp.
Writes content/sprites/rewards.txt."""
import os
from spritekit import Canvas, Sprite, write, content_dir, implicit, heart_fn


def plus(c, cx, cy):
    """A gold plus badge with its outline, centred on (cx, cy)."""
    c.rect(cx - 3, cy - 1, cx + 3, cy + 1, "o")
    c.rect(cx - 1, cy - 3, cx + 1, cy + 3, "o")
    c.rect(cx - 2, cy, cx + 2, cy, "y")
    c.rect(cx, cy - 2, cx, cy + 2, "y")
    c.set(cx - 1, cy, "L")
    c.set(cx, cy - 1, "L")


def special_health():
    """More maximum health: a big heart with a plus."""
    c = Canvas(16, 16)
    implicit(c, heart_fn, "r", 1, 2, 13, 13, ramp=True)
    c.set(4, 5, "w"); c.set(5, 4, "w")
    c.outline()
    plus(c, 12, 12)
    return c


def special_shields():
    """More maximum shields: a shield with a plus."""
    c = Canvas(16, 16)
    x0, y0, x1, y1 = 1, 1, 12, 14
    w, h = x1 - x0, y1 - y0
    c.poly([(x0, y0), (x1 + 1, y0), (x1 + 1, y0 + h * 0.55), (x0 + (w + 1) / 2, y1 + 1), (x0, y0 + h * 0.55)], "s")
    c.shade()
    for y in range(3, 12):
        c.set(6, y, "i")
    c.outline()
    plus(c, 12, 12)
    return c


def teeth():
    """The mimic's jaw along the top of its card: a gum line and a row of uneven teeth, 32x8."""
    c = Canvas(32, 8)
    c.rect(0, 0, 31, 1, "R")
    c.rect(0, 0, 31, 0, "r")
    x = 1
    sizes = [3, 4, 3, 5, 3, 4, 3, 4]
    i = 0
    while x < 31:
        s = sizes[i % len(sizes)]
        for dy in range(s):
            half = max(0, (s - dy) // 2)
            for dx in range(-half, half + 1):
                c.set(x + 1 + dx, 2 + dy, "x" if dx < half else "X")
        x += 4
        i += 1
    c.outline()
    return c


def toggle(minus):
    c = Canvas(12, 12)
    c.rect(1, 1, 10, 10, "P")
    c.box(1, 1, 10, 10, "q")
    c.rect(3, 5, 8, 6, "y")
    if not minus:
        c.rect(5, 3, 6, 8, "y")
    c.outline()
    return c


def stamp():
    """A sold-out stamp frame, nine-sliced, 16x10."""
    c = Canvas(16, 10)
    c.box(0, 0, 15, 9, "r")
    c.box(1, 1, 14, 8, "R")
    return c


def burst():
    """The reward effect behind a prize: gold rays around a soft glow, 32x32."""
    import math
    c = Canvas(32, 32)
    for k in range(12):
        a = k * math.pi / 6
        for r in range(6, 15 if k % 2 == 0 else 11):
            x, y = 15.5 + math.cos(a) * r, 15.5 + math.sin(a) * r
            c.set(round(x), round(y), "L" if r < 9 else "y")
    c.circle(15.5, 15.5, 4.5, "L")
    c.circle(15.5, 15.5, 2.5, "w")
    return c


def sprites():
    return [
        Sprite("special_health", special_health(), note="floor special: more maximum health"),
        Sprite("special_shields", special_shields(), note="floor special: more maximum shields"),
        Sprite("mimic_teeth", teeth(), note="the mimic's jaw along the top of its card"),
        Sprite("ui_plus", toggle(False), note="inventory: enlarge"),
        Sprite("ui_minus", toggle(True), note="inventory: shrink"),
        Sprite("ui_stamp", stamp(), slice_=(3, 3, 3, 3), note="shop: the sold-out stamp"),
        Sprite("reward_burst", burst(), note="shell game: the glow behind a won prize"),
    ]


if __name__ == "__main__":
    write(os.path.join(content_dir(), "rewards.txt"), sprites(), "Reward panels: floor specials, the mimic's teeth, inventory toggle, sold-out stamp")
