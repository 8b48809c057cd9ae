#!/usr/bin/env python3
"""How close the computer cars race: every track, a few seeds, the autopilot in a chosen car, read from --trace.

For each run it prints the player's result and lead over the best opponent in seconds at the line (negative: an
opponent was first), how many opponents finished within 10 s of the player, the lowest ratio of an opponent's slowest speed in a
bend to the autopilot's in the same bend, how many bends an opponent took below 70% of it, and the seconds
opponents spent off the road, apart from
the seconds off it after a collision between them. An opponent still racing when the player wins is timed by where the player was when
it stood at the opponent's place, so its margin is a time gap, not a guess. Then a summary line per car.

    tools/race-table.py --cars 6 3 --seeds 1 2 3
"""
import argparse
import csv
import math
import os
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(ROOT, "src", "Stuntfall", "bin", "Release", "net10.0", "stuntfall.dll")
TRACKS = 10

# A bend is where the autopilot's heading turns faster than this (radians a metre: a radius under 120 m).
BEND_CURVATURE = 1 / 120
# Off the road: the tracks are raised, so a car off the road has dropped this far below the lowest the autopilot
# drove near that place (it flies over crests), or it is tipped this far over (on a rail or a roll). A spell off the road that starts within a
# second of another computer car coming this close (centre to centre) followed a collision.
OFF_BELOW = 2.0
OFF_TILT = 25.0
CONTACT = 5.0


