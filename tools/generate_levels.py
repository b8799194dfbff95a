#!/usr/bin/env python3
"""Writes the level configs and the shared config tables under content/.

Boards are drawn as ASCII, one picture per layer, top row first:
  .  no tile      R  random kind (drawn from the level's random list)
  any other letter a fixed kind (see KIND_LETTERS)
A layer one cell narrower and lower than the one below it sits half a cell
in from each side, so its tiles straddle four lower tiles and leave their
corners showing. Run from the repository root:  python3 tools/generate_levels.py
"""
import json
import math
import os
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
CONTENT = os.path.join(ROOT, "content")

NONE, RANDOM = 0, 1
KINDS = {
    "Wood": 2, "Achorn": 3, "Leaf": 4, "OrangeMushroom": 5, "RedMushroom": 6,
    "Strawberries": 7, "Blueberries": 8, "Pinkberries": 9, "Fur": 10, "StoneTool": 11,
    "Horn": 12, "Meat": 13, "Tablet": 14, "Boots": 15, "Vase": 16, "Wheel": 17,
}
SPRITE_NAMES = {
    "Wood": "wood", "Achorn": "achorn", "Leaf": "leaf", "OrangeMushroom": "orange_mushroom",
    "RedMushroom": "red_mushroom", "Strawberries": "strawberries", "Blueberries": "blueberries",
    "Pinkberries": "pinkberries", "Fur": "fur", "StoneTool": "stone_tool", "Horn": "horn",
    "Meat": "meat", "Tablet": "tablet", "Boots": "boots", "Vase": "vase", "Wheel": "wheel",
}
KIND_LETTERS = {
    "W": "Wood", "A": "Achorn", "L": "Leaf", "O": "OrangeMushroom", "M": "RedMushroom",
    "S": "Strawberries", "B": "Blueberries", "P": "Pinkberries", "F": "Fur", "T": "StoneTool",
    "H": "Horn", "E": "Meat", "X": "Tablet", "K": "Boots", "V": "Vase", "Z": "Wheel",
}
# Gathered goods pay 10 per merged group, crafted goods 15.
GATHERED = {"Wood", "Achorn", "Leaf", "OrangeMushroom", "RedMushroom", "Strawberries", "Blueberries", "Pinkberries"}


def reward_amount(kind):
    return 10 if kind in GATHERED else 15


REWARD_TYPES = {"Coins": 0, "Gems": 1, "Supplies": 2, "TalvoPoints": 3, "Building1": 4, "Building2": 5}
REWARD_ICONS = {
    "Coins": "sprites/rewards/coins.png",
    "Gems": "sprites/rewards/gems.png",
    "Supplies": "sprites/rewards/supplies.png",
    "TalvoPoints": "sprites/rewards/talvo_points.png",
    "Building1": "sprites/rewards/building1_stage3.png",
    "Building2": "sprites/rewards/building2_stage3.png",
}
BOOST_FINISH_MATCH, BOOST_SHUFFLE, BOOST_NEW_SLOT = 2, 3, 4

