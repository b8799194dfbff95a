using MiniGame.Config;
using Util;

namespace Game.Analysis;

/// <summary>
/// Turns a request and one candidate's settings (goal share, fixed groups, shape variant) into a level: the board
/// from the shape or mask, trimmed to whole groups of three, the kinds, the fixed groups (two tiles on top, the third
/// on the tile with the most tiles over it), the reward stages and the boosters.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The kinds in the order levels take them: gathered and crafted goods alternate, so few kinds still differ.</summary>
    public static readonly ResourceType[] KindOrder =
    [
        ResourceType.Wood, ResourceType.Fur, ResourceType.Leaf, ResourceType.Meat, ResourceType.Strawberries, ResourceType.Horn,
        ResourceType.Blueberries, ResourceType.StoneTool, ResourceType.Achorn, ResourceType.Boots, ResourceType.RedMushroom,
        ResourceType.Tablet, ResourceType.OrangeMushroom, ResourceType.Vase, ResourceType.Pinkberries, ResourceType.Wheel,
    ];

    public const int MaxColumns = 9;
    public const int MaxRows = 9;

    public static LevelConfig Build(GenerateRequest request, double share, int fixedGroups, int variant, ResourceConfig? resources)
    {
        var layers = Layers(request, variant);
        var kinds = KindsFor(request);
        var level = new LevelConfig
        {
            levelId = request.LevelId,
            randomResources = [.. kinds],
            buildingName = request.BuildingName,
            hideCloseButton = request.LevelId <= 2,
            levelSkipAfterTries = request.LevelId <= 2 ? 1 : 2,
            tier = request.Tier,
            shape = request.Mask is null ? request.Shape : null,
            // Generated boards deal only deals the solver wins: a hard level is hard to play, never lost from the start.
            winnableDealsOnly = true,
        };
        level.levelData.layerData.AddRange(layers);
        PlaceFixedGroups(level, kinds, fixedGroups, new Random(request.Seed * 31 + variant), resources);
        level.levelData.randomTileCount = level.levelData.CountTiles(ResourceType.Random);
        var rewards = request.Rewards ?? [new LevelRewardData(RewardType.Coins, 50 + 5 * request.LevelId, false)];
        level.rewards.AddRange(rewards);
        level.rewardProgressConfig.stages = Stages(rewards, RequiredProgress(level, share, resources));
        level.boosters =
        [
            new BoosterConfig { boostType = BoostType.FinishMatch, initialAmount = request.FinishMatchBoosters, rewardAmount = request.FinishMatchBoosters > 0 ? 15 : 0, showTutorial = request.BoosterTutorial == BoostType.FinishMatch },
            new BoosterConfig { boostType = BoostType.Shuffle, initialAmount = request.ShuffleBoosters, rewardAmount = request.ShuffleBoosters > 0 ? 10 : 0, showTutorial = request.BoosterTutorial == BoostType.Shuffle },
            // The tray has no use for this booster yet; it is shown locked so its button never fires.
            new BoosterConfig { boostType = BoostType.NewSlot, locked = true },
        ];
        if (request.FirstMoveHand) PointFirstMoveHand(level);
        return level;
    }

    /// <summary>The layers the board of <paramref name="request"/> has once built: a shape may hold the tiles in fewer than asked.</summary>
    public static int BuiltLayers(GenerateRequest request, int variant) => Layers(request, variant).Count;

    /// <summary>The board of <paramref name="request"/>'s shape variant or mask, as layers of Random tiles.</summary>
    private static List<LayerData> Layers(GenerateRequest request, int variant)
    {
        var mask = request.Mask ?? ShapeMask(request.Shape, request.Tiles, request.Layers, request.Seed + variant);
        return ToLayers(mask, request.Mask is null ? request.Tiles : int.MaxValue, new Random(request.Seed * 7919 + variant));
    }

    /// <summary>The first-move hand points at the top layer's tile nearest the board's middle.</summary>
    private static void PointFirstMoveHand(LevelConfig level)
    {
        var top = level.levelData.layerData[^1];
        var (w, h) = (top.gridSize.x, top.gridSize.y);
        var tile = top.tiles.OrderBy(t => Math.Abs(t.position.x - (w - 1) / 2.0) + Math.Abs(t.position.y - (h - 1) / 2.0)).FirstOrDefault();
        if (tile is null) return;
        level.hasTutorial = true;
        level.tutorialData = new LevelTutorialData { layerId = top.layerId, tileIndex = tile.position };
    }

    /// <summary>The request's kinds: <see cref="KindOrder"/> from a place that moves with the level, so neighbours differ.</summary>
    public static List<ResourceType> KindsFor(GenerateRequest request)
    {
        var count = Math.Clamp(request.Kinds, 1, KindOrder.Length);
        var start = (request.LevelId - 1) * 5 % KindOrder.Length;
        var kinds = new List<ResourceType>();
        for (var i = 0; i < count; i++) kinds.Add(KindOrder[(start + i) % KindOrder.Length]);
        return kinds;
    }

    /// <summary>
    /// The named shape with <paramref name="layers"/> layers at the size whose tile count comes closest to
    /// <paramref name="tiles"/> from above (or the largest that fits the screen).
    /// </summary>
    public static BoardMask ShapeMask(string shape, int tiles, int layers, int seed)
    {
        BoardMask? best = null;
        for (var width = 3; width <= MaxColumns; width++)
        {
            var height = Math.Min(MaxRows, width + 1);
            var mask = Stacked(shape, width, height, layers, seed);
            best = mask;
            if (mask.TileCount >= tiles) break;
        }
        return best!;
    }

    private static BoardMask Stacked(string shape, int width, int height, int layers, int seed)
    {
        var @base = Silhouette.Draw(shape, width, height, seed);
        if (shape != Silhouette.Towers) return BoardMask.Stack(@base, layers);
        // Towers: the upper layers stand on three spots, so they climb higher than a pyramid of the same base.
        var spots = new[] { (width * 0.22, height * 0.3), (width * 0.78, height * 0.3), (width * 0.5, height * 0.72) };
        var reach = Math.Max(1.0, width / 4.5);
        return BoardMask.Stack(@base, layers, (x, y) =>
        {
            foreach (var (sx, sy) in spots)
            {
                if (Math.Abs(x - sx + 0.5) <= reach && Math.Abs(y - sy + 0.5) <= reach) return true;
            }
            return false;
        });
    }

    /// <summary>The mask as layers of Random tiles, trimmed from the top layer down to at most <paramref name="limit"/> tiles in whole groups.</summary>
    private static List<LayerData> ToLayers(BoardMask mask, int limit, Random random)
    {
        var cells = mask.Layers.Select(l => (bool[,])l.Clone()).ToList();
        var count = mask.TileCount;
        var target = Math.Min(limit, count) / 3 * 3;
        for (var l = cells.Count - 1; l >= 0 && count > target; l--)
        {
            var layer = cells[l];
            var (w, h) = (layer.GetLength(0), layer.GetLength(1));
            // Cells go from the outside of the top layer in, in pairs mirrored left to right where the count allows.
            var order = new List<(int X, int Y)>();
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    if (layer[x, y]) order.Add((x, y));
                }
            }
            order = order.OrderByDescending(c => Math.Abs(c.X - (w - 1) / 2.0) + Math.Abs(c.Y - (h - 1) / 2.0) + random.NextDouble() * 0.1).ToList();
            foreach (var (x, y) in order)
            {
                if (count <= target) break;
                if (!layer[x, y]) continue;
                layer[x, y] = false;
                count--;
                var mirror = w - 1 - x;
                if (count > target && mirror != x && layer[mirror, y])
                {
                    layer[mirror, y] = false;
                    count--;
                }
            }
        }
        while (cells.Count > 1 && !cells[^1].Cast<bool>().Any(c => c)) cells.RemoveAt(cells.Count - 1);
        var layers = new List<LayerData>();
        for (var l = 0; l < cells.Count; l++)
        {
            var layer = cells[l];
            var (w, h) = (layer.GetLength(0), layer.GetLength(1));
            var data = new LayerData { layerId = l + 1, gridSize = new Vector2Int(w, h) };
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    if (layer[x, y]) data.tiles.Add(new TileData(new Vector3Int(x, y, l + 1), ResourceType.Random));
                }
            }
            layers.Add(data);
        }
        return layers;
    }

    /// <summary>
    /// Fixed groups: each a kind of the level with its third tile on the tile that has the most tiles over it, and the
    /// other two on free tiles of the top, so a player who takes them early holds them a long time.
    /// </summary>
    private static void PlaceFixedGroups(LevelConfig level, List<ResourceType> kinds, int groups, Random random, ResourceConfig? resources)
    {
        if (groups <= 0) return;
        var setup = new LevelSetup(level, resources);
        var layout = setup.Layout;
        var n = layout.Count;
        var coverers = CoverLists.Coverers(setup.Coverage);
        var above = new int[n];
        var seen = new bool[n];
        var stack = new Stack<int>();
        for (var i = 0; i < n; i++)
        {
            Array.Clear(seen);
            stack.Push(i);
            while (stack.Count > 0)
            {
                foreach (var up in coverers[stack.Pop()])
                {
                    if (seen[up]) continue;
                    seen[up] = true;
                    above[i]++;
                    stack.Push(up);
                }
            }
        }
        var used = new bool[n];
        var buried = Enumerable.Range(0, n).OrderByDescending(i => above[i] + random.NextDouble() * 0.5).ToList();
        var exposed = Enumerable.Range(0, n).Where(i => above[i] == 0).OrderBy(_ => random.Next()).ToList();
        for (var g = 0; g < groups; g++)
        {
            var deep = buried.FirstOrDefault(i => !used[i], -1);
            var tops = exposed.Where(i => !used[i] && i != deep).Take(2).ToList();
            if (deep < 0 || above[deep] == 0 || tops.Count < 2) break;
            var kind = kinds[g % kinds.Count];
            foreach (var tile in tops.Append(deep))
            {
                used[tile] = true;
                var dealt = layout[tile];
                var layer = level.levelData.layerData.First(l => l.layerId == dealt.LayerId);
                layer.tiles.First(t => t.position.x == dealt.GridPosition.x && t.position.y == dealt.GridPosition.y).resourceType = kind;
            }
        }
    }

    /// <summary>The share of the board's full reward, rounded down to fives, and never less than one group's pay.</summary>
    private static float RequiredProgress(LevelConfig level, double share, ResourceConfig? resources)
    {
        var setup = new LevelSetup(level, resources);
        var counts = new Dictionary<ResourceType, int>();
        foreach (var tile in setup.Layout) counts[tile.Kind] = counts.GetValueOrDefault(tile.Kind) + 1;
        var full = 0f;
        var smallest = float.MaxValue;
        foreach (var (kind, count) in counts)
        {
            var pay = setup.RewardOf(kind);
            full += count / 3 * pay;
            if (pay > 0) smallest = Math.Min(smallest, pay);
        }
        var required = MathF.Floor((float)(full * share) / 5f) * 5f;
        return Math.Clamp(required, smallest == float.MaxValue ? 0f : smallest, full);
    }

    private static StageProgress[] Stages(IReadOnlyList<LevelRewardData> rewards, float required)
    {
        var building = rewards.FirstOrDefault(r => r.rewardType is >= RewardType.Building1 and <= RewardType.Building5);
        if (building is null)
        {
            return
            [
                new StageProgress(0f, "sprites/rewards/chest_closed.png"),
                new StageProgress(Fives(required / 2), "sprites/rewards/chest_closed.png"),
                new StageProgress(required, "sprites/rewards/chest_open.png"),
            ];
        }
        var number = (int)building.rewardType - (int)RewardType.Building1 + 1;
        return
        [
            new StageProgress(0f, $"sprites/rewards/building{number}_stage0.png"),
            new StageProgress(Fives(required / 3), $"sprites/rewards/building{number}_stage1.png"),
            new StageProgress(Fives(required * 2 / 3), $"sprites/rewards/building{number}_stage2.png"),
            new StageProgress(required, $"sprites/rewards/building{number}_stage3.png"),
        ];
    }

    private static float Fives(float value) => MathF.Floor(value / 5f) * 5f;
}
