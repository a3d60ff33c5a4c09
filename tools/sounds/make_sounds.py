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
    write(folder, "HarbourTheme", MUSIC_RATE, melody(MUSIC_RATE, [0, 4, 7, 4, 5, 9, 12, None, 7, 5, 4, 2, 0, None, 2, None], 0.5, [0, 0, 5, 5, 7, 7, 0, 0], 1))
    write(folder, "CalmWatersTheme", MUSIC_RATE, melody(MUSIC_RATE, [9, 7, 5, 4, 5, 7, 4, None, 2, 4, 5, 7, 9, None, 12, None], 0.5, [5, 5, 0, 0, 2, 2, 7, 7], 2))
    write(folder, "BattleTheme", MUSIC_RATE, melody(MUSIC_RATE, [0, 0, 3, 0, 7, 6, 3, 0] * 4, 0.25, [0, 0, 0, 0, -2, -2, -4, -4], 3, drive=0.4))
    write(folder, "BroadsideTheme", MUSIC_RATE, melody(MUSIC_RATE, [7, 5, 3, 2, 3, 5, 7, 10] * 4, 0.25, [-4, -4, -2, -2, 0, 0, 3, 3], 4, drive=0.5))


if __name__ == "__main__":
    main()