# Each level: layers bottom to top, the random list, the reward, the boosters and the extras.
LEVELS = [
    dict(
        id=1, kinds=["Wood", "Achorn", "Leaf"], share=0.55, reward="Building1", building_name="Hunter's Lodge",
        boosters=dict(finish=1, shuffle=1), tutorial=(2, 1, 2),
        layers=[
            [".RRR.",
             "RRRRR",
             "RRRRR",
             ".RRR."],
            [".LL.",
             "WRRW",
             ".WL."],
        ]),
    dict(
        id=2, kinds=["Wood", "Achorn", "Leaf", "OrangeMushroom"], share=0.6, reward="Building2", building_name="Stone Workshop",
        boosters=dict(finish=1, shuffle=1), tutorial=(2, 2, 3),
        layers=[
            [".RRRR.",
             "RRRRRR",
             "RRRRRR",
             "RRRRRR",
             ".RRRR."],
            [".WWW.",
             "R...R",
             "R...R",
             ".OOO."],
        ]),
    dict(
        id=3, kinds=["Leaf", "RedMushroom", "Strawberries", "Blueberries"], share=0.7, reward="Chest",
        chest=[("Coins", 100), ("Supplies", 5)],
        boosters=dict(finish=2, shuffle=1, finish_tutorial=True),
        layers=[
            [".RRRR.",
             "RRRRRR",
             "RRRRRR",
             "RRRRRR",
             ".RRRR."],
            [".RRR.",
             "RRRRR",
             "RRRRR",
             ".RRR."],
            [".MM.",
             "M..B",
             ".BB."],
        ]),
    dict(
        id=4, kinds=["Strawberries", "Pinkberries", "Wood", "Fur"], share=0.8, reward="Chest",
        chest=[("Coins", 150), ("Gems", 5)],
        boosters=dict(finish=1, shuffle=2, shuffle_tutorial=True),
        layers=[
            [".RRRRR.",
             "RRRRRRR",
             "RRR.RRR",
             "RRRRRRR",
             ".RRRRR."],
            ["RRRRRR",
             "RR..RR",
             "RR..RR",
             "RRRRRR"],
            [".PPP.",
             "RR.RR",
             ".FFF."],
        ]),
    dict(
        id=5, kinds=["Fur", "StoneTool", "Horn", "Meat", "Wood"], share=0.5, reward="Building1",
        building_name="Hunters' Hall",
        chest=[("Coins", 150)],
        boosters=dict(finish=2, shuffle=2),
        layers=[
            ["..RRR..",
             ".RRRRR.",
             "RRRRRRR",
             "RRR.RRR",
             "RRRRRRR",
             ".RRRRR.",
             "..RRR.."],
            ["..RR..",
             ".RRRR.",
             "RRRRRR",
             "RRRRRR",
             ".RRRR.",
             "..RR.."],
            ["..R..",
             ".RRR.",
             "RR.RR",
             ".RRR.",
             "..R.."],
            [".HH.",
             "H...",
             "...W",
             ".WW."],
        ]),
    dict(
        id=6, kinds=["Meat", "Tablet", "Boots", "Leaf", "RedMushroom"], share=0.6, reward="Chest",
        chest=[("Coins", 200), ("Gems", 10), ("Supplies", 10)],
        boosters=dict(finish=2, shuffle=2),
        layers=[
            [".RRRRR.",
             "RRRRRRR",
             "RR...RR",
             "RR...RR",
             "RR...RR",
             "RRRRRRR",
             ".RRRRR."],
            ["RRRRRR",
             "RRRRRR",
             "RR..RR",
             "RR..RR",
             "RRRRRR",
             "RRRRRR"],
            ["RRRRR",
             "R...R",
             "R...R",
             "R...R",
             "RRRRR"],
            ["LLLL",
             "E..E",
             "E..E",
             "ELLE"],
        ]),
    dict(
        id=7, kinds=["Boots", "Vase", "Wheel", "Strawberries", "OrangeMushroom"], share=0.66,
        reward="Chest", chest=[("Coins", 250), ("TalvoPoints", 20)],
        boosters=dict(finish=2, shuffle=2),
        layers=[
            ["...R...",
             "..RRR..",
             ".RRRRR.",
             "RRRRRRR",
             "RRR.RRR",
             "RRRRRRR",
             ".RRRRR.",
             "..RRR..",
             "...R..."],
            ["..RR..",
             ".RRRR.",
             "RRRRRR",
             "RRRRRR",
             "RRRRRR",
             "RRRRRR",
             ".RRRR.",
             "..RR.."],
            ["..R..",
             ".RRR.",
             "RRRRR",
             "RR.RR",
             "RRRRR",
             ".RRR.",
             "..R.."],
            [".SS.",
             "SOOS",
             "SOOS",
             ".OO."],
        ]),
    dict(
        id=9, kinds=["Blueberries", "Pinkberries", "Horn", "Boots", "Wheel"], share=0.8,
        reward="Chest", chest=[("Coins", 300), ("Gems", 15), ("Supplies", 15)],
        boosters=dict(finish=3, shuffle=3),
        layers=[
            ["..RRRR..",
             ".RRRRRR.",
             "RRRRRRRR",
             "RRRRRRRR",
             "RRRRRRRR",
             "RRRRRRRR",
             ".RRRRRR.",
             "..RRRR.."],
            ["..RRR..",
             ".RRRRR.",
             "RRRRRRR",
             "RRR.RRR",
             "RRRRRRR",
             ".RRRRR.",
             "..RRR.."],
            ["..RR..",
             ".RRRR.",
             "RR..RR",
             "RR..RR",
             ".RRRR.",
             "..RR.."],
            ["..R..",
             ".RRR.",
             "RR.RR",
             ".RRR.",
             "..R.."],
            ["ZZ..",
             "Z...",
             "...K",
             "..KK"],
        ]),
]