def run(track, car, seed, folder):
    trace = os.path.join(folder, f"t{track}-c{car}-s{seed}.csv")
    data = os.path.join(folder, f"d{track}-c{car}-s{seed}")
    os.makedirs(data, exist_ok=True)
    subprocess.run(
        ["dotnet", DLL, "--headless", "--data-dir", data, "--start", "SecondMode", "--bot", "--seed", str(seed),
         "--seconds", "400", "--trace", trace, "--set", f"CurrentLevel={track}", "--set", f"SelectedVehicle={car}"],
        check=True, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    cars = {}
    with open(trace) as f:
        for row in csv.DictReader(f):
            cars.setdefault(row["car"], []).append(row)
    return cars


def numbers(rows):
    return [(float(r["time"]), float(r["x"]), float(r["y"]), float(r["z"]), float(r["tilt_deg"]),
             float(r["speed_kmh"]), r["finished"]) for r in rows]


def progress(me, ref):
    """For each of my samples, the index of the autopilot's sample at the same place, never stepping back far."""
    out = []
    k = 0
    for (_, x, y, z, *_rest) in me:
        lo, hi = max(0, k - 20), min(len(ref), k + 300)
        best = min(range(lo, hi), key=lambda i: (ref[i][1] - x) ** 2 + (ref[i][3] - z) ** 2 + 4 * (ref[i][2] - y) ** 2)
        k = best
        out.append(best)
    return out


def bends(ref):
    """Index ranges of the autopilot's samples where its path curves."""
    heading = []
    for i in range(len(ref)):
        a, b = ref[max(i - 2, 0)], ref[min(i + 2, len(ref) - 1)]
        heading.append(math.atan2(b[1] - a[1], b[3] - a[3]))
    marks = []
    for i in range(1, len(ref) - 1):
        ds = math.hypot(ref[i + 1][1] - ref[i - 1][1], ref[i + 1][3] - ref[i - 1][3])
        turn = (heading[i + 1] - heading[i - 1] + math.pi) % (2 * math.pi) - math.pi
        marks.append(ds > 1.0 and abs(turn) / ds > BEND_CURVATURE)
    ranges, start = [], None
    for i, m in enumerate(marks, 1):
        if m and start is None:
            start = i
        elif not m and start is not None:
            if i - start >= 3:
                ranges.append((start, i))
            start = None
    return ranges


def measure(cars):
    ref_rows = cars["Player"]
    ref = numbers(ref_rows)
    moving = [i for i, r in enumerate(ref) if r[5] > 1 or i == 0]
    ref = [ref[i] for i in moving]
    finish = next((float(r[6]) for r in ref if r[6]), None)
    gaps, bend_ratio, slow_bends, off, knocked = [], 1.0, 0, 0.0, 0.0
    ranges = bends(ref)
    places = {}
    for name, rows in cars.items():
        if name != "Player":
            for r in numbers(rows):
                places.setdefault(round(r[0], 1), {})[name] = (r[1], r[3])

    def contact(name, t):
        for k in range(11):
            here = places.get(round(t - 0.1 * k, 1), {})
            me = here.get(name)
            if me and any(math.hypot(p[0] - me[0], p[1] - me[1]) < CONTACT for o, p in here.items() if o != name):
                return True
        return False

    for name, rows in cars.items():
        if name == "Player":
            continue
        me = [r for r in numbers(rows) if r[0] >= ref[0][0]]
        idx = progress(me, ref)
        done = next((float(r[6]) for r in me if r[6]), None)
        if finish is not None:
            if done is not None:
                gaps.append(done - finish)
            else:
                # Behind the player at the end: the seconds the player took from this car's place to the line.
                at = max(i for i, t in zip(idx, me) if t[0] <= finish + 1e-6)
                gaps.append(finish - ref[at][0])
        # Up to the first of the two finishes: a car over its line stops driving and rolls on.
        until = min(finish or 1e9, done or 1e9)
        for lo, hi in ranges:
            mine = [m[5] for m, i in zip(me, idx) if lo <= i < hi and m[0] <= until]
            if len(mine) < 2:
                continue
            auto = min(r[5] for r in ref[lo:hi])
            ratio = min(mine) / max(auto, 1.0)
            bend_ratio = min(bend_ratio, ratio)
            slow_bends += ratio < 0.7
        spell = None
        for m, i in zip(me, idx):
            if m[0] > until:
                break
            road = min(r[2] for r in ref[max(0, i - 10):i + 11])
            if m[2] < road - OFF_BELOW or m[4] > OFF_TILT:
                if spell is None:
                    spell = contact(name, m[0])
                if spell:
                    knocked += 0.1
                else:
                    off += 0.1
            else:
                spell = None
    return finish, gaps, bend_ratio, slow_bends, off, knocked


def main():
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("--cars", type=int, nargs="+", default=[6, 3])
    p.add_argument("--seeds", type=int, nargs="+", default=[1, 2, 3])
    p.add_argument("--tracks", type=int, nargs="+", default=list(range(TRACKS)))
    p.add_argument("--jobs", type=int, default=2)
    a = p.parse_args()
    jobs = [(t, c, s) for c in a.cars for t in a.tracks for s in a.seeds]
    with tempfile.TemporaryDirectory() as folder, ThreadPoolExecutor(a.jobs) as pool:
        results = list(pool.map(lambda j: (j, measure(run(*j, folder))), jobs))
    print("car track seed  result margin_s within_10s bend_ratio_min bends_below_70 off_road_s after_contact_s")
    for car in a.cars:
        won_tracks, close_tracks = set(), set()
        for (t, c, s), (finish, gaps, ratio, slow, off, knocked) in results:
            if c != car:
                continue
            margin = min(gaps) if gaps else float("nan")
            won = finish is not None and margin > 0
            within = sum(1 for g in gaps if abs(g) <= 10)
            result = "win" if won else ("loss" if finish is not None else "no finish")
            won_tracks.add(t) if won else None
            close_tracks.add(t) if gaps and margin <= 8 else None
            print(f"{c:>3} {t:>5} {s:>4} {result:>9} {margin:>8.1f} {within:>10} {ratio:>14.2f} {slow:>14} {off:>10.1f} {knocked:>15.1f}")
        print(f"car {car}: won on {len(won_tracks)} tracks; an opponent within 8 s on {len(close_tracks)} tracks")


if __name__ == "__main__":
    sys.exit(main())
