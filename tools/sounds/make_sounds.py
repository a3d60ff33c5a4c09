#!/usr/bin/env python3
"""Synthesizes the game's sounds into content/sounds/ (16-bit mono WAV).

Everything is made from sine waves, noise and envelopes with a fixed seed, so running the script
again writes the same files. Usage: python3 tools/sounds/make_sounds.py [output folder]
"""
import math
import os
import random
import struct
import sys
import wave

EFFECT_RATE = 22050
MUSIC_RATE = 16000


def write(folder, name, rate, samples):
    peak = max(1e-9, max(abs(s) for s in samples))
    scale = 0.89 / peak if peak > 0.89 else 1.0
    frames = b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s * scale)) * 32767)) for s in samples)
    with wave.open(os.path.join(folder, name + ".wav"), "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(rate)
        out.writeframes(frames)


def envelope(t, length, attack=0.01, release=0.05):
    if t < attack:
        return t / attack
    if t > length - release:
        return max(0.0, (length - t) / release)
    return 1.0


def tone(freq, t, harmonics=((1, 1.0),)):
    return sum(a * math.sin(2 * math.pi * freq * h * t) for h, a in harmonics)


def click(rate):
    n = int(0.06 * rate)
    return [tone(1800, i / rate) * math.exp(-i / rate * 90) for i in range(n)]


def laser_prepare(rate):
    length = 0.6
    out = []
    phase = 0.0
    for i in range(int(length * rate)):
        t = i / rate
        freq = 300 + 1500 * (t / length) ** 2
        phase += 2 * math.pi * freq / rate
        out.append(0.6 * math.sin(phase) * envelope(t, length, 0.02, 0.08) * (0.6 + 0.4 * math.sin(2 * math.pi * 24 * t)))
    return out


def laser_shot(rate):
    length = 0.35
    out = []
    phase = 0.0
    for i in range(int(length * rate)):
        t = i / rate
        freq = 2200 * math.exp(-t * 9) + 180
        phase += 2 * math.pi * freq / rate
        out.append(math.sin(phase) * math.exp(-t * 8))
    return out


def chime(rate):
    length = 0.5
    notes = (660, 880, 1320)
    return [sum(tone(f, i / rate, ((1, 1.0), (2, 0.3))) * math.exp(-(i / rate) * 6) for f in notes) / 3 for i in range(int(length * rate))]


def negative(rate):
    length = 0.3
    return [0.7 * math.copysign(1, math.sin(2 * math.pi * 140 * i / rate)) * envelope(i / rate, length, 0.005, 0.06) for i in range(int(length * rate))]


def sea(rate, seed):
    length = 6.0
    rng = random.Random(seed)
    out = []
    low = 0.0
    for i in range(int(length * rate)):
        t = i / rate
        low += 0.02 * (rng.uniform(-1, 1) - low)
        swell = 0.55 + 0.45 * math.sin(2 * math.pi * t / length) ** 2
        # Equal at both ends, so the loop has no seam.
        edge = min(1.0, t / 0.3, (length - t) / 0.3)
        out.append(low * swell * (0.4 + 0.6 * edge) * 3)
    return out


def melody(rate, notes, beat, bass, seed, drive=0.0):
    """Notes as semitones above A3 (None for a rest), one per beat, over a bass line."""
    rng = random.Random(seed)
    length = beat * len(notes)
    out = [0.0] * int(length * rate)
    for index, note in enumerate(notes):
        start = int(index * beat * rate)
        if note is not None:
            freq = 220 * 2 ** (note / 12)
            for i in range(int(beat * rate)):
                t = i / rate
                value = tone(freq, t, ((1, 1.0), (2, 0.35), (3, 0.15))) * envelope(t, beat, 0.01, beat * 0.4)
                out[start + i] += 0.45 * value
        root = 110 * 2 ** (bass[index % len(bass)] / 12)
        for i in range(int(beat * rate)):
            t = i / rate
            out[start + i] += 0.3 * tone(root, t, ((1, 1.0), (2, 0.2))) * envelope(t, beat, 0.005, beat * 0.5)
        if drive:
            for i in range(int(0.08 * rate)):
                out[start + i] += drive * rng.uniform(-1, 1) * math.exp(-i / rate * 40)
    return out


def noise_burst(rate, seed, length, decay, cutoff, body=0.0, body_freq=60.0):
    """Low-passed noise with an exponential decay, over an optional falling thump (guns, blasts)."""
    rng = random.Random(seed)
    out = []
    low = 0.0
    phase = 0.0
    for i in range(int(length * rate)):
        t = i / rate
        low += cutoff * (rng.uniform(-1, 1) - low)
        phase += 2 * math.pi * body_freq * math.exp(-t * 3) / rate
        out.append((low * 3 + body * math.sin(phase)) * math.exp(-t * decay) * min(1.0, t / 0.002))
    return out


def whoosh(rate, seed, length, start, end):
    """Noise through a sweeping band: rockets and torpedoes leaving their launchers."""
    rng = random.Random(seed)
    out = []
    low = band = 0.0
    for i in range(int(length * rate)):
        t = i / rate
        k = start + (end - start) * (t / length)
        low += k * (rng.uniform(-1, 1) - low)
        band += k * (low - band)
        out.append((low - band) * 4 * envelope(t, length, 0.03, length * 0.5))
    return out


def splash(rate, seed):
    rng = random.Random(seed)
    length = 1.2
    out = []
    low = 0.0
    for i in range(int(length * rate)):
        t = i / rate
        low += 0.25 * (rng.uniform(-1, 1) - low)
        bubbles = 0.3 * math.sin(2 * math.pi * (400 + 300 * math.sin(t * 37)) * t) * math.exp(-t * 4)
        out.append((low * 2 * math.exp(-t * 3) + bubbles) * min(1.0, t / 0.01))
    return out


def sweep_up(rate, low, high, length, shimmer):
    out = []
    phase = 0.0
    for i in range(int(length * rate)):
        t = i / rate
        freq = low + (high - low) * (t / length)
        phase += 2 * math.pi * freq / rate
        out.append(0.5 * (math.sin(phase) + 0.4 * math.sin(2 * phase)) * envelope(t, length, 0.05, 0.2) * (1 + shimmer * math.sin(2 * math.pi * 12 * t)))
    return out


def fanfare(rate):
    notes = ((523, 0.0), (659, 0.12), (784, 0.24), (1047, 0.36))
    length = 0.9
    out = [0.0] * int(length * rate)
    for freq, at in notes:
        start = int(at * rate)
        for i in range(int((length - at) * rate)):
            t = i / rate
            out[start + i] += 0.3 * tone(freq, t, ((1, 1.0), (2, 0.4), (3, 0.2))) * math.exp(-t * 5)
    return out


def rain(rate, seed):
    length = 6.0
    rng = random.Random(seed)
    out = []
    hiss = 0.0
    for i in range(int(length * rate)):
        t = i / rate
        hiss += 0.6 * (rng.uniform(-1, 1) - hiss)
        drop = 0.6 * rng.uniform(-1, 1) if rng.random() < 0.004 else 0.0
        edge = min(1.0, t / 0.3, (length - t) / 0.3)
        out.append((0.5 * hiss + drop) * (0.4 + 0.6 * edge))
    return out


def wind(rate, seed):
    length = 6.0
    rng = random.Random(seed)
    out = []
    low = band = 0.0
    for i in range(int(length * rate)):
        t = i / rate
        k = 0.02 + 0.015 * math.sin(2 * math.pi * t / length * 2)
        low += k * (rng.uniform(-1, 1) - low)
        band += 0.3 * k * (low - band)
        edge = min(1.0, t / 0.3, (length - t) / 0.3)
        out.append((low - band) * 6 * (0.4 + 0.6 * edge))
    return out


def main():
    root = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "content", "sounds")
    os.makedirs(folder, exist_ok=True)
    write(folder, "ButtonClick", EFFECT_RATE, click(EFFECT_RATE))
    write(folder, "LaserPrepare", EFFECT_RATE, laser_prepare(EFFECT_RATE))
    write(folder, "LaserShot", EFFECT_RATE, laser_shot(EFFECT_RATE))
    write(folder, "ActivateAbility", EFFECT_RATE, chime(EFFECT_RATE))
    write(folder, "Negative", EFFECT_RATE, negative(EFFECT_RATE))
    write(folder, "SeaAmbient", MUSIC_RATE, sea(MUSIC_RATE, 11))
    write(folder, "GunShot", EFFECT_RATE, noise_burst(EFFECT_RATE, 21, 0.7, 7, 0.35, body=0.8, body_freq=90))
    write(folder, "PlasmaShot", EFFECT_RATE, laser_shot(EFFECT_RATE)[: int(0.25 * EFFECT_RATE)])
    write(folder, "RocketLaunch", EFFECT_RATE, whoosh(EFFECT_RATE, 22, 0.9, 0.5, 0.08))
    write(folder, "TorpedoLaunch", EFFECT_RATE, whoosh(EFFECT_RATE, 23, 1.1, 0.05, 0.2))
    write(folder, "Explosion", EFFECT_RATE, noise_burst(EFFECT_RATE, 24, 1.6, 3, 0.08, body=1.0, body_freq=50))
    write(folder, "ShipExplosion", EFFECT_RATE, noise_burst(EFFECT_RATE, 25, 2.8, 1.6, 0.05, body=1.2, body_freq=38))
    write(folder, "WaterSplash", EFFECT_RATE, splash(EFFECT_RATE, 26))
    write(folder, "ShieldUp", EFFECT_RATE, sweep_up(EFFECT_RATE, 220, 880, 0.7, 0.3))
    write(folder, "Heal", EFFECT_RATE, chime(EFFECT_RATE)[::-1][: int(0.5 * EFFECT_RATE)])
    write(folder, "PointCaptured", EFFECT_RATE, fanfare(EFFECT_RATE))
    write(folder, "RainAmbient", MUSIC_RATE, rain(MUSIC_RATE, 27))
    write(folder, "WindAmbient", MUSIC_RATE, wind(MUSIC_RATE, 28))
    write(folder, "HarbourTheme", MUSIC_RATE, melody(MUSIC_RATE, [0, 4, 7, 4, 5, 9, 12, None, 7, 5, 4, 2, 0, None, 2, None], 0.5, [0, 0, 5, 5, 7, 7, 0, 0], 1))
    write(folder, "CalmWatersTheme", MUSIC_RATE, melody(MUSIC_RATE, [9, 7, 5, 4, 5, 7, 4, None, 2, 4, 5, 7, 9, None, 12, None], 0.5, [5, 5, 0, 0, 2, 2, 7, 7], 2))
    write(folder, "BattleTheme", MUSIC_RATE, melody(MUSIC_RATE, [0, 0, 3, 0, 7, 6, 3, 0] * 4, 0.25, [0, 0, 0, 0, -2, -2, -4, -4], 3, drive=0.4))
    write(folder, "BroadsideTheme", MUSIC_RATE, melody(MUSIC_RATE, [7, 5, 3, 2, 3, 5, 7, 10] * 4, 0.25, [-4, -4, -2, -2, 0, 0, 3, 3], 4, drive=0.5))


if __name__ == "__main__":
    main()
