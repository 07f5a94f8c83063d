#!/usr/bin/env python3
"""Synthesises the runner's sound effects into assets/Resources/Sounds (22050 Hz, mono, 16-bit WAV).

Run from anywhere: python3 tools/sounds/make_sounds.py. The output is deterministic (seeded noise).
"""
import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "Resources", "Sounds")


def env(t, attack, decay):
    """Linear attack, then exponential decay."""
    return t / attack if t < attack else math.exp(-(t - attack) / decay)


def sweep(f0, f1, dur, t):
    """Phase of a sine whose frequency glides exponentially from f0 to f1."""
    k = math.log(f1 / f0) / dur
    return 2 * math.pi * f0 * (math.exp(k * t) - 1) / k


def render(name, dur, sample):
    rnd = random.Random(name)
    frames = bytearray()
    n = int(RATE * dur)
    for i in range(n):
        t = i / RATE
        v = sample(t, rnd)
        fade = min(1.0, (n - i) / (RATE * 0.01))  # no click at the end
        frames += struct.pack("<h", int(max(-1.0, min(1.0, v * fade)) * 32000))
    with wave.open(os.path.join(OUT, name + ".wav"), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(bytes(frames))


class Lowpass:
    def __init__(self, a):
        self.a, self.y = a, 0.0

    def __call__(self, x):
        self.y += self.a * (x - self.y)
        return self.y


def jump(t, r):
    return 0.6 * math.sin(sweep(220, 880, 0.35, t)) * env(t, 0.01, 0.15)


def punch(t, r, lp=Lowpass(0.15)):
    thump = math.sin(sweep(160, 45, 0.25, t)) * env(t, 0.003, 0.07)
    return 0.9 * thump + 0.5 * lp(r.uniform(-1, 1)) * env(t, 0.002, 0.03)


def bubble(t, r):
    wobble = 0.15 * math.sin(2 * math.pi * 18 * t)
    return 0.6 * math.sin(sweep(300, 1200, 0.25, t) * (1 + wobble * 0.1)) * env(t, 0.005, 0.09)


def hit(t, r, lp=Lowpass(0.3)):
    ring = math.sin(2 * math.pi * 520 * t) * 0.4 + math.sin(2 * math.pi * 780 * t) * 0.25
    return (ring + 0.6 * lp(r.uniform(-1, 1))) * env(t, 0.002, 0.08)


def explosion(t, r, lp=Lowpass(0.06)):
    rumble = lp(r.uniform(-1, 1)) * 3.0
    return max(-1, min(1, rumble)) * env(t, 0.005, 0.35) + 0.4 * math.sin(sweep(90, 30, 1.0, t)) * env(t, 0.005, 0.2)


def tearing(t, r, lp=Lowpass(0.5)):
    grain = 1.0 if (int(t * 140) % 3) else 0.3
    return 0.7 * lp(r.uniform(-1, 1)) * grain * env(t, 0.02, 0.18)


def collect(t, r):
    f = 988 if t < 0.07 else 1319
    return 0.45 * math.sin(2 * math.pi * f * t) * env(t if t < 0.07 else t - 0.07, 0.003, 0.12)


def block(t, r, lp=Lowpass(0.2)):
    body = math.sin(sweep(240, 70, 0.4, t)) * env(t, 0.002, 0.12)
    return 0.8 * body + 0.4 * lp(r.uniform(-1, 1)) * env(t, 0.001, 0.04)


def notes(seq, step):
    def s(t, r):
        i = int(t / step)
        if i >= len(seq):
            i = len(seq) - 1
        local = t - i * step
        f = seq[i]
        tone = math.sin(2 * math.pi * f * t) + 0.3 * math.sin(4 * math.pi * f * t)
        return 0.35 * tone * env(local, 0.01, step * (2.5 if i == len(seq) - 1 else 0.8))
    return s


SOUNDS = {
    "jump-02": (0.4, jump),
    "punch": (0.3, punch),
    "bubble": (0.3, bubble),
    "hit-03": (0.35, hit),
    "explosion": (1.1, explosion),
    "tearing": (0.5, tearing),
    "collect": (0.3, collect),
    "block": (0.45, block),
    "win": (1.4, notes([523, 659, 784, 1047], 0.16)),
    "lose": (1.4, notes([392, 330, 262, 196], 0.2)),
}

if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for name, (dur, fn) in SOUNDS.items():
        render(name, dur, fn)
        print(name, os.path.getsize(os.path.join(OUT, name + ".wav")), "bytes")
