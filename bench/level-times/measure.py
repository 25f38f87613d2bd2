#!/usr/bin/env python3
"""The autoplay bot's level times, averaged over seeds and samples.

Plays the game headless with --autoplay for each seed in each sample, reads the level_start and level_end lines of
each run's analytics.jsonl, and prints, for levels 1 to LEVELS, the mean, the lowest and the highest time over all
runs, then the mean by sample. A second, shorter run of each seed ends just after level LEVELS and writes its state,
from which the cannons' levels (how many 1000-coin third levels were bought) and the coins at hand are counted.

    bench/level-times/measure.py [--seeds 5] [--levels 10] [--samples control,tutorial,Bonus,repair-ship] [--jobs 8]

Builds the game in Release first (unless --no-build). Every run has a temporary data folder of its own.
"""
import argparse
import concurrent.futures
import json
import os
import statistics
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
GAME = os.path.join(ROOT, "src", "Tarvello.Desktop", "bin", "Release", "net10.0", "Tarvello.Desktop")
SAMPLES = ["control", "tutorial", "Bonus", "repair-ship"]


def run(sample, seed, levels, seconds):
    """Level times of one run, and the state just after level `levels` ended."""
    with tempfile.TemporaryDirectory(prefix="level-times-") as data:
        base = [GAME, "--headless", "--autoplay", "--seed", str(seed), "--sample", sample, "--data-dir"]
        subprocess.run(base + [os.path.join(data, "full"), "--seconds", str(seconds)], check=True, capture_output=True)
        starts, times, end_of_last = {}, {}, None
        with open(os.path.join(data, "full", "analytics.jsonl"), encoding="utf-8") as lines:
            for line in lines:
                event = json.loads(line)
                level = event.get("level")
                if event.get("event") == "level_start":
                    starts[level] = event["time"]
                elif event.get("event") == "level_end" and event.get("complete") and level in starts and level not in times:
                    times[level] = event["time"] - starts[level]
                    if level == levels:
                        end_of_last = event["time"]
        state = None
        if end_of_last is not None:
            out = os.path.join(data, "state.json")
            subprocess.run(base + [os.path.join(data, "short"), "--seconds", f"{end_of_last + 0.5:.2f}", "--state-out", out],
                           check=True, capture_output=True)
            with open(out, encoding="utf-8") as f:
                state = json.load(f)
        return sample, seed, times, state


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--seeds", type=int, default=5)
    parser.add_argument("--levels", type=int, default=10)
    parser.add_argument("--samples", default=",".join(SAMPLES))
    parser.add_argument("--seconds", type=int, default=1500, help="game seconds a run may take to reach the last level")
    parser.add_argument("--jobs", type=int, default=os.cpu_count() or 4)
    parser.add_argument("--no-build", action="store_true")
    args = parser.parse_args()
    if not args.no_build:
        subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "src", "Tarvello.Desktop"), "-nologo", "-v", "quiet"], check=True)

    samples = [s for s in args.samples.split(",") if s]
    jobs = [(sample, seed) for sample in samples for seed in range(args.seeds)]
    with concurrent.futures.ThreadPoolExecutor(args.jobs) as pool:
        results = list(pool.map(lambda job: run(job[0], job[1], args.levels, args.seconds), jobs))

    print(f"{len(results)} runs: samples {', '.join(samples)}; seeds 0 to {args.seeds - 1}")
    print("level  mean s   min s   max s   sd s  runs  " + "  ".join(f"{s:>11}" for s in samples))
    for level in range(1, args.levels + 1):
        all_times = [t[level] for _, _, t, _ in results if level in t]
        by_sample = []
        for s in samples:
            ts = [t[level] for sample, _, t, _ in results if sample == s and level in t]
            by_sample.append(f"{statistics.mean(ts):11.1f}" if ts else f"{'-':>11}")
        if all_times:
            sd = statistics.pstdev(all_times)
            print(f"{level:5d}  {statistics.mean(all_times):6.1f}  {min(all_times):6.1f}  {max(all_times):6.1f}  {sd:5.1f}  {len(all_times):4d}  " + "  ".join(by_sample))
        else:
            print(f"{level:5d}  no run finished it")

    print(f"\nafter level {args.levels}: third cannon levels bought (1000 coins each), coins at hand")
    for sample, seed, _, state in results:
        if state is None:
            print(f"  {sample:>11} seed {seed}: level {args.levels} not finished")
            continue
        thirds = sum(1 for c in state.get("cannons", []) if c.get("unlocked") and c.get("level", 0) >= 3)
        print(f"  {sample:>11} seed {seed}: {thirds} of 4 bought, {state.get('coins')} coins")
    return 0


if __name__ == "__main__":
    sys.exit(main())