def stacked(width, height, layers, cut):
    """Layers one cell narrower and lower each, bottom first; cut(layer, x, y, w, h) leaves a cell empty."""
    pictures = []
    for i in range(layers):
        w, h = width - i, height - i
        rows = []
        for row_from_top in range(h):
            y = h - 1 - row_from_top
            rows.append("".join("." if cut(i, x, y, w, h) else "R" for x in range(w)))
        pictures.append(rows)
    # Whole groups of three: empty cells of the top layer, from its centre out, until the count divides.
    cells = sum(row.count("R") for picture in pictures for row in picture)
    top = [list(row) for row in pictures[-1]]
    h, w = len(top), len(top[0])
    order = sorted(((x, y) for y in range(h) for x in range(w) if top[y][x] == "R"),
                   key=lambda c: (abs(c[0] - (w - 1) / 2) + abs(c[1] - (h - 1) / 2), c[1], c[0]))
    while cells % 3:
        x, y = order.pop(0)
        top[y][x] = "."
        cells -= 1
    pictures[-1] = ["".join(row) for row in top]
    return pictures


def corners(i, x, y, w, h):
    return (x in (0, w - 1)) and (y in (0, h - 1))


def ring(i, x, y, w, h):
    return corners(i, x, y, w, h) or (i % 2 == 1 and 1 < x < w - 2 and 1 < y < h - 2)


def diamond(i, x, y, w, h):
    return abs(x - (w - 1) / 2) + abs(y - (h - 1) / 2) > (w + h) / 3.2


