#!/usr/bin/env python3
"""Writes the regular and bonus levels and their sections from the tables below (see README.md)."""
import json, os

HERE = os.path.dirname(os.path.abspath(__file__))
LEVELS = os.path.join(HERE, "..", "..", "assets", "levels")
SECTIONS = os.path.join(LEVELS, "sections")

# Every section is 22 wide and 44 long in z; each next one starts 44 further and 3 lower.
STEP_Z, STEP_Y = 44, -3
WATER = ["#4FC3F7", "#4DD0E1", "#81D4FA", "#26C6DA", "#64B5F6", "#80DEEA"]


M, D, A, S = "Multiplier", "Divider", "Adder", "Subtractor"
MAX_PRODUCT = 25


def product(sections):
    """The most a ball's count can be multiplied along the level: every multiplier of every section in turn."""
    total = 1
    for s in sections:
        for g in s["gates"]:
            if g["kind"] == M:
                total *= g["power"] + 1
            for o in g.get("options", []):
                if o["kind"] == M:
                    total *= o["power"] + 1
    return total


def floor(length):
    return [
        {"position": [0, -0.25, length / 2], "size": [22, 0.5, length], "material": "Ground"},
        {"position": [-11.5, 0.75, 19 if length == 30 else 17], "size": [1, 2.5, 38 if length == 30 else 34], "material": "Border"},
        {"position": [11.5, 0.75, 19 if length == 30 else 17], "size": [1, 2.5, 38 if length == 30 else 34], "material": "Border"},
    ]


def gate(kind, x, z, width, power=None, move=None, **extra):
    """A gate; for a Multiplier, power is the factor (x3 makes three balls of one: the file's power 2)."""
    g = {"kind": kind, "position": [x, 1.5, z], "width": width}
    if power is not None:
        g["power"] = power - 1 if kind == M else power
    if move is not None:
        g["move"] = {"to": [move, 1.5, z], "duration": 1.6, "ease": "InOutSine"}
    g.update(extra)
    return g


def block(kind, x, z, fill, size=None, group=-1, health=0):
    default = {"crate": [3, 3, 3], "slab": [6, 1.6, 1]}[kind]
    s = size or default
    b = {"kind": kind, "position": [x, s[1] / 2, z], "size": s, "fill": fill}
    if group >= 0:
        b["group"] = group
    if health:
        b["health"] = health
    if kind == "slab":
        b["hitsBeforeBreak"] = 1
    return b


def building(kind, x, z, fill, coins, size=None, group=-1):
    default = {"tower": [3, 6, 3], "house": [4, 3, 3]}[kind]
    s = size or default
    b = {"kind": kind, "position": [x, s[1] / 2, z], "size": s, "fill": fill, "coins": coins}
    if group >= 0:
        b["group"] = group
    return b


def coins(*xz):
    return [{"position": [x, 1.0, z]} for x, z in xz]


def section(gates, blocks=(), buildings=(), coin=(), keys=(), diamonds=(), last=False, road=None):
    s = {}
    if road is not None:
        # A gently winding road instead of the flat floor, between the same borders.
        s["spawnPoint"] = [0, 6, 41]
        s["floor"] = floor(30)[1:]
        s["road"] = {"points": road, "width": 20, "thickness": 0.5}
    elif last:
        # Shorter than the others so that a fifth section still ends inside the far limit.
        s["floor"] = floor(30) + [{"position": [0, 1.5, 30.25], "size": [22, 3, 0.5], "material": "Border"}]
    else:
        s["spawnPoint"] = [0, 6, 41]
        s["floor"] = floor(30)
    s["walls"] = [{"position": [0, 1.5, -1.5], "size": [22, 3, 0.5]}]
    if not last:
        s["box"] = {"position": [0, 0, 34], "size": [22, 4, 8]}
    s["gates"] = list(gates)
    if blocks:
        s["blocks"] = list(blocks)
    if buildings:
        s["buildings"] = list(buildings)
    if coin:
        s["coins"] = list(coin)
    if keys:
        s["keys"] = [{"position": [x, 1.0, z]} for x, z in keys]
    if diamonds:
        s["diamonds"] = [{"position": [x, 1.2, z]} for x, z in diamonds]
    if last:
        s["pads"] = [{"position": [0, 0.3, 26], "size": [22, 0.6, 6]}]
        s["decor"] = [
            {"shape": "cylinder", "position": [-14, 2, 24], "size": [2, 4, 2], "color": "#FFB74D"},
            {"shape": "cylinder", "position": [14, 2, 24], "size": [2, 4, 2], "color": "#FFB74D"},
        ]
    return s



