#!/usr/bin/env python3
"""Summarises a --perf CSV by stretch of one scene: the switch frame, and allocation once the scene has settled."""
import csv
import sys

SETTLE = 120  # frames after a switch before a stretch counts as steady


def main(path):
    # A run that was killed may end in a cut row: keep the whole ones.
    rows = [r for r in csv.DictReader(open(path, newline="")) if r.get("gc0")]
    stretches = []
    for row in rows:
        if not stretches or stretches[-1][0] != row["scene"]:
            stretches.append((row["scene"], []))
        stretches[-1][1].append(row)
    print(f"{'scene':<20}{'frames':>7}{'switch logic ms':>17}{'switch alloc B':>16}"
          f"{'steady B/frame':>16}{'alloc frames':>14}{'max logic ms':>14}{'draw calls':>12}")
    for scene, frames in stretches:
        steady = frames[SETTLE:]
        first = frames[0]
        total = sum(int(r["alloc_bytes"]) for r in steady)
        allocating = sum(1 for r in steady if int(r["alloc_bytes"]) > 0)
        per_frame = f"{total / len(steady):.1f}" if steady else "-"
        worst = max(float(r["logic_ms"]) for r in frames[1:]) if len(frames) > 1 else 0.0
        print(f"{scene:<20}{len(frames):>7}{float(first['logic_ms']):>17.1f}{int(first['alloc_bytes']):>16}"
              f"{per_frame:>16}{allocating:>8}/{len(steady):<5}{worst:>14.1f}{first['draw_calls']:>12}")
    gc = [int(r["gc0"]) for r in rows]
    print(f"gen-0 collections: {gc[0]} at the first frame, {gc[-1]} at the last")


if __name__ == "__main__":
    main(sys.argv[1])
