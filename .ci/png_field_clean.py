#!/usr/bin/env python3
"""Fails when a screenshot of a level in play shows a stray straight line or a flat grey shape round the center.

A stray line is a thin run of bright, saturated pixels that stays straight (within two pixels) for a
long way; the arcs of round rings are thick and curved, so they never pass, and a straight line that
lies wholly inside the field's disc is a side of a polygon ring, so it is let be. The grey shape is a flat,
colourless veil in the ring just outside the center body, where only the dark sky and the body's own
glow belong. The center stands on the view's middle column, 32 reference pixels (of 540) above the
middle row. Standard library only; PNGs are read as in png_not_blank.py.
"""
import sys

from png_not_blank import read_png

MIN_LENGTH = 100     # pixels along the line
MAX_WIDTH = 6        # pixels across it
MAX_BEND = 2.0       # pixels away from the straight line through its ends
FIELD_RADIUS = 235   # reference pixels (of 540) from the center to just past the outer ring


def is_stroke(px):
    hi, lo = max(px), min(px)
    return hi >= 200 and hi - lo >= 120


def thin_runs(line):
    """Centres of the runs of stroke pixels no wider than MAX_WIDTH along one row or column."""
    centres, start = [], None
    for i, hit in enumerate(line + [False]):
        if hit and start is None:
            start = i
        elif not hit and start is not None:
            if i - start <= MAX_WIDTH:
                centres.append((start + i - 1) / 2)
            start = None
    return centres


def straight_lines(mask):
    """Chains thin runs from one row to the next; returns the long chains that stay straight."""
    open_chains, found = [], []
    for y, row in enumerate(mask):
        grown = []
        for x in thin_runs(row):
            chain = next((c for c in open_chains if c[-1][0] >= y - 2 and abs(c[-1][1] - x) <= 3), None)
            if chain is None:
                chain = []
            else:
                open_chains.remove(chain)
            chain.append((y, x))
            grown.append(chain)
        for chain in open_chains:
            if chain[-1][0] >= y - 2:
                grown.append(chain)
            elif chain[-1][0] - chain[0][0] >= MIN_LENGTH:
                found.append(chain)
        open_chains = grown
    found += [c for c in open_chains if c[-1][0] - c[0][0] >= MIN_LENGTH]
    lines = []
    for chain in found:
        (y0, x0), (y1, x1) = chain[0], chain[-1]
        slope = (x1 - x0) / (y1 - y0)
        if max(abs(x - (x0 + slope * (y - y0))) for y, x in chain) <= MAX_BEND:
            lines.append(((x0, y0), (x1, y1)))
    return lines


def center_of(width, height):
    unit = width / 540
    return width / 2, height / 2 - 32 * unit, unit


def inside_field(line, width, height):
    """True when both ends of a line lie within the field's disc: a side of a polygon ring."""
    cx, cy, unit = center_of(width, height)
    return all(((x - cx) ** 2 + (y - cy) ** 2) ** 0.5 <= FIELD_RADIUS * unit for x, y in line)


def grey_veil(rows, width, height, channels):
    """Mean brightness and colour spread of the ring just outside the center body."""
    cx, cy, unit = center_of(width, height)
    values, spread = [], []
    for dy in range(-int(34 * unit), int(34 * unit) + 1):
        for dx in range(-int(34 * unit), int(34 * unit) + 1):
            r = (dx * dx + dy * dy) ** 0.5
            if not 26 * unit <= r <= 33 * unit:
                continue
            line = rows[int(cy + dy)]
            x = int(cx + dx) * channels
            px = line[x:x + 3]
            values.append(0.2126 * px[0] + 0.7152 * px[1] + 0.0722 * px[2])
            spread.append(max(px) - min(px))
    values.sort()
    return values[len(values) // 2], sum(spread) / len(spread)


def main(paths):
    failed = 0
    for path in paths:
        width, height, channels, rows = read_png(path)
        mask = [[is_stroke(line[x * channels:x * channels + 3]) for x in range(width)] for line in rows]
        columns = [list(col) for col in zip(*mask)]
        lines = straight_lines(mask) + [((a[1], a[0]), (b[1], b[0])) for a, b in straight_lines(columns)]
        lines = [line for line in lines if not inside_field(line, width, height)]
        median, spread = grey_veil(rows, width, height, channels)
        veil = median > 45 and spread < 40
        print(f"{path}: {width}x{height}, straight lines {len(lines)}, ring round the center: median {median:.0f}, colour spread {spread:.0f}")
        for (x0, y0), (x1, y1) in lines:
            print(f"  stray line from ({x0:.0f}, {y0:.0f}) to ({x1:.0f}, {y1:.0f})", file=sys.stderr)
        if veil:
            print("  a flat grey shape stands round the center", file=sys.stderr)
        failed += bool(lines) or veil
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