# Gates side by side keep a gap: a ball touching two overlapping gates takes each in turn, step after step,
# and a multiplier among them clones it every step.
# Teleport pairs are one way: the exit names no gate. An exit sending balls back to the entrance made a loop
# through the box and the gates before it (balls bouncing off a full box were sent round and cloned again).

# Each level: a list of sections, the last ends on the pad. Difficulty rises through the list: more sections,
# tougher blocks (a larger fill), subtractors and dividers in the way, and fewer wide multipliers.
REGULAR = [
    # 4: the first blocks, wide gaps beside them
    [section([gate(M, 0, 8, 12, 2)], blocks=[block("crate", -6, 20, 20), block("crate", 6, 20, 20)]),
     section([gate(M, 0, 10, 10, 2)], coin=coins((-4, 18), (0, 18), (4, 18)), last=True)],
    # 5: a slab wall and a house that throws coins
    [section([gate(M, -5, 8, 9, 2), gate(A, 6, 8, 7, 4)], blocks=[block("slab", -7, 22, 25), block("slab", 7, 22, 25)]),
     section([gate(M, 0, 8, 12, 2)], buildings=[building("house", 0, 20, 30, 8)], last=True)],
    # 6: a tower in the middle, three sections
    [section([gate(M, 0, 8, 14, 2)], buildings=[building("tower", 0, 20, 30, 10)]),
     section([gate(M, -5, 10, 9, 3), gate(S, 6, 10, 8, 5)], blocks=[block("crate", -7, 22, 25)]),
     section([gate("Jumper", 0, 12, 8)], coin=coins((-3, 22), (3, 22)), last=True)],
    # 7: moving gate and a destruction queue of slabs
    [section([gate(M, -4, 8, 8, 3, move=4)], blocks=[block("slab", -7, 20, 15, group=0), block("slab", 0, 24, 15, group=1), block("slab", 7, 20, 15, group=0)]),
     section([gate(M, 0, 8, 12, 2)], buildings=[building("house", -5, 20, 25, 6), building("house", 5, 20, 25, 6)], last=True)],
    # 8: divider and resize
    [section([gate(M, 0, 8, 12, 2), gate(D, -6, 18, 8, 2)], blocks=[block("crate", 6, 22, 30)]),
     section([gate("Resize", 0, 8, 6), gate(M, -7, 8, 5, 2)], blocks=[block("crate", 0, 22, 25, size=[4, 3, 3])]),
     section([gate(M, 0, 10, 12, 2)], keys=[(0, 20)], last=True)],
    # 9: teleport past a wall of blocks
    [section([gate(M, 0, 6, 12, 2), gate("Teleport", -6, 14, 6, id="in", teleportTo="out"), gate("Teleport", 6, 26, 6, id="out")],
             blocks=[block("slab", -7, 20, 30), block("slab", 0, 20, 30), block("slab", 7, 20, 30)]),
     section([gate(M, 0, 8, 12, 2)], buildings=[building("tower", -6, 20, 30, 10)], last=True)],
    # 10: secret gate and coins
    [section([gate("Secret", 0, 8, 10, options=[{"kind": M, "power": 2}, {"kind": A, "power": 5}]), gate(M, -7, 16, 6, 2)],
             blocks=[block("crate", 5, 22, 25)], coin=coins((-7, 24), (-4, 24))),
     section([gate(M, 0, 8, 12, 2), gate(S, 0, 18, 6, 4)], buildings=[building("house", 6, 24, 30, 8)]),
     section([gate(M, 0, 10, 14, 2)], diamonds=[(-6, 20), (6, 20)], last=True)],
    # 11: towers on both sides
    [section([gate(M, 0, 8, 14, 3)], buildings=[building("tower", -6, 22, 30, 12), building("tower", 6, 22, 30, 12)]),
     section([gate(M, 0, 8, 10, 2), gate(S, 0, 16, 10, 6)], blocks=[block("crate", 0, 24, 30)]),
     section([gate(A, 0, 10, 10, 5)], last=True)],
    # 12: queue of crates behind a moving multiplier
    [section([gate(M, -5, 8, 8, 2, move=5)], blocks=[block("crate", -6, 18, 20, group=0), block("crate", 0, 24, 20, group=1), block("crate", 6, 18, 20, group=0)]),
     section([gate(M, 0, 8, 12, 2), gate(D, 6, 18, 8, 3)], buildings=[building("house", -5, 22, 30, 8)]),
     section([gate(M, 0, 10, 12, 2)], keys=[(5, 20)], last=True)],
    # 13: four sections, jumper over a slab
    [section([gate(M, 0, 6, 12, 2), gate("Jumper", 0, 14, 8)], blocks=[block("slab", 0, 20, 35)]),
     section([gate(M, -5, 8, 9, 2), gate(A, 6, 8, 7, 4)], blocks=[block("crate", -6, 22, 30), block("crate", 6, 22, 30)]),
     section([gate(M, 0, 8, 14, 2)], buildings=[building("tower", 0, 22, 30, 10)]),
     section([gate(M, 0, 10, 12, 2)], coin=coins((-5, 20), (0, 20), (5, 20)), last=True)],
    # 14: divider field
    [section([gate(M, 0, 6, 14, 3), gate(D, -6, 16, 8, 2), gate(D, 6, 16, 8, 2)], blocks=[block("crate", 0, 24, 25)]),
     section([gate(M, 0, 8, 12, 2), gate(S, -6, 18, 8, 5)], buildings=[building("house", 5, 22, 35, 10)]),
     section([gate(M, 0, 10, 12, 2)], last=True)],
    # 15: resize into a tower
    [section([gate(M, 0, 6, 12, 3), gate("Resize", -6, 14, 6)], buildings=[building("tower", -5, 24, 35, 12)], blocks=[block("slab", 6, 22, 30)]),
     section([gate(M, 0, 8, 12, 2)], blocks=[block("crate", -6, 20, 35), block("crate", 6, 20, 35)]),
     section([gate(M, -5, 8, 8, 2, move=5)], buildings=[building("house", 0, 22, 35, 8)]),
     section([gate(A, 0, 10, 12, 6)], keys=[(0, 20)], last=True)],
    # 16: subtractors guard the way
    [section([gate(M, 0, 6, 14, 3), gate(S, -6, 16, 8, 6)], blocks=[block("slab", 6, 22, 35)]),
     section([gate(M, 0, 8, 12, 2), gate(S, 6, 16, 8, 8)], buildings=[building("tower", -6, 22, 35, 12)]),
     section([gate(M, 0, 8, 12, 2)], blocks=[block("crate", 0, 22, 40)]),
     section([gate(M, 0, 10, 12, 2)], last=True)],
    # 17: a queue of three groups
    [section([gate(M, 0, 6, 14, 3)], blocks=[block("slab", -7, 16, 20, group=0), block("slab", 7, 16, 20, group=0), block("crate", 0, 20, 20, group=1), block("slab", 0, 26, 20, group=2)]),
     section([gate(M, -5, 8, 9, 2), gate(D, 6, 8, 7, 2)], buildings=[building("house", -5, 22, 35, 8), building("house", 5, 22, 35, 8)]),
     section([gate(M, 0, 8, 12, 4)], coin=coins((-6, 22), (6, 22)), last=True)],
    # 18: teleport and towers
    [section([gate(M, 0, 6, 14, 3), gate("Teleport", -7, 12, 5, id="a", teleportTo="b"), gate("Teleport", 7, 26, 5, id="b")],
             buildings=[building("tower", 0, 20, 35, 10)]),
     section([gate(M, 0, 8, 12, 2)], blocks=[block("crate", -6, 22, 40), block("slab", 6, 22, 40)]),
     section([gate(M, 0, 8, 12, 2), gate("Jumper", 0, 16, 8)], buildings=[building("tower", 6, 24, 35, 10)]),
     section([gate(M, 0, 10, 12, 2)], diamonds=[(0, 20)], last=True)],
    # 19: five sections
    [section([gate(M, 0, 6, 14, 2)], blocks=[block("crate", -6, 20, 30), block("crate", 6, 20, 30)]),
     section([gate(M, 0, 8, 12, 2), gate(S, 0, 18, 6, 4)], buildings=[building("house", -6, 22, 35, 8)]),
     section([gate(M, -4, 8, 8, 2, move=4)], blocks=[block("slab", 0, 22, 40)]),
     section([gate(A, 0, 8, 12, 6)], buildings=[building("tower", 5, 22, 40, 12)]),
     section([gate(M, 0, 10, 12, 2)], keys=[(-5, 20)], last=True)],
    # 20: dividers and a secret
    [section([gate(M, 0, 6, 14, 3), gate(D, 0, 16, 10, 3)], blocks=[block("crate", -6, 24, 35), block("crate", 6, 24, 35)]),
     section([gate("Secret", 0, 8, 10, options=[{"kind": M, "power": 1}, {"kind": D, "power": 2}]), gate(A, -7, 16, 6, 3)], buildings=[building("house", 5, 22, 40, 10)]),
     section([gate(M, 0, 8, 12, 2)], blocks=[block("crate", 0, 22, 45)]),
     section([gate(M, 0, 10, 12, 2)], last=True)],
    # 21: heavy towers under a x5 stream
    [section([gate(M, 0, 6, 14, 5)], buildings=[building("tower", -6, 22, 40, 14), building("tower", 6, 22, 40, 14)]),
     section([gate(M, 0, 8, 12, 2), gate(S, -6, 18, 8, 8)], blocks=[block("slab", 6, 22, 45)]),
     section([gate(M, 0, 8, 12, 2), gate("Resize", 6, 16, 5)], buildings=[building("tower", 0, 24, 45, 12)]),
     section([gate(A, 0, 10, 12, 6)], coin=coins((-4, 20), (4, 20)), last=True)],
    # 22: the long road
    [section([gate(M, 0, 6, 14, 2)], blocks=[block("slab", -7, 20, 30, group=0), block("slab", 7, 20, 30, group=0), block("crate", 0, 24, 30, group=1)]),
     section([gate(M, -5, 8, 9, 2), gate(S, 6, 8, 7, 6)], buildings=[building("house", 0, 22, 40, 10)]),
     section([gate(M, 0, 8, 12, 2), gate(D, 0, 18, 6, 2)], blocks=[block("crate", -6, 24, 45)]),
     section([gate(M, 0, 8, 12, 3)], buildings=[building("tower", 6, 22, 45, 12)]),
     section([gate(A, 0, 10, 12, 4)], keys=[(0, 20)], last=True)],
    # 23: everything at once, and a x6 pour onto the pad
    [section([gate(A, -4, 6, 8, 20, move=4), gate(D, 6, 16, 7, 2)], blocks=[block("crate", -6, 22, 40), block("slab", 6, 24, 40)]),
     section([gate("Teleport", -7, 8, 5, id="p", teleportTo="q"), gate("Teleport", 7, 24, 5, id="q"), gate(M, 0, 10, 8, 2)],
             buildings=[building("tower", 0, 20, 45, 12)]),
     section([gate(M, 0, 8, 12, 2), gate(S, -6, 18, 8, 10)], blocks=[block("crate", 6, 22, 45)]),
     section([gate(A, 0, 8, 12, 8), gate("Jumper", 0, 16, 6)], buildings=[building("house", -6, 24, 45, 10)]),
     section([gate(M, 0, 6, 14, 3), gate(M, 0, 14, 14, 2)], diamonds=[(-5, 20), (5, 20)], last=True)],
]

