#!/usr/bin/env python3
"""Synthesises the game's sound effects into assets/sounds/*.wav (22.05 kHz, mono, 16-bit).

Run from the repository root:  python3 tools/gen_sounds.py
Only the standard library is used and the noise is seeded, so the output is the same on every run.
"""
import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "sounds")
rng = random.Random(20240607)


def n_samples(seconds):
    return int(seconds * RATE)


def silence(seconds):
    return [0.0] * n_samples(seconds)


def env_exp(i, total, attack=0.005, decay=8.0):
    t = i / RATE
    a = min(1.0, t / attack) if attack > 0 else 1.0
    return a * math.exp(-decay * t)


def tone(freq, seconds, wave_kind="sine", attack=0.005, decay=6.0, vibrato=0.0, glide_to=None, harmonics=None):
    out = []
    total = n_samples(seconds)
    phase = 0.0
    for i in range(total):
        t = i / RATE
        f = freq if glide_to is None else freq * (glide_to / freq) ** (i / max(1, total - 1))
        if vibrato:
            f *= 1.0 + vibrato * math.sin(2 * math.pi * 5.5 * t)
        phase += 2 * math.pi * f / RATE
        if harmonics:
            v = sum(a * math.sin(phase * (k + 1)) for k, a in enumerate(harmonics))
        elif wave_kind == "square":
            # A few odd partials: bright but not harsh.
            v = sum(math.sin(phase * k) / k for k in (1, 3, 5, 7)) * 0.8
        elif wave_kind == "triangle":
            v = sum(((-1) ** ((k - 1) // 2)) * math.sin(phase * k) / (k * k) for k in (1, 3, 5, 7)) * 0.9
        elif wave_kind == "saw":
            v = sum(math.sin(phase * k) / k for k in range(1, 9)) * 0.55
        else:
            v = math.sin(phase)
        out.append(v * env_exp(i, total, attack, decay))
    fade(out, 0.01)
    return out


def noise(seconds, attack=0.002, decay=6.0):
    total = n_samples(seconds)
    return [(rng.random() * 2 - 1) * env_exp(i, total, attack, decay) for i in range(total)]


def lowpass(sig, cutoff_start, cutoff_end=None):
    # One-pole low-pass whose cutoff can sweep over the sound.
    cutoff_end = cutoff_start if cutoff_end is None else cutoff_end
    out, y = [], 0.0
    n = len(sig)
    for i, x in enumerate(sig):
        fc = cutoff_start * (cutoff_end / cutoff_start) ** (i / max(1, n - 1))
        a = 1 - math.exp(-2 * math.pi * fc / RATE)
        y += a * (x - y)
        out.append(y)
    return out


def highpass(sig, cutoff):
    low = lowpass(sig, cutoff)
    return [x - l for x, l in zip(sig, low)]


def bandpass(sig, freq, q):
    # Biquad band-pass (constant peak gain), used for vowel formants.
    w = 2 * math.pi * freq / RATE
    alpha = math.sin(w) / (2 * q)
    b0, b1, b2 = alpha, 0.0, -alpha
    a0, a1, a2 = 1 + alpha, -2 * math.cos(w), 1 - alpha
    x1 = x2 = y1 = y2 = 0.0
    out = []
    for x in sig:
        y = (b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0
        x2, x1, y2, y1 = x1, x, y1, y
        out.append(y)
    return out


def mix(*parts, at=None):
    at = at or [0.0] * len(parts)
    length = max(n_samples(o) + len(p) for p, o in zip(parts, at))
    out = [0.0] * length
    for p, o in zip(parts, at):
        s = n_samples(o)
        for i, v in enumerate(p):
            out[s + i] += v
    return out


def gain(sig, g):
    return [v * g for v in sig]


def fade(sig, seconds):
    n = min(len(sig), n_samples(seconds))
    for i in range(n):
        sig[len(sig) - 1 - i] *= i / n


def normalise(sig, rms_target=0.2, peak=0.9):
    # Even loudness across clips, without letting a peak clip.
    m = max(1e-9, max(abs(v) for v in sig))
    rms = max(1e-9, math.sqrt(sum(v * v for v in sig) / len(sig)))
    g = min(rms_target / rms, peak / m)
    return [v * g for v in sig]


def voice(seconds, pitch_from, pitch_to, formants_from, formants_to, breath=0.05):
    """A sung vowel: a buzzing source through formant filters that glide between two vowels."""
    total = n_samples(seconds)
    src, phase = [], 0.0
    for i in range(total):
        t = i / total
        f = pitch_from + (pitch_to - pitch_from) * t
        f *= 1 + 0.015 * math.sin(2 * math.pi * 6 * i / RATE)
        phase += f / RATE
        saw = 2 * (phase % 1.0) - 1
        src.append(saw + breath * (rng.random() * 2 - 1))
    out = [0.0] * total
    chunk = 256
    for k, (fa, fb) in enumerate(zip(formants_from, formants_to)):
        # Filter in short chunks so the formant can glide; keep filter state continuous by overlapping.
        band = []
        for s in range(0, total, chunk):
            t = s / total
            freq = fa + (fb - fa) * t
            seg = src[max(0, s - chunk):s + chunk]
            filt = bandpass(seg, freq, 6.0)
            band.extend(filt[len(filt) - len(src[s:s + chunk]):])
        w = (1.0, 0.6, 0.35)[k]
        for i, v in enumerate(band):
            out[i] += v * w
    envl = [min(1.0, i / (0.04 * RATE)) * min(1.0, (total - i) / (0.12 * RATE)) for i in range(total)]
    return [v * e for v, e in zip(out, envl)]


def note(freq, seconds=0.35, decay=9.0):
    # Marimba-like: fundamental plus a quiet fourth partial.
    return tone(freq, seconds, harmonics=[1.0, 0.0, 0.0, 0.25], attack=0.002, decay=decay)


def chord(freqs, seconds, kind="triangle", decay=2.5):
    return mix(*[tone(f, seconds, kind, attack=0.01, decay=decay) for f in freqs])


def hz(name):
    names = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}
    base, octave = name[:-1], int(name[-1])
    semis = names[base[0]] + (1 if "#" in base else 0) - (1 if "b" in base[1:] else 0)
    return 440.0 * 2 ** ((semis + (octave - 4) * 12) / 12)


def sounds():
    s = {}
    s["pop"] = mix(tone(620, 0.12, glide_to=140, decay=30), gain(highpass(noise(0.03, decay=120), 2000), 0.4))
    s["cannon"] = mix(tone(140, 0.45, glide_to=45, decay=9), gain(lowpass(noise(0.4, decay=10), 1800, 300), 1.2),
                      gain(highpass(noise(0.04, decay=80), 1500), 0.5))
    s["coin"] = mix(tone(hz("B5"), 0.09, "square", decay=10), tone(hz("E6"), 0.45, "square", decay=7), at=[0, 0.075])
    s["click"] = mix(gain(highpass(noise(0.02, decay=220), 3000), 0.6), tone(2200, 0.03, decay=120))
    whoosh = [x * math.sin(math.pi * i / n_samples(0.45)) for i, x in enumerate(noise(0.45, attack=0, decay=0))]
    s["whoosh"] = lowpass(whoosh, 300, 3500)
    boom = mix(gain(lowpass(noise(1.4, decay=3.5), 2500, 150), 1.6), tone(70, 0.9, glide_to=35, decay=4.5),
               gain(highpass(noise(0.08, decay=40), 1200), 0.6))
    s["explosion"] = boom
    fan = [("C5", 0.0), ("E5", 0.12), ("G5", 0.24), ("C6", 0.36)]
    s["win"] = mix(*[tone(hz(n), 0.3, "saw", attack=0.01, decay=5) for n, _ in fan],
                   chord([hz("C5"), hz("E5"), hz("G5"), hz("C6")], 1.1, "saw", decay=2.2),
                   at=[t for _, t in fan] + [0.5])
    s["win"] = lowpass(s["win"], 5000)
    s["lose"] = mix(*[tone(hz(n), 0.42 if i < 3 else 0.9, "saw", attack=0.02, decay=3 if i < 3 else 2, vibrato=0.02 if i == 3 else 0)
                      for i, n in enumerate(["G4", "F#4", "F4", "E4"])], at=[0, 0.4, 0.8, 1.2])
    s["lose"] = lowpass(s["lose"], 2200)
    bell = lambda f: tone(f, 0.8, harmonics=[1.0, 0.0, 0.45, 0.0, 0.0, 0.25], attack=0.002, decay=5)
    s["key"] = mix(bell(hz("E6")), bell(hz("B6")), at=[0, 0.09])
    s["unlock"] = mix(*[bell(hz(n)) for n in ["C6", "E6", "G6", "C7"]], at=[0, 0.07, 0.14, 0.21])
    s["upgrade"] = mix(*[tone(hz(n), 0.25, "square", decay=9) for n in ["C5", "E5", "G5", "C6", "E6"]],
                       at=[0, 0.06, 0.12, 0.18, 0.24])
    s["note1"] = note(hz("G5"))
    s["note2"] = mix(note(hz("G5")), note(hz("C6")), at=[0, 0.1])
    s["note3"] = mix(note(hz("G5")), note(hz("C6")), note(hz("E6"), 0.5), at=[0, 0.1, 0.2])
    s["beep"] = tone(880, 0.16, "square", attack=0.004, decay=2)
    s["beep_start"] = tone(1320, 0.4, "square", attack=0.004, decay=2.5)
    s["thud"] = mix(tone(95, 0.2, glide_to=50, decay=22), gain(lowpass(noise(0.12, decay=35), 900), 0.8))
    s["jump"] = tone(300, 0.22, "triangle", glide_to=900, decay=6)
    claps = []
    for k in range(26):
        t = rng.uniform(0, 1.3)
        claps.append((gain(bandpass(noise(0.05, decay=70), rng.uniform(900, 1600), 1.2), rng.uniform(0.5, 1.0)), t))
    crowd = gain(lowpass(highpass(noise(1.6, attack=0.15, decay=1.2), 300), 2500), 0.5)
    s["cheer"] = mix(crowd, *[c for c, _ in claps], at=[0] + [t for _, t in claps])
    ah, oh, ee, eh = (800, 1200, 2500), (500, 850, 2400), (300, 2250, 3000), (550, 1800, 2500)
    s["ahh"] = voice(0.7, 230, 190, ah, ah)
    s["ohh"] = voice(0.8, 210, 150, oh, oh)
    s["wee"] = voice(0.6, 320, 480, ee, ee)
    s["yeah"] = voice(0.6, 220, 260, ee, ah)
    s["boo"] = voice(1.0, 150, 120, (400, 800, 2300), (350, 750, 2300), breath=0.15)
    return s


def write(name, sig):
    sig = normalise(sig)
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, v)) * 32767)) for v in sig))
    return path


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, sig in sounds().items():
        path = write(name, sig)
        print(f"{os.path.relpath(path)}  {len(sig) / RATE:.2f} s")


if __name__ == "__main__":
    main()