def window(i, x, y, w, h):
    return corners(i, x, y, w, h) or (i == 0 and x in (w // 2 - 1, w // 2) and y in (h // 2 - 1, h // 2))


def stripes(i, x, y, w, h):
    return corners(i, x, y, w, h) or (i % 2 == 0 and i > 0 and x == w // 2)


SIX = [
    ["Wood", "Achorn", "Leaf", "OrangeMushroom", "RedMushroom", "Strawberries"],
    ["Blueberries", "Pinkberries", "Fur", "StoneTool", "Horn", "Meat"],
    ["Tablet", "Boots", "Vase", "Wheel", "Wood", "Leaf"],
]
# Level 8 and levels 10 to 20, generated: board, the first five or six kinds of a set, and the share of the board's
# groups the reward asks for. Picked from the analysis's measurements so that a casual player wins less often level by
# level; the layouts differ enough in how many tiles they keep free that kinds and share alone do not set the order.
GENERATED = [
    (8, (8, 8, 5, corners), 5, 0.8, "Building2", "Stonemason's Yard", [("Coins", 250)]),
    (10, (7, 8, 6, ring), 5, 0.8, "Chest", None, [("Coins", 400), ("Gems", 20), ("TalvoPoints", 40)]),
    (11, (7, 8, 6, window), 5, 0.8, "Chest", None, [("Coins", 400), ("Gems", 20)]),
    (12, (8, 8, 4, diamond), 6, 0.25, "Building1", "Hunting Grounds", [("Coins", 450)]),
    (13, (7, 8, 6, diamond), 5, 0.8, "Chest", None, [("Coins", 450), ("Gems", 25)]),
    (14, (8, 8, 4, window), 6, 0.35, "Building2", "Stone Quarry", [("Coins", 500)]),
    (15, (8, 9, 5, corners), 6, 0.3, "Chest", None, [("Coins", 500), ("Gems", 30)]),
    (16, (8, 8, 5, window), 6, 0.35, "Building1", "Great Hunting Lodge", [("Coins", 550)]),
    (17, (8, 9, 5, corners), 6, 0.35, "Chest", None, [("Coins", 550), ("Gems", 35)]),
    (18, (8, 9, 5, window), 6, 0.33, "Building2", "Master Masons' Hall", [("Coins", 600)]),
    (19, (8, 9, 5, stripes), 6, 0.35, "Chest", None, [("Coins", 600), ("Gems", 40)]),
    (20, (8, 9, 5, window), 6, 0.4, "Chest", None, [("Coins", 700), ("Gems", 50), ("TalvoPoints", 60)]),
]
for n, (level_id, (width, height, layers, cut), kinds, share, reward, building, chest) in enumerate(GENERATED):
    extra = dict(building_name=building) if building else {}
    LEVELS.append(dict(
        id=level_id, kinds=SIX[n % len(SIX)][:kinds], share=share, reward=reward, chest=chest,
        boosters=dict(finish=3, shuffle=3) if level_id >= 10 else dict(finish=3, shuffle=2),
        layers=stacked(width, height, layers, cut), **extra))
LEVELS.sort(key=lambda level: level["id"])


def vec2(x, y):
    return {"x": x, "y": y}


def vec3(x, y, z):
    return {"x": x, "y": y, "z": z}


def balanced_counts(total, kinds):
    """The kinds the board prepares for its random positions: whole groups of three, remainder to the first kinds."""
    groups = total // 3
    n = len(kinds)
    counts = {k: (groups // n) * 3 for k in kinds}
    for i in range(groups % n):
        counts[kinds[i]] += 3
    return counts


def build_layers(level):
    layers = []
    fixed = {}
    random_count = 0
    for index, picture in enumerate(level["layers"]):
        layer_id = index + 1
        height = len(picture)
        width = len(picture[0])
        if any(len(row) != width for row in picture):
            sys.exit(f"level {level['id']} layer {layer_id}: rows of unequal width")
        tiles = []
        for row_from_top, row in enumerate(picture):
            y = height - 1 - row_from_top
            for x, letter in enumerate(row):
                if letter == ".":
                    continue
                if letter == "R":
                    kind_value = RANDOM
                    random_count += 1
                else:
                    kind = KIND_LETTERS[letter]
                    kind_value = KINDS[kind]
                    fixed[kind] = fixed.get(kind, 0) + 1
                tiles.append({"position": vec3(x, y, layer_id), "resourceType": kind_value})
        # Bottom row first, left to right, as the editor writes them.
        tiles.sort(key=lambda t: (t["position"]["y"], t["position"]["x"]))
        layers.append({"layerId": layer_id, "gridSize": vec2(width, height), "tiles": tiles})
    return layers, fixed, random_count


def stages_for(level, required):
    if level["reward"] == "Chest":
        closed, opened = "sprites/rewards/chest_closed.png", "sprites/rewards/chest_open.png"
        marks = [0, round5(required / 2), required]
        sprites = [closed, closed, opened]
    else:
        number = level["reward"][-1]
        marks = [0, round5(required / 3), round5(required * 2 / 3), required]
        sprites = [f"sprites/rewards/building{number}_stage{i}.png" for i in range(4)]
    return [{"progressRequired": float(m), "buildingSprite": s} for m, s in zip(marks, sprites)]


def round5(value):
    return int(5 * math.floor(value / 5))


def booster(boost_type, amount, locked=False, tutorial=False, reward=10):
    return {
        "locked": locked,
        "boostType": boost_type,
        "initialAmount": amount,
        "rewardAmount": reward if amount > 0 else 0,
        "rewardResourceType": REWARD_TYPES["Coins"],
        "showTutorial": tutorial,
    }


def build_level(level):
    layers, fixed, random_count = build_layers(level)
    if random_count % 3 != 0:
        sys.exit(f"level {level['id']}: {random_count} random positions, not whole groups")
    totals = dict(fixed)
    for kind, count in balanced_counts(random_count, level["kinds"]).items():
        totals[kind] = totals.get(kind, 0) + count
    for kind, count in totals.items():
        if count % 3 != 0:
            sys.exit(f"level {level['id']}: {count} tiles of {kind}, not whole groups")
    tile_count = sum(totals.values())
    full_progress = sum(count // 3 * reward_amount(kind) for kind, count in totals.items())
    # The share of the board's groups the reward asks for: with the number of kinds, what sets a level's difficulty
    # (tuned with the analysis: dotnet run --project src/App -- analyze --all --deals 1000).
    required = round5(full_progress * level["share"])

    if level["reward"] == "Chest":
        rewards = [{"rewardType": REWARD_TYPES[t], "amount": a} for t, a in level["chest"]]
    else:
        rewards = [{"rewardType": REWARD_TYPES[level["reward"]], "amount": 1}]
        rewards += [{"rewardType": REWARD_TYPES[t], "amount": a} for t, a in level.get("chest", [])]

    b = level["boosters"]
    boosters = [
        booster(BOOST_FINISH_MATCH, b["finish"], tutorial=b.get("finish_tutorial", False), reward=15),
        booster(BOOST_SHUFFLE, b["shuffle"], tutorial=b.get("shuffle_tutorial", False), reward=10),
        # The tray has no use for this booster yet; it is shown locked so its button never fires.
        booster(BOOST_NEW_SLOT, 0, locked=True),
    ]

    tutorial = level.get("tutorial")
    if tutorial is not None:
        layer_id, x, y = tutorial
        top = layers[-1]
        if top["layerId"] != layer_id or not any(
                t["position"] == vec3(x, y, layer_id) for t in top["tiles"]):
            sys.exit(f"level {level['id']}: the hand must point at a top-layer tile")
        tutorial_data = {"layerId": layer_id, "tileIndex": vec3(x, y, layer_id)}
    else:
        tutorial_data = {"layerId": 0, "tileIndex": vec3(0, 0, 0)}

    first_levels = level["id"] <= 2
    config = {
        "levelId": level["id"],
        "levelData": {"layerData": layers, "offset": vec2(0.0, 0.0), "randomTileCount": random_count},
        "rewards": rewards,
        "rewardProgressConfig": {"stages": stages_for(level, required)},
        "boosters": boosters,
        "randomResources": [KINDS[k] for k in level["kinds"]],
    }
    # Only a building reward shows its name; chest levels keep the record's default.
    if "building_name" in level:
        config["buildingName"] = level["building_name"]
    config.update({
        "hideCloseButton": first_levels,
        "canSkipLevel": True,
        "levelSkipAfterTries": 1 if first_levels else 2,
        "hasTutorial": tutorial is not None,
        "tutorialData": tutorial_data,
    })
    summary = (f"level {level['id']:2}: {len(layers)} layers, {tile_count:3} tiles "
               f"({random_count} random, {tile_count // 3} groups), {len(totals)} kinds, "
               f"progress {required}/{full_progress}")
    return config, summary


def format_json(value, indent=0):
    """Indented JSON that keeps small objects (a tile, a vector, a stage) on one line."""
    compact = json.dumps(value, separators=(", ", ": "))
    if not isinstance(value, (dict, list)) or len(compact) + indent <= 100:
        return compact
    pad = " " * (indent + 2)
    if isinstance(value, dict):
        items = [f"{pad}{json.dumps(k)}: {format_json(v, indent + 2)}" for k, v in value.items()]
        return "{\n" + ",\n".join(items) + "\n" + " " * indent + "}"
    items = [pad + format_json(v, indent + 2) for v in value]
    return "[\n" + ",\n".join(items) + "\n" + " " * indent + "]"


def write_json(relative, data):
    path = os.path.join(CONTENT, relative)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(format_json(data))
        f.write("\n")


def main():
    entries = []
    for level in LEVELS:
        config, summary = build_level(level)
        relative = f"levels/level_{level['id']:02}.json"
        write_json(relative, config)
        entries.append({"levelConfig": relative})
        print(summary)
    write_json("config/levels_data_config.json", {"levelsData": entries})
    write_json("config/resource_config.json", {"resourcesConfigEntries": [
        {"ResourceType": value, "Icon": f"sprites/tiles/{SPRITE_NAMES[kind]}.png", "RewardAmount": reward_amount(kind)}
        for kind, value in KINDS.items()
    ]})
    write_json("config/reward_icon_config.json", {"rewardIcons": [
        {"rewardType": REWARD_TYPES[kind], "icon": icon} for kind, icon in REWARD_ICONS.items()
    ]})


if __name__ == "__main__":
    main()
