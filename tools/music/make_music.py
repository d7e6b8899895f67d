#!/usr/bin/env python3
"""Writes the game's two background pieces into assets/music/ as WAV files (16-bit mono PCM).

menu.wav:   calm, for the menu and the tutorial: soft bells over a slow pad and a quiet bass.
lesson.wav: livelier, for the lesson: a bouncy plucked arpeggio, bass, a light beat and a tune.

Each piece is composed here as notes on a bar grid and synthesised sample by sample. A piece is
exactly a whole number of bars long and every note is mixed in modulo that length, so the ring of
the last notes continues into the first bar: played in a loop, the end joins the start with no
seam or click. The output is deterministic (the few noise sources are seeded), so rerunning the
script reproduces the committed files. Run from anywhere: python3 tools/music/make_music.py
"""
import math
import os
import random
import struct

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.normpath(os.path.join(HERE, '..', '..', 'assets', 'music'))
RATE = 22050
TAU = 2 * math.pi


def hz(midi):
    return 440.0 * 2 ** ((midi - 69) / 12.0)


def note_names(s):
    """'C4 E4 G4' -> midi numbers."""
    base = {'C': 0, 'D': 2, 'E': 4, 'F': 5, 'G': 7, 'A': 9, 'B': 11}
    out = []
    for tok in s.split():
        n = base[tok[0]]
        rest = tok[1:]
        if rest.startswith('#'):
            n += 1
            rest = rest[1:]
        elif rest.startswith('b'):
            n -= 1
            rest = rest[1:]
        out.append(12 * (int(rest) + 1) + n)
    return out


class Piece:
    def __init__(self, bpm, bars, beats=4):
        self.beat = 60.0 / bpm
        self.n = int(round(bars * beats * self.beat * RATE))
        self.buf = [0.0] * self.n

    def at(self, beat):
        return int(round(beat * self.beat * RATE))

    def add(self, start_beat, samples):
        """Mixes samples in from a beat, wrapping around the end of the loop."""
        buf, n = self.buf, self.n
        i0 = self.at(start_beat)
        for i, v in enumerate(samples):
            buf[(i0 + i) % n] += v

    def write(self, name, peak=0.7):
        top = max(abs(v) for v in self.buf) or 1.0
        k = peak / top
        data = b''.join(struct.pack('<h', max(-32767, min(32767, int(round(v * k * 32767))))) for v in self.buf)
        os.makedirs(OUT, exist_ok=True)
        with open(os.path.join(OUT, name), 'wb') as fh:
            fh.write(b'RIFF' + struct.pack('<I', 36 + len(data)) + b'WAVE')
            fh.write(b'fmt ' + struct.pack('<IHHIIHH', 16, 1, 1, RATE, RATE * 2, 2, 16))
            fh.write(b'data' + struct.pack('<I', len(data)) + data)
        print('%s: %.2f s' % (name, self.n / RATE))


def env(i, n, attack, release):
    a, r = attack * RATE, release * RATE
    e = 1.0
    if i < a:
        e = i / a
    left = n - 1 - i
    if left < r:
        e = min(e, left / r)
    return e


def bell(freq, dur, amp, decay=3.0):
    n = int(dur * RATE)
    w = TAU * freq / RATE
    return [amp * (math.sin(w * i) + 0.28 * math.sin(2 * w * i) + 0.08 * math.sin(3.01 * w * i))
            * math.exp(-decay * i / RATE) * env(i, n, 0.006, 0.08) for i in range(n)]


def pluck(freq, dur, amp):
    n = int(dur * RATE)
    w = TAU * freq / RATE
    return [amp * (math.sin(w * i) + 0.35 * math.sin(3 * w * i) * math.exp(-9 * i / RATE) + 0.15 * math.sin(2 * w * i))
            * math.exp(-7.0 * i / RATE) * env(i, n, 0.003, 0.04) for i in range(n)]


def pad(freq, dur, amp):
    n = int(dur * RATE)
    w = TAU * freq / RATE
    return [amp * (math.sin(w * i) + 0.7 * math.sin(1.0035 * w * i + 1.0) + 0.25 * math.sin(2.002 * w * i))
            * env(i, n, 0.5, 0.7) for i in range(n)]


def bass(freq, dur, amp, decay=2.5):
    n = int(dur * RATE)
    w = TAU * freq / RATE
    return [amp * (math.sin(w * i) + 0.25 * math.sin(2 * w * i)) * math.exp(-decay * i / RATE) * env(i, n, 0.01, 0.06)
            for i in range(n)]


def kick(amp):
    n = int(0.16 * RATE)
    out, ph = [], 0.0
    for i in range(n):
        t = i / RATE
        ph += TAU * (48 + 80 * math.exp(-t * 30)) / RATE
        out.append(amp * math.sin(ph) * math.exp(-t * 22) * env(i, n, 0.001, 0.02))
    return out


def hat(rng, amp):
    n = int(0.05 * RATE)
    out, prev = [], 0.0
    for i in range(n):
        x = rng.uniform(-1, 1)
        out.append(amp * (x - prev) * math.exp(-i / RATE * 70) * env(i, n, 0.0005, 0.01))
        prev = x
    return out


