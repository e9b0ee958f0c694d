#!/usr/bin/env python3
"""Renders the game's sounds from tools/sounds.json into content/sound as 16-bit mono wave files.

Only the standard library: every clip is built from oscillators, noise, envelopes and a one-pole low-pass
filter. The same settings always give the same files (the noise is seeded). Run from anywhere:

    python3 tools/make-sounds.py
"""
import json
import math
import os
import random
import struct
import wave

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
SETTINGS = os.path.join(ROOT, "tools", "sounds.json")
OUT = os.path.join(ROOT, "content", "sound")
NOTES = {"C": 0, "C#": 1, "D": 2, "D#": 3, "E": 4, "F": 5, "F#": 6, "G": 7, "G#": 8, "A": 9, "A#": 10, "B": 11}


def note_hz(name):
    pitch, octave = name[:-1], int(name[-1])
    return 440.0 * 2 ** ((NOTES[pitch] + 12 * (octave + 1) - 69) / 12)


def oscillator(wave_name, phase, rng):
    if wave_name == "sine":
        return math.sin(2 * math.pi * phase)
    if wave_name == "square":
        return 1.0 if phase % 1.0 < 0.5 else -1.0
    if wave_name == "triangle":
        return 4 * abs(phase % 1.0 - 0.5) - 1
    if wave_name == "saw":
        return 2 * (phase % 1.0) - 1
    if wave_name == "noise":
        return rng.uniform(-1.0, 1.0)
    raise ValueError("unknown wave " + wave_name)


def envelope(t, layer):
    """Attack, then either an exponential decay or a sustain held for `sustain` seconds and a linear release."""
    attack = layer.get("attack", 0.005)
    if t < attack:
        return t / attack
    t -= attack
    if "decay" in layer:
        return math.exp(-5.0 * t / layer["decay"])
    sustain = layer.get("sustain", 0.0)
    if t < sustain:
        return 1.0
    release = layer.get("release", 0.05)
    return max(0.0, 1.0 - (t - sustain) / release)


def render_layer(buf, rate, layer, rng, offset=0.0, wrap=False):
    start = offset + layer.get("start", 0.0)
    f0 = layer.get("from", 440.0)
    f1 = layer.get("to", f0)
    level = layer.get("level", 1.0)
    vib, vib_depth = layer.get("vibrato", 0.0), layer.get("vibratoDepth", 0.0)
    trem = layer.get("tremolo", 0.0)
    cutoff = layer.get("lowpass")
    alpha = 1.0 - math.exp(-2 * math.pi * cutoff / rate) if cutoff else 1.0
    length = layer.get("attack", 0.005) + layer.get("sustain", 0.0) + layer.get("release", 0.05)
    if "decay" in layer:
        length = layer.get("attack", 0.005) + layer["decay"] * 1.4
    n = int(length * rate)
    phase, smooth = 0.0, 0.0
    first = int(start * rate)
    for i in range(n):
        t = i / rate
        k = t / length if length > 0 else 0
        freq = f0 * (f1 / f0) ** k if f0 > 0 and f1 > 0 else f0
        if vib:
            freq *= 1 + vib_depth * math.sin(2 * math.pi * vib * t)
        phase += freq / rate
        raw = oscillator(layer.get("wave", "sine"), phase, rng)
        smooth += alpha * (raw - smooth)
        value = smooth * envelope(t, layer) * level
        if trem:
            value *= 0.6 + 0.4 * math.sin(2 * math.pi * trem * t)
        j = first + i
        if wrap:
            buf[j % len(buf)] += value
        elif j < len(buf):
            buf[j] += value


def normalise(buf, gain):
    peak = max((abs(v) for v in buf), default=0.0)
    if peak == 0:
        raise ValueError("a silent clip")
    return [v / peak * gain for v in buf]