# Balls each regular level adds to the cannon's own at its start: the pour grows through the set. Past about
# 270 balls the cannon fires no more balls (it makes each worth more), so the late levels' sections multiply a
# full stream.
START_AMMO = [12, 15, 18, 22, 26, 30, 40, 50, 60, 70, 80, 100, 120, 140, 160, 180, 200, 230, 260, 300]

# Bonus levels: generous gates and buildings full of coins.
BONUS = [
    [section([gate(M, 0, 8, 16, 3)], buildings=[building("house", -6, 20, 20, 15), building("house", 6, 20, 20, 15)]),
     section([gate(M, 0, 10, 14, 2)], coin=coins((-6, 18), (-2, 18), (2, 18), (6, 18)), last=True)],
    [section([gate(M, 0, 8, 16, 4)], buildings=[building("tower", -6, 22, 20, 20), building("tower", 6, 22, 20, 20)]),
     section([gate(M, 0, 10, 14, 2)], diamonds=[(-5, 20), (0, 20), (5, 20)], last=True)],
    [section([gate(M, 0, 8, 16, 3)], coin=coins((-6, 20), (-3, 20), (0, 20), (3, 20), (6, 20)),
             road=[[0, 0, -1], [1, 0, 8], [-1, 0, 18], [0, 0, 30]]),
     section([gate(M, 0, 8, 14, 2)], buildings=[building("house", 0, 22, 20, 20)]),
     section([gate(A, 0, 10, 14, 5)], last=True)],
]