def make_menu():
    """Calm: 8 bars at 80 beats a minute, Cmaj7 - Am7 - Fmaj7 - G, twice, with a slow tune."""
    p = Piece(bpm=80, bars=8)
    chords = ['C3 G3 B3 E4', 'A2 E3 G3 C4', 'F2 C3 A3 E4', 'G2 D3 G3 B3']
    for bar in range(8):
        ch = note_names(chords[bar % 4])
        for m in ch[1:]:
            p.add(bar * 4, pad(hz(m), 4 * p.beat + 0.5, 0.045))
        p.add(bar * 4, bass(hz(ch[0]), 3.6 * p.beat, 0.16, 1.2))
        p.add(bar * 4 + 2.5, bass(hz(ch[0] + 7), 1.4 * p.beat, 0.08, 2.0))
        # a soft broken chord on the bells, two notes a beat
        arp = ch[1:] + [ch[2] + 12]
        for k in range(8):
            p.add(bar * 4 + k * 0.5, bell(hz(arp[k % 4] + 12), 1.2, 0.035, 4.0))
    # the tune: (beat, note, length in beats)
    tune = [(0, 'E5', 1.5), (1.5, 'D5', 0.5), (2, 'C5', 1), (3, 'G4', 1),
            (4, 'A4', 1.5), (5.5, 'C5', 0.5), (6, 'E5', 2),
            (8, 'F5', 1), (9, 'E5', 1), (10, 'C5', 1), (11, 'A4', 1),
            (12, 'B4', 2), (14, 'D5', 1), (15, 'G4', 1),
            (16, 'E5', 1), (17, 'G5', 1), (18, 'E5', 1), (19, 'C5', 1),
            (20, 'A4', 1.5), (21.5, 'G4', 0.5), (22, 'A4', 1), (23, 'C5', 1),
            (24, 'F5', 1.5), (25.5, 'E5', 0.5), (26, 'D5', 1), (27, 'C5', 1),
            (28, 'D5', 2), (30, 'B4', 1), (31, 'G4', 1)]
    for beat, name, length in tune:
        p.add(beat, bell(hz(note_names(name)[0]), length * p.beat + 0.9, 0.11, 2.2))
    p.write('menu.wav', peak=0.6)


def make_lesson():
    """Livelier: 8 bars at 116 beats a minute, C - G - Am - F, a plucked arpeggio on eighths,
    bass on the beat, a soft kick and off-beat ticks, and a bouncy tune."""
    p = Piece(bpm=116, bars=8)
    rng = random.Random(13)
    chords = ['C3 C4 E4 G4', 'G2 B3 D4 G4', 'A2 A3 C4 E4', 'F2 A3 C4 F4']
    pattern = [1, 2, 3, 2, 1, 2, 3, 2]
    for bar in range(8):
        ch = note_names(chords[bar % 4])
        for k in range(8):
            m = ch[pattern[k]] + (12 if k in (2, 6) else 0)
            p.add(bar * 4 + k * 0.5, pluck(hz(m), 0.45, 0.05))
        for b in range(4):
            p.add(bar * 4 + b, bass(hz(ch[0] + (12 if b == 3 else 0)), 0.9 * p.beat, 0.15, 4.0))
        p.add(bar * 4, kick(0.22))
        p.add(bar * 4 + 2, kick(0.18))
        for b in range(4):
            p.add(bar * 4 + b + 0.5, hat(rng, 0.05))
        if bar % 2 == 1:
            p.add(bar * 4 + 3.75, hat(rng, 0.035))
    tune = [(0, 'G5', 0.5), (0.5, 'E5', 0.5), (1, 'G5', 1), (2.5, 'A5', 0.5), (3, 'G5', 1),
            (4, 'D5', 0.5), (4.5, 'B4', 0.5), (5, 'D5', 1), (6.5, 'G5', 0.5), (7, 'F5', 1),
            (8, 'E5', 0.5), (8.5, 'C5', 0.5), (9, 'E5', 1), (10, 'A5', 1), (11, 'G5', 1),
            (12, 'F5', 0.5), (12.5, 'E5', 0.5), (13, 'D5', 0.5), (13.5, 'C5', 0.5), (14, 'D5', 2),
            (16, 'G5', 0.5), (16.5, 'E5', 0.5), (17, 'G5', 1), (18.5, 'C6', 0.5), (19, 'B5', 1),
            (20, 'B5', 0.5), (20.5, 'A5', 0.5), (21, 'G5', 1), (22.5, 'D5', 0.5), (23, 'G5', 1),
            (24, 'A5', 0.5), (24.5, 'G5', 0.5), (25, 'E5', 0.5), (25.5, 'C5', 0.5), (26, 'E5', 1), (27, 'A5', 1),
            (28, 'G5', 0.5), (28.5, 'F5', 0.5), (29, 'E5', 0.5), (29.5, 'D5', 0.5), (30, 'C5', 2)]
    for beat, name, length in tune:
        p.add(beat, bell(hz(note_names(name)[0]), length * p.beat + 0.35, 0.09, 5.0))
    p.write('lesson.wav', peak=0.6)


if __name__ == '__main__':
    make_menu()
    make_lesson()
