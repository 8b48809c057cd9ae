#!/usr/bin/env python3
"""A long monkey soak on every core: many `stuntfall --headless --monkey SEED` processes, some killed outright.

Each lane plays over a data folder of its own. A process is killed (SIGKILL) at a random moment in about a third
of the starts; the next start on that folder must then find the last step the killed process reported as saved
(or the one it was saving when the kill landed), load it without a warning, and play on. Prints the figures at
the end; exit code 1 when anything was found.

    tools/monkey-soak.py --hours 10 --jobs 8
"""
import argparse
import os
import random
import re
import signal
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(ROOT, "src", "Stuntfall", "bin", "Release", "net10.0", "stuntfall.dll")
RUN = re.compile(r"^monkey run \d+ .*game_s=([\d.]+) steps=(\d+) loads=(\d+)( killed)?")


class Lane:
    def __init__(self, number, seconds, kill_rate, seed):
        self.number = number
        self.budget = seconds
        self.kill_rate = kill_rate
        self.random = random.Random(seed * 1000 + number)
        self.folder = tempfile.mkdtemp(prefix=f"stuntfall-soak-{number}-")
        self.played = 0.0
        self.figures = dict(processes=0, runs=0, steps=0, scene_loads=0, kills=0, process_kills=0,
                            found_last_saved=0, found_in_flight=0)
        self.faults = []
        self.saved = []  # the steps the last killed process reported saved, in order

    def run(self):
        # Stop short of a last sliver: the game takes no run shorter than a frame.
        while self.budget - self.played >= 1:
            seconds = min(self.budget - self.played, self.random.uniform(300, 1500))
            seed = self.random.randrange(1 << 30)
            kill_after = self.random.uniform(0.2, 4.0) if self.random.random() < self.kill_rate else None
            self.one(seed, seconds, kill_after)

    def one(self, seed, seconds, kill_after):
        args = ["dotnet", DLL, "--headless", "--monkey", str(seed), "--seconds", f"{seconds:.3f}", "--data-dir", self.folder]
        game = subprocess.Popen(args, stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
        self.figures["processes"] += 1
        killed = threading.Event()
        if kill_after is not None:
            timer = threading.Timer(kill_after, lambda: (killed.set(), game.send_signal(signal.SIGKILL)))
            timer.start()
        saved = []
        first = True
        for line in game.stdout:
            line = line.rstrip("\n")
            if first and line.startswith("monkey loaded step="):
                self.check_after_kill(int(line.split()[2].split("=")[1]), seed)
            first = False
            if line.startswith("monkey saved step="):
                saved.append(int(line.split("=")[1]))
            elif line.startswith("monkey fault: "):
                self.faults.append(f"lane {self.number} seed {seed}: {line}")
            elif m := RUN.match(line):
                self.played += float(m.group(1))
                self.figures["runs"] += 1
                self.figures["steps"] += int(m.group(2))
                self.figures["scene_loads"] += int(m.group(3))
                self.figures["kills"] += 1 if m.group(4) else 0
            elif line.startswith("Unhandled exception") or line.startswith("stuntfall:"):
                self.faults.append(f"lane {self.number} seed {seed}: {line}")
        code = game.wait()
        if kill_after is not None:
            timer.cancel()
        if killed.is_set() and code == -signal.SIGKILL:
            self.figures["process_kills"] += 1
            # The part of an unfinished run before the kill is game time played too, if not counted by a run line.
            self.saved = saved
        else:
            self.saved = []
            if code not in (0,):
                self.faults.append(f"lane {self.number} seed {seed}: exit code {code}")

    def check_after_kill(self, loaded, seed):
        if not self.saved:
            return
        last = self.saved[-1]
        if loaded == last:
            self.figures["found_last_saved"] += 1
        elif loaded == last + 1:
            # The step being saved when the kill landed.
            self.figures["found_in_flight"] += 1
        else:
            self.faults.append(f"lane {self.number} seed {seed}: after a kill the record holds step {loaded}, the killed copy saved {last}")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--hours", type=float, default=10.0, help="game time of the whole soak (default 10)")
    parser.add_argument("--jobs", type=int, default=max(1, (os.cpu_count() or 2) // 2), help="processes at once")
    parser.add_argument("--kill-rate", type=float, default=0.35, help="share of processes killed outright")
    parser.add_argument("--seed", type=int, default=1)
    options = parser.parse_args()
    if not os.path.exists(DLL):
        subprocess.run(["dotnet", "build", "-c", "Release", os.path.join(ROOT, "src", "Stuntfall")], check=True)

    per_lane = options.hours * 3600 / options.jobs
    lanes = [Lane(n, per_lane, options.kill_rate, options.seed) for n in range(options.jobs)]
    threads = [threading.Thread(target=lane.run) for lane in lanes]
    started = time.monotonic()
    for t in threads:
        t.start()
    for t in threads:
        t.join()

    total = {k: sum(lane.figures[k] for lane in lanes) for k in lanes[0].figures}
    faults = [f for lane in lanes for f in lane.faults]
    played = sum(lane.played for lane in lanes)
    print(f"soak game_h={played / 3600:.2f} wall_s={time.monotonic() - started:.0f} jobs={options.jobs} "
          + " ".join(f"{k}={v}" for k, v in total.items()) + f" faults={len(faults)}")
    for f in faults:
        print("fault: " + f)
    return 1 if faults else 0


if __name__ == "__main__":
    sys.exit(main())
