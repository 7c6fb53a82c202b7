#!/usr/bin/env python3
"""Decorations drawn behind announcements: the turning burst of the unlock pop-up.
Writes content/sprites/fx.txt."""
import math
import os
from spritekit import Canvas, Sprite, write, content_dir


def burst(size=56, rays=12):
    """A sunburst of tapering rays, gold and pale gold in turn, with a glow at the heart; turns well at any angle."""
    c = Canvas(size, size)
    mid = (size - 1) / 2
    outer = size / 2 - 1
    for y in range(size):
        for x in range(size):
            dx, dy = x - mid, y - mid
            r = math.hypot(dx, dy)
            if r > outer:
                continue
            a = (math.atan2(dy, dx) / (2 * math.pi)) % 1.0 * rays
            k = int(a)
            off = abs(a - k - 0.5)               # 0 on a ray's axis, 0.5 between rays
            reach = outer if k % 2 == 0 else outer * 0.78
            width = 0.46 * (1 - r / reach) + 0.1
            if r < 6:
                c.set(x, y, "L" if r < 3.5 else "+")
            elif r <= reach and off < width:
                edge = off > width - 0.1
                if k % 2 == 0:
                    c.set(x, y, "Y" if edge else "y")
                else:
                    c.set(x, y, "+" if edge else "Z")
    # sparkles at the tips of the long rays
    for k in range(0, rays, 2):
        a = (k + 0.5) / rays * 2 * math.pi
        tx, ty = mid + math.cos(a) * (outer - 1), mid + math.sin(a) * (outer - 1)
        c.set(round(tx), round(ty), "*")
    return c


def fx():
    return [Sprite("unlock_burst", burst(), note="unlock pop-up: the turning burst behind the character")]


if __name__ == "__main__":
    write(os.path.join(content_dir(), "fx.txt"), fx(), "Decorations behind announcements: the unlock pop-up's burst")
