#!/usr/bin/env python3
"""Renders the spoken narration: one small WAV per mission briefing and one for the intro story.

Needs espeak-ng (apt-get install espeak-ng). Without it nothing is written and the game plays a soft chime
in place of each missing clip. The files are 11025 Hz, 8-bit mono, to stay small in the repository.
"""
import json
import pathlib
import shutil
import struct
import subprocess
import sys
import tempfile
import wave

HERE = pathlib.Path(__file__).parent
OUT = HERE / "Narration"
VOICE = ["-v", "en-us+m3", "-s", "150", "-p", "40"]

# Spoken from 3 s into the intro; the captions on screen say the same in fewer words.
STORY = ("Harbour City. A quiet morning. Then the machines came: drones, gunships and hired guns. "
         "The city's defenders fell, one by one. But in a hidden garage, a prototype woke up. "
         "Zeruzi. Robot, tiger, car and jet, in one. Forty missions to take the city back. It starts now.")

# The same story for missions played at night.
STORY_NIGHT = STORY.replace("A quiet morning.", "A quiet night.")


def render(text, path):
    with tempfile.TemporaryDirectory() as tmp:
        raw = pathlib.Path(tmp) / "raw.wav"
        subprocess.run(["espeak-ng", *VOICE, "-w", str(raw), text], check=True)
        with wave.open(str(raw), "rb") as src:
            assert src.getsampwidth() == 2 and src.getnchannels() == 1
            rate = src.getframerate()
            frames = src.readframes(src.getnframes())
    samples = struct.unpack(f"<{len(frames) // 2}h", frames)
    step = max(1, rate // 11025)
    # Average each group of samples down to the lower rate, then to unsigned 8 bit.
    out = bytearray()
    for i in range(0, len(samples) - step + 1, step):
        v = sum(samples[i:i + step]) / step
        out.append(max(0, min(255, int(round(v / 256.0)) + 128)))
    with wave.open(str(path), "wb") as dst:
        dst.setnchannels(1)
        dst.setsampwidth(1)
        dst.setframerate(rate // step)
        dst.writeframes(bytes(out))


def main():
    if shutil.which("espeak-ng") is None:
        print("espeak-ng is not installed: no narration written, the game will chime instead")
        return 0
    OUT.mkdir(exist_ok=True)
    render(STORY, OUT / "story.wav")
    render(STORY_NIGHT, OUT / "story-night.wav")
    for level in sorted(HERE.glob("level*.json")):
        data = json.loads(level.read_text())
        render(data["bottomstatements"], OUT / (data["bottomstatementsaudio"] + ".wav"))
    print("wrote", len(list(OUT.glob("*.wav"))), "clips")
    return 0


if __name__ == "__main__":
    sys.exit(main())