def fade_edges(buf, rate, seconds=0.004):
    n = min(len(buf) // 2, int(seconds * rate))
    for i in range(n):
        buf[-1 - i] *= i / n


def write(name, buf, rate):
    path = os.path.join(OUT, name + ".wav")
    frames = b"".join(struct.pack("<h", max(-32767, min(32767, int(v * 32767)))) for v in buf)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(frames)
    print("%-14s %5.2f s" % (name, len(buf) / rate))


def render_effect(name, recipe, rate, rng):
    buf = [0.0] * int(recipe["seconds"] * rate)
    for layer in recipe["layers"]:
        render_layer(buf, rate, layer, rng)
    buf = normalise(buf, recipe.get("gain", 0.8))
    fade_edges(buf, rate)
    write(name, buf, rate)


def render_music(recipe, rate, rng):
    """Whole bars of chords, bass, arpeggio, a lead tune and drums; tails that run past the end wrap to the start, so it loops without a seam."""
    beat = 60.0 / recipe["tempo"]
    bar = beat * recipe["beatsPerBar"]
    chords = recipe["chords"]
    buf = [0.0] * int(bar * len(chords) * rate)
    pad, bass, arp, lead = recipe["pad"], recipe["bass"], recipe["arpeggio"], recipe.get("lead")
    for index, chord in enumerate(chords):
        at = index * bar
        notes = [note_hz(n) for n in chord]
        for hz in notes:
            render_layer(buf, rate, dict(pad, **{"from": hz, "sustain": bar - pad["attack"]}), rng, at, wrap=True)
        root = notes[0] * 2 ** bass.get("octave", 0)
        for b in bass["pattern"]:
            render_layer(buf, rate, {"wave": bass["wave"], "from": root, "level": bass["level"], "attack": 0.01,
                                     "sustain": bass["length"] * beat, "release": 0.08, "lowpass": bass["lowpass"]},
                         rng, at + b * beat, wrap=True)
        steps = int(recipe["beatsPerBar"] / arp["step"])
        for s in range(steps):
            hz = notes[arp["order"][s % len(arp["order"])]] * 2 ** arp.get("octave", 0)
            render_layer(buf, rate, {"wave": arp["wave"], "from": hz, "level": arp["level"], "attack": 0.005,
                                     "decay": arp["length"] * beat}, rng, at + s * arp["step"] * beat, wrap=True)
        if lead:
            for s, name in enumerate(lead["bars"][index % len(lead["bars"])]):
                if name == "-":
                    continue
                render_layer(buf, rate, {"wave": lead["wave"], "from": note_hz(name), "level": lead["level"], "attack": 0.01,
                                         "sustain": lead["length"] * beat, "release": 0.12, "vibrato": lead.get("vibrato", 0),
                                         "vibratoDepth": lead.get("vibratoDepth", 0), "lowpass": 3000},
                             rng, at + s * lead["step"] * beat, wrap=True)
        for b in recipe["kick"]["beats"]:
            render_layer(buf, rate, {"wave": "sine", "from": 120, "to": 40, "level": recipe["kick"]["level"],
                                     "attack": 0.002, "decay": 0.12}, rng, at + b * beat, wrap=True)
        for b in recipe["hat"]["beats"]:
            render_layer(buf, rate, {"wave": "noise", "level": recipe["hat"]["level"], "attack": 0.001,
                                     "decay": 0.03, "lowpass": 9000}, rng, at + b * beat, wrap=True)
    write(recipe["name"], normalise(buf, recipe.get("gain", 0.5)), rate)


def main():
    with open(SETTINGS, encoding="utf-8") as f:
        settings = json.load(f)
    rate = settings["sampleRate"]
    os.makedirs(OUT, exist_ok=True)
    # Each clip draws its noise from its own seed, so adding or changing one leaves the others as they were.
    for name, recipe in settings["effects"].items():
        render_effect(name, recipe, rate, random.Random("%s:%s" % (settings["seed"], name)))
    music = settings["music"]
    render_music(music, rate, random.Random("%s:%s" % (settings["seed"], music["name"])))


if __name__ == "__main__":
    main()
