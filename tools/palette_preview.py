#!/usr/bin/env python3
"""Draws every palette of assets/theming/palettes.json as a rough level mock-up, to judge them side by side.

Usage: tools/palette_preview.py [out.png]   (standard library only)
"""
import json, re, struct, sys, zlib
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
W, H = 150, 260


def hexc(s):
    s = s.lstrip('#')
    return tuple(int(s[i:i + 2], 16) for i in (0, 2, 4))


def mix(a, b, t):
    return tuple(int(a[i] + (b[i] - a[i]) * t) for i in range(3))


def tile(c, bonus):
    g, b = (c['groundBonus'], c['borderBonus']) if bonus else (c['ground'], c['border'])
    px = [[(0, 0, 0)] * W for _ in range(H)]
    for y in range(H):
        for x in range(W):
            if y < H * 0.4:
                px[y][x] = mix(hexc(c['sky1']), hexc(c['sky2']), y / (H * 0.4))
            else:
                # the level seen from above and behind: a ground strip between two borders
                t = (y - H * 0.4) / (H * 0.6)
                half = 30 + 40 * t
                dx = abs(x - W / 2)
                if dx < half:
                    px[y][x] = hexc(g)
                elif dx < half + 8:
                    px[y][x] = hexc(b)
                else:
                    px[y][x] = mix(hexc(c['fog']), hexc(c['decor']), 0.35)
    def disc(cx, cy, r, col):
        for y in range(max(0, cy - r), min(H, cy + r + 1)):
            for x in range(max(0, cx - r), min(W, cx + r + 1)):
                if (x - cx) ** 2 + (y - cy) ** 2 <= r * r:
                    px[y][x] = hexc(col)
    def box(x0, y0, x1, y1, col):
        for y in range(y0, y1):
            for x in range(x0, x1):
                px[y][x] = hexc(col)
    box(40, 150, 110, 158, c['wall'])          # a gate wall across the strip
    box(62, 196, 88, 220, c['ennemy'])         # a block
    for i, (bx, by) in enumerate([(60, 130), (75, 170), (90, 138), (68, 182), (84, 120)]):
        disc(bx, by, 5, c['bullet'])
    disc(20, 230, 10, c['decor'])
    disc(W - 22, 120, 8, c['plunger'])
    return px


def png(rows, path):
    raw = b''.join(b'\x00' + bytes(v for p in row for v in p) for row in rows)
    def chunk(t, d):
        return struct.pack('>I', len(d)) + t + d + struct.pack('>I', zlib.crc32(t + d) & 0xffffffff)
    data = b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', len(rows[0]), len(rows), 8, 2, 0, 0, 0))
    data += chunk(b'IDAT', zlib.compress(raw, 9)) + chunk(b'IEND', b'')
    Path(path).write_bytes(data)


def main():
    text = (ROOT / 'assets/theming/palettes.json').read_text()
    palettes = json.loads(re.sub(r'^\s*//.*$', '', text, flags=re.M))['palettes']
    tiles = [[tile(p['colors'], bonus) for p in palettes] for bonus in (False, True)]
    rows = []
    for line in tiles:
        for y in range(H):
            rows.append([px for t in line for px in t[y] + [(255, 255, 255)] * 4])
        rows += [[(255, 255, 255)] * len(rows[-1])] * 4
    png(rows, sys.argv[1] if len(sys.argv) > 1 else 'palettes.png')


if __name__ == '__main__':
    main()