def write(path, data):
    with open(path, "w") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


def harden(sections, index):
    """Later levels' blocks and buildings take a larger share of the power: +6 % of the fill a level, up to 95."""
    for s in sections:
        for b in s.get("blocks", []) + s.get("buildings", []):
            b["fill"] = min(95, round(b["fill"] * (1 + 0.06 * index)))
        # The last levels' blocks also get a fifth more of the power, spread a little at random.
        if index >= 17 and ("blocks" in s or "buildings" in s):
            s["builder"] = {"difficulty": 12, "randomize": True}
    return sections


def overlapping_gates(sections):
    """Two gates of a section across the same stretch of road whose widths overlap (moving gates aside)."""
    for n, s in enumerate(sections):
        fixed = [g for g in s["gates"] if "move" not in g]
        for i, a in enumerate(fixed):
            for b in fixed[i + 1:]:
                if abs(a["position"][2] - b["position"][2]) < 2 and abs(a["position"][0] - b["position"][0]) < (a["width"] + b["width"]) / 2 + 1:
                    return "section %d: %s at x %g and %s at x %g" % (n + 1, a["kind"], a["position"][0], b["kind"], b["position"][0])
    return None


def level(name, prefix, sections, index, bonus=False, ammo=0):
    overlap = overlapping_gates(sections)
    if overlap:
        raise SystemExit(name + ": gates side by side need a gap of 1: " + overlap)
    if not bonus:
        harden(sections, index)
    if not 2 <= len(sections) <= 5:
        raise SystemExit(name + ": a level has 2 to 5 sections")
    if product(sections) > MAX_PRODUCT:
        raise SystemExit(name + ": multipliers along a path reach x%d, above x%d" % (product(sections), MAX_PRODUCT))
    refs = []
    for i, s in enumerate(sections):
        sname = "%s-%d" % (prefix, i + 1)
        write(os.path.join(SECTIONS, sname + ".json"), s)
        refs.append({"template": "sections/" + sname, "position": [0, STEP_Y * i, STEP_Z * i]})
    data = {
        "cannon": [0, 9, -3],
        "waterColor": WATER[index % len(WATER)],
        "cameraBlends": [
            {"from": "Default", "to": "Middle", "seconds": 1.5},
            {"from": "Middle", "to": "Zoom", "seconds": 1.0},
        ],
        "sections": refs,
    }
    if ammo:
        data["startAmmo"] = ammo
    if bonus:
        data["bonus"] = True
    write(os.path.join(LEVELS, name + ".json"), data)
    return "Levels/" + name


def main():
    for i, s in enumerate(REGULAR):
        print("Level_%03d x%d" % (4 + i, product(s)))
    for i, s in enumerate(BONUS):
        print("Bonus_%03d x%d" % (1 + i, product(s)))
    if len(START_AMMO) != len(REGULAR):
        raise SystemExit("START_AMMO needs one entry per regular level")
    regular = [level("Level_%03d" % (4 + i), "r%03d" % (4 + i), s, i, ammo=START_AMMO[i]) for i, s in enumerate(REGULAR)]
    bonus = [level("Bonus_%03d" % (1 + i), "b%03d" % (1 + i), s, i, bonus=True) for i, s in enumerate(BONUS)]
    lists = {
        "bonusLevelFrequency": 5,
        "lists": [{
            "name": "LEVEL_LIST_MAIN",
            "tutorial": ["Levels/Level_001", "Levels/Level_002", "Levels/Level_003"],
            "levels": regular,
            "bonus": bonus,
        }],
    }
    write(os.path.join(LEVELS, "level-lists.json"), lists)


if __name__ == "__main__":
    main()
