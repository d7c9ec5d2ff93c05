#!/usr/bin/env python3
"""Draws the shop icon of every skin of assets/items/skins.json into assets/items/skin_icons.png, with the
sprite index assets/items/skin_icons.json. Each icon is the cannon seen from the side, built from the same
primitives as the 3D model, with one ball under the muzzle.

Run from the repository root:  python3 tools/skinicons.py
Only the standard library is used; the output is the same on every run.
"""
import json
import math
import os
import struct
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "items")
SIZE = 128
PER_ROW = 6
SS = 3  # samples per pixel side
VIEW_MIN = (-1.45, -1.95)
VIEW_SPAN = 3.3


def colour(text, palette):
    if not text.startswith("#"):
        text = palette.get(text, "#FFFFFF")
    v = int(text[1:7], 16)
    return ((v >> 16) & 255) / 255.0, ((v >> 8) & 255) / 255.0, (v & 255) / 255.0


def shade(c, k):
    return tuple(max(0.0, min(1.0, x * k)) for x in c)


class Shape:
    """A part seen from the side: an axis-aligned box turned about z, or an ellipse."""

    def __init__(self, kind, cx, cy, hw, hh, angle, fill):
        self.kind, self.cx, self.cy, self.hw, self.hh, self.fill = kind, cx, cy, hw, hh, fill
        self.cos, self.sin = math.cos(-angle), math.sin(-angle)
        r = math.hypot(hw, hh) + 0.08
        self.bounds = (cx - r, cy - r, cx + r, cy + r)

    def local(self, x, y):
        dx, dy = x - self.cx, y - self.cy
        return dx * self.cos - dy * self.sin, dx * self.sin + dy * self.cos

    def inside(self, x, y, grow=0.0):
        u, v = self.local(x, y)
        if self.kind == "sphere":
            return (u / (self.hw + grow)) ** 2 + (v / (self.hh + grow)) ** 2 <= 1.0
        return abs(u) <= self.hw + grow and abs(v) <= self.hh + grow

    def colour_at(self, x, y):
        u, v = self.local(x, y)
        if self.kind == "sphere":
            d = math.hypot((u + self.hw * 0.35) / self.hw, (v - self.hh * 0.35) / self.hh)
            return shade(self.fill, 1.25 - 0.45 * min(1.0, d))
        if self.kind == "cylinder":
            t = (u / self.hw + 1) / 2  # 0 left .. 1 right
            return shade(self.fill, 1.2 - 0.5 * abs(t - 0.35))
        return shade(self.fill, 1.1 if v > self.hh * 0.6 else 0.95)


def shapes_of(skin, presets):
    parts = skin.get("cannon") or presets.get(skin.get("shape", ""), [])
    palette = skin.get("colors", {})
    out = []
    order = sorted(range(len(parts)), key=lambda i: (-(parts[i].get("position", [0, 0, 0])[2]) < 0, i))
    for i in order:
        p = parts[i]
        px, py, _ = p.get("position", [0, 0, 0])
        sx, sy, _ = p.get("scale", [1, 1, 1])
        rz = math.radians(p.get("rotation", [0, 0, 0])[2])
        kind = p.get("shape", "box")
        hh = sy if kind == "cylinder" else sy / 2  # the unit cylinder is 2 high
        out.append(Shape(kind, px, py, sx / 2, hh, rz, colour(p.get("color", "body"), palette)))
    ball = skin.get("ball", {})
    r = 0.3 * ball.get("scale", 1.0)
    out.append(Shape("sphere", 0.0, -1.25 - r, r, r, 0.0, colour(ball.get("color", "#FFFFFF"), palette)))
    return out


def draw_icon(skin, presets):
    px = [0.0] * (SIZE * SIZE * 4)  # premultiplied RGBA
    shapes = shapes_of(skin, presets)
    unit = VIEW_SPAN / SIZE
    for s in shapes:
        x0, y0, x1, y1 = s.bounds
        ix0 = max(0, int((x0 - VIEW_MIN[0]) / unit))
        ix1 = min(SIZE - 1, int((x1 - VIEW_MIN[0]) / unit) + 1)
        iy0 = max(0, int((y0 - VIEW_MIN[1]) / unit))
        iy1 = min(SIZE - 1, int((y1 - VIEW_MIN[1]) / unit) + 1)
        outline = shade(s.fill, 0.45)
        for iy in range(iy0, iy1 + 1):
            for ix in range(ix0, ix1 + 1):
                acc = [0.0, 0.0, 0.0]
                cover = 0
                for sy in range(SS):
                    for sx in range(SS):
                        x = VIEW_MIN[0] + (ix + (sx + 0.5) / SS) * unit
                        y = VIEW_MIN[1] + (iy + (sy + 0.5) / SS) * unit
                        if s.inside(x, y):
                            c = s.colour_at(x, y)
                        elif s.inside(x, y, 0.06):
                            c = outline
                        else:
                            continue
                        cover += 1
                        acc[0] += c[0]; acc[1] += c[1]; acc[2] += c[2]
                if cover == 0:
                    continue
                a = cover / (SS * SS)
                row = SIZE - 1 - iy
                k = (row * SIZE + ix) * 4
                for ch in range(3):
                    px[k + ch] = acc[ch] / (SS * SS) + px[k + ch] * (1 - a)
                px[k + 3] = a + px[k + 3] * (1 - a)
    return px


def write_png(path, w, h, rgba):
    raw = bytearray()
    for y in range(h):
        raw.append(0)
        for x in range(w):
            k = (y * w + x) * 4
            a = rgba[k + 3]
            for ch in range(3):
                v = rgba[k + ch] / a if a > 0.002 else 0.0
                raw.append(max(0, min(255, round(v * 255))))
            raw.append(max(0, min(255, round(a * 255))))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", w, h, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def main():
    with open(os.path.join(ROOT, "skins.json")) as f:
        data = json.load(f)
    skins = data["skins"]
    presets = data.get("shapes", {})
    rows = (len(skins) + PER_ROW - 1) // PER_ROW
    W, H = PER_ROW * SIZE, rows * SIZE
    atlas = [0.0] * (W * H * 4)
    index = {"texture": "skin_icons.png", "width": W, "height": H, "sprites": []}
    for n, skin in enumerate(skins):
        icon = draw_icon(skin, presets)
        ox, oy = (n % PER_ROW) * SIZE, (n // PER_ROW) * SIZE
        for y in range(SIZE):
            src = y * SIZE * 4
            dst = ((oy + y) * W + ox) * 4
            atlas[dst:dst + SIZE * 4] = icon[src:src + SIZE * 4]
        index["sprites"].append({"name": "skin_" + skin["name"], "x": ox, "y": oy, "w": SIZE, "h": SIZE})
    write_png(os.path.join(ROOT, "skin_icons.png"), W, H, atlas)
    with open(os.path.join(ROOT, "skin_icons.json"), "w") as f:
        json.dump(index, f, indent=2)
        f.write("\n")
    print(f"{len(skins)} skin icons -> {ROOT}")


if __name__ == "__main__":
    main()
