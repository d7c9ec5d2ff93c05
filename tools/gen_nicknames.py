#!/usr/bin/env python3
"""Invents the opponents' nickname lists from syllables and writes assets/opponents/nicknames.json.

Run from the repository root:  python3 tools/gen_nicknames.py
The seed is fixed so the file only changes when this script does. No list is copied from anywhere: every
name is put together here from short syllables.
"""
import json
import os
import random

rng = random.Random(20261227)

def distinct(make, count, ok=lambda s: True):
    seen, out = set(), []
    while len(out) < count:
        s = make()
        if s in seen or not ok(s):
            continue
        seen.add(s)
        out.append(s)
    return out

# Japanese: katakana and hiragana syllables, a few kanji.
KATA = list("アイウエオカキクケコサシスセソタチツテトナニヌネノハヒフヘホマミムメモヤユヨラリルレロワン")
HIRA = list("あいうえおかきくけこさしすせそたちつてとなにぬねのはひふへほまみむめもやゆよらりるれろわん")
KANJI = list("山川田木森花月星空風雪光海石竹松春夏秋冬雨雲火水金")

def japanese():
    kind = rng.random()
    if kind < 0.45:
        return "".join(rng.choice(KATA) for _ in range(rng.randint(2, 5)))
    if kind < 0.75:
        return "".join(rng.choice(HIRA) for _ in range(rng.randint(2, 4)))
    return "".join(rng.choice(KANJI) for _ in range(rng.randint(1, 3)))

jp = distinct(japanese, 49)
# One entry holds a space, as a family and a given name would.
jp.insert(rng.randrange(len(jp)), rng.choice(KANJI) + rng.choice(KANJI) + " " + "".join(rng.choice(KATA) for _ in range(3)))

# Chinese: 32 distinct one- or two-character names, some drawn more often than others.
HAN = list("明华伟芳静丽强磊军洋勇艳杰娟涛超秀霞平刚桂英玲兰凤云龙")
zh_values = distinct(lambda: "".join(rng.choice(HAN) for _ in range(rng.choice((1, 2, 2)))), 32)
zh = list(zh_values)
weights = [rng.randint(1, 6) for _ in zh_values]
while len(zh) < 101:
    zh.append(rng.choices(zh_values, weights)[0])
rng.shuffle(zh)

# Korean: Hangul syllables composed from jamo indexes.
LEADS = [0, 2, 3, 5, 6, 7, 9, 11, 12, 14, 15, 16, 17, 18]
VOWELS = [0, 1, 4, 5, 8, 12, 13, 17, 18, 20]
TAILS = [0, 0, 0, 0, 4, 8, 16, 21]

def hangul():
    return chr(0xAC00 + (rng.choice(LEADS) * 21 + rng.choice(VOWELS)) * 28 + rng.choice(TAILS))

ko = distinct(lambda: "".join(hangul() for _ in range(rng.choices((1, 2, 3, 4), (6, 80, 12, 2))[0])), 127)

# Latin syllables for nicknames and names.
ONSETS = ["b", "br", "c", "ch", "d", "dr", "f", "g", "gr", "h", "j", "k", "kr", "l", "m", "n", "p", "pr",
          "r", "s", "sh", "st", "t", "tr", "v", "w", "z", ""]
NUCLEI = ["a", "e", "i", "o", "u", "ai", "ea", "io", "ou", "y"]
CODAS = ["", "", "", "n", "r", "l", "s", "x", "th", "m", "k", "nd", "st"]

def word(syllables):
    return "".join(rng.choice(ONSETS) + rng.choice(NUCLEI) + rng.choice(CODAS) for _ in range(syllables))

def custom():
    base = word(rng.randint(1, 3))
    kind = rng.random()
    if kind < 0.55:
        s = base.capitalize()
    elif kind < 0.72:
        s = base.capitalize() + word(1).capitalize()  # an inner capital
    elif kind < 0.85:
        s = base  # all lower case
    elif kind < 0.91:
        s = base.capitalize() + " " + word(1).capitalize()
    elif kind < 0.96:
        s = base.capitalize() + "."
    else:
        s = base.capitalize() + "!"
    return s

customs = distinct(custom, 136, lambda s: 3 <= len(s) <= 17 and s.isascii())
customs += rng.sample(customs, 2)  # two entries occur twice
rng.shuffle(customs)

unique_names = distinct(lambda: word(rng.randint(1, 3)).capitalize(), 2714, lambda s: 2 <= len(s) <= 11 and s.isalpha())
names = unique_names + [rng.choice(unique_names) for _ in range(2999 - len(unique_names))]
rng.shuffle(names)

# The leaderboard's own rows: gamer tags with a number now and then.
def tag():
    s = word(rng.randint(1, 2)).capitalize()
    r = rng.random()
    if r < 0.3:
        s += str(rng.randint(1, 999))
    elif r < 0.45:
        s += "_" + word(1)
    return s

board = distinct(tag, 120, lambda s: 3 <= len(s) <= 14)

data = {
    "japanese": jp,
    "chinese": zh,
    "korean": ko,
    "customs": customs,
    "names": names,
    "leaderboard": board,
}
path = os.path.join("assets", "opponents", "nicknames.json")
with open(path, "w", encoding="utf-8") as f:
    json.dump(data, f, ensure_ascii=False, indent=0)
    f.write("\n")
print({k: len(v) for k, v in data.items()}, "->", path)
