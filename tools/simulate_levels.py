#!/usr/bin/env python3
"""Plays every level in content/levels many times with a simple greedy player and prints how often
it wins, to check that the reward bar fills well before the board or the tray runs out.

The rules follow the game: a tile is free when no tile of a higher layer overlaps it (touching edges
count), a taken tile joins the tray of seven, three of a kind merge and pay their kind's reward,
a full tray loses. Merges are counted at once (the game's extra slots during merge animations only
make it easier). Usage: python3 tools/simulate_levels.py [runs] [collider_fraction]
"""
import json
import os
import random
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
CONTENT = os.path.join(ROOT, "content")
TRAY_SLOTS = 7


def load(relative):
    with open(os.path.join(CONTENT, relative), encoding="utf-8") as f:
        return json.load(f)


def balanced(total, kinds):
    groups = total // 3
    counts = {k: (groups // len(kinds)) * 3 for k in kinds}
    for i in range(groups % len(kinds)):
        counts[kinds[i]] += 3
    queue = [k for k, c in counts.items() for _ in range(c)]
    return queue


def build(level, rng, collider):
    data = level["levelData"]
    kinds = [k for k in level["randomResources"] if k > 1]
    queue = balanced(data["randomTileCount"], kinds)
    rng.shuffle(queue)
    tiles = []
    for layer in data["layerData"]:
        w, h = layer["gridSize"]["x"], layer["gridSize"]["y"]
        for t in layer["tiles"]:
            kind = t["resourceType"]
            if kind == 0:
                continue
            if kind == 1:
                kind = queue.pop(0) if queue else rng.choice(kinds)
            x = t["position"]["x"] - (w * 0.5 - 0.5)
            y = t["position"]["y"] - (h * 0.5 - 0.5)
            tiles.append({"layer": layer["layerId"], "x": x, "y": y, "kind": kind})
    half = collider / 2
    for a in tiles:
        a["above"] = [b for b in tiles if b["layer"] > a["layer"]
                      and abs(a["x"] - b["x"]) <= 2 * half + 1e-9 and abs(a["y"] - b["y"]) <= 2 * half + 1e-9]
    return tiles


def play(level, rewards, rng, collider):
    tiles = build(level, rng, collider)
    on_board = set(range(len(tiles)))
    index_of = {id(t): i for i, t in enumerate(tiles)}
    required = level["rewardProgressConfig"]["stages"][-1]["progressRequired"]
    tray = {}
    progress = 0.0
    taken = 0
    while on_board:
        free = [i for i in on_board if not any(index_of[id(b)] in on_board for b in tiles[i]["above"])]
        free_by_kind = {}
        for i in free:
            free_by_kind.setdefault(tiles[i]["kind"], []).append(i)

        def score(kind):
            in_tray = tray.get(kind, 0)
            available = len(free_by_kind[kind])
            completes = in_tray + available >= 3
            return (completes, in_tray, available)

        best_kind = max(free_by_kind, key=score)
        choice = rng.choice(free_by_kind[best_kind])
        on_board.discard(choice)
        taken += 1
        tray[best_kind] = tray.get(best_kind, 0) + 1
        if tray[best_kind] == 3:
            del tray[best_kind]
            progress += rewards[best_kind]
            if progress >= required:
                return True, taken / len(tiles)
        if sum(tray.values()) >= TRAY_SLOTS:
            return False, taken / len(tiles)
    return False, 1.0


def main():
    runs = int(sys.argv[1]) if len(sys.argv) > 1 else 200
    collider = float(sys.argv[2]) if len(sys.argv) > 2 else 1.0
    rewards = {e["ResourceType"]: e["RewardAmount"] for e in load("config/resource_config.json")["resourcesConfigEntries"]}
    rng = random.Random(7)
    for entry in load("config/levels_data_config.json")["levelsData"]:
        level = load(entry["levelConfig"])
        wins = 0
        share_sum = 0.0
        for _ in range(runs):
            won, share = play(level, rewards, rng, collider)
            if won:
                wins += 1
                share_sum += share
        average = share_sum / wins if wins else 0
        print(f"level {level['levelId']:2}: greedy wins {wins * 100 // runs:3}% of {runs}, "
              f"board used when won {average:.0%}")


if __name__ == "__main__":
    main()
