#!/usr/bin/env python3
"""Runs the game's window under Xvfb on fixed scenes and prints each scene's frame time.

Each scene is one run of the Release build in a fresh data folder, with a fixed seed, the high graphics quality
and a scripted input, for --frames game frames; the window's log line "frame work" (input, tick, drawing and the
buffer swap of every game frame after the first 60) gives the mean and p95, and the "first game frame" line the
start-up time.

    /usr/bin/python3 tools/window-bench.py [--frames 600] [--runs 3] [--scene stage1] [--no-build] [--root DIR]
                                           [--renderer-threads N]

--root measures another checkout's Release build (a baseline), built the same way.
"""
import argparse
import os
import re
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))


def game_path(root):
    return os.path.join(root, "src", "Zandrel.Desktop", "bin", "Release", "net10.0", "zandrel.dll")

# name: (what it shows, settings, input script)
SCENES = {
    "stage1": ("stage 1, the drill digging down and across",
               ["seed=7"],
               "10 stick 0.3 -1\n"),
    "deep": ("the deepest stage design, ten bots digging, the drill on the platform",
             ["seed=77", "si=9", "com=10"],
             ""),
    "effects": ("the deepest stage design, ten bots and the drill digging: trails, parallax, cracks",
                ["seed=77", "si=9", "com=10"],
                "10 stick 0.35 -1\n"),
}

FRAME_LINE = re.compile(r"frame work: mean ([\d.]+) ms, p95 ([\d.]+) ms, max ([\d.]+) ms")
START_LINE = re.compile(r"first game frame: ([\d.]+) s")
PROCESSOR = re.compile(r"processor ([\d.]+) ms a frame")


def run_scene(game, name, frames, renderer_threads):
    _, settings, script = SCENES[name]
    with tempfile.TemporaryDirectory(prefix="zandrel-wbench-") as data:
        script_path = os.path.join(data, "input.txt")
        with open(script_path, "w", encoding="utf-8") as f:
            f.write(script)
        args = ["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "dotnet", game,
                "--data-dir", data, "--frames", str(frames), "--input", script_path, "--set", "yz.quality=high"]
        for s in settings:
            args += ["--set", s]
        env = dict(os.environ)
        if renderer_threads is not None:
            env["LP_NUM_THREADS"] = str(renderer_threads)
        result = subprocess.run(args, capture_output=True, text=True, env=env)
        with open(os.path.join(data, "zandrel.log"), encoding="utf-8", errors="replace") as f:
            log = f.read()
    if result.returncode != 0:
        sys.exit(f"window-bench: scene {name} exited with {result.returncode}: {result.stderr.strip()}")
    frame = FRAME_LINE.search(log)
    if frame is None:
        sys.exit(f"window-bench: scene {name} logged no frame line")
    start = START_LINE.search(log)
    processor = PROCESSOR.search(log)
    return (float(frame.group(1)), float(frame.group(2)), float(frame.group(3)),
            float(start.group(1)) if start else None, float(processor.group(1)) if processor else None)


def main():
    parser = argparse.ArgumentParser(description="window frame benchmark under Xvfb")
    parser.add_argument("--frames", type=int, default=600)
    parser.add_argument("--root", default=ROOT, help="the checkout whose build to measure (default: this one)")
    parser.add_argument("--runs", type=int, default=3, help="runs of each scene; the table gives their median")
    parser.add_argument("--scene", action="append", choices=sorted(SCENES), help="a scene to run (default: all)")
    parser.add_argument("--renderer-threads", type=int,
                        help="threads of the software renderer (LP_NUM_THREADS); 0 draws on the game's own thread, "
                             "so the cpu column holds all of a frame's drawing and a busy machine hardly moves it")
    parser.add_argument("--no-build", action="store_true", help="use the Release build as it stands")
    options = parser.parse_args()
    if not options.no_build:
        subprocess.run(["dotnet", "build", "-c", "Release", "-v", "q", "-nologo",
                        os.path.join(options.root, "src", "Zandrel.Desktop")], check=True, stdout=subprocess.DEVNULL)
    game = game_path(options.root)
    print(f"{'scene':<8} {'mean ms':>8} {'p95 ms':>8} {'max ms':>8} {'cpu ms':>8} {'start s':>8}"
          f"  ({options.frames} frames, median of {options.runs}; cpu: processor time of all threads a frame)")
    for name in options.scene or list(SCENES):
        runs = sorted((run_scene(game, name, options.frames, options.renderer_threads) for _ in range(options.runs)), key=lambda r: r[0])
        mean, p95, peak, start, processor = runs[len(runs) // 2]
        start_text = f"{start:8.3f}" if start is not None else f"{'-':>8}"
        processor_text = f"{processor:8.2f}" if processor is not None else f"{'-':>8}"
        print(f"{name:<8} {mean:8.2f} {p95:8.2f} {peak:8.2f} {processor_text} {start_text}  {SCENES[name][0]}")


if __name__ == "__main__":
    main()
