#!/usr/bin/env python3
"""The gamepad's buttons as the battle's key lines and legend show them: the four face buttons as a
diamond with the one meant lit, the shoulders and triggers as their shapes with L or R, and select.
Drawn by position, not by any maker's letters, so they read the same on every pad.
Writes content/sprites/pad.txt."""
import os
from spritekit import Canvas, Sprite, write, content_dir

LETTERS = {
    "L": ["x..", "x..", "x..", "x..", "xxx"],
    "R": ["xx.", "x.x", "xx.", "x.x", "x.x"],
}


def letter(c, ch, x, y, col="w"):
    for j, row in enumerate(LETTERS[ch]):
        for i, v in enumerate(row):
            if v == "x":
                c.set(x + i, y + j, col)


# Every button on the same 16x11 canvas, so that each is drawn at the same whole scale.
W, H = 16, 11


def face(lit):
    """Four round buttons in a diamond; the one meant is gold, the others dim."""
    c = Canvas(W, H)
    dot = [".o.", "oxo", ".o."]
    spots = {"north": (6, 0), "west": (2, 4), "east": (10, 4), "south": (6, 8)}
    for name, (x, y) in spots.items():
        on = name == lit
        for j, row in enumerate(dot):
            for i, v in enumerate(row):
                if v != ".":
                    c.set(x + i, y + j, ("y" if on else "z") if v == "x" or on else "c")
    return c


def shoulder(side):
    """A bumper: a flat rounded bar with its side's letter."""
    c = Canvas(W, H)
    c.rect(1, 3, 14, 9, "P")
    c.rect(2, 2, 13, 2, "P")
    c.rect(2, 3, 13, 3, "Q")
    letter(c, side, 7, 4)
    c.outline()
    return c


def shoulders():
    """Either shoulder: two small bumpers, L and R."""
    c = Canvas(W, H)
    for x0, side in ((0, "L"), (9, "R")):
        c.rect(x0 + 1, 3, x0 + 6, 9, "P")
        c.rect(x0 + 2, 2, x0 + 5, 2, "P")
        c.rect(x0 + 2, 3, x0 + 5, 3, "Q")
        letter(c, side, x0 + 2, 4)
    c.outline()
    return c


def trigger(side):
    """A trigger: tall and rounded on top, with its side's letter."""
    c = Canvas(W, H)
    c.rect(5, 2, 10, 9, "P")
    c.rect(6, 1, 9, 1, "P")
    c.rect(6, 2, 9, 2, "Q")
    letter(c, side, 6, 4)
    c.outline()
    return c


def select():
    """Select (the middle left button): two overlapping windows on a small pill."""
    c = Canvas(W, H)
    c.rect(2, 1, 13, 9, "P")
    c.box(4, 2, 8, 5, "w")
    c.box(7, 4, 11, 8, "w")
    c.rect(8, 5, 10, 7, "P")
    c.outline()
    return c


def sprites():
    return [
        Sprite("pad_west", face("west"), note="gamepad: the left face button"),
        Sprite("pad_north", face("north"), note="gamepad: the upper face button"),
        Sprite("pad_lb", shoulder("L"), note="gamepad: the left shoulder"),
        Sprite("pad_rb", shoulder("R"), note="gamepad: the right shoulder"),
        Sprite("pad_shoulders", shoulders(), note="gamepad: either shoulder"),
        Sprite("pad_lt", trigger("L"), note="gamepad: the left trigger"),
        Sprite("pad_rt", trigger("R"), note="gamepad: the right trigger"),
        Sprite("pad_select", select(), note="gamepad: select"),
    ]


if __name__ == "__main__":
    write(os.path.join(content_dir(), "pad.txt"), sprites(), "Gamepad buttons for the battle's shortcut lines and legend")
