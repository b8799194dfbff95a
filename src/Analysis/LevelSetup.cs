using System.Numerics;
using Game.Scenes;
using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// What a level asks of a game, read once: its configuration, the reward each kind pays, the progress that wins, the
/// boosters it starts with and the cover relation of its layout (the same for every deal, only the kinds change).
/// </summary>
public sealed class LevelSetup
{
    /// <summary>Slots the game scene's tray starts with.</summary>
    public const int TraySlots = GameLayout.TraySlotCount;

    private readonly float[] rewardByKind = new float[32];

    public LevelSetup(LevelConfig config, ResourceConfig? resources)
    {
        Config = config;
        CellSize = GameLayout.CellSize;
        if (resources is not null)
        {
            // The first entry of a kind pays, as the reward bar looks it up.
            for (var i = resources.resourcesConfigEntries.Count - 1; i >= 0; i--)
            {
                var entry = resources.resourcesConfigEntries[i];
                var kind = (int)entry.ResourceType;
                if (kind >= 0 && kind < rewardByKind.Length) rewardByKind[kind] = Math.Max(0, entry.RewardAmount);
            }
        }
        RequiredProgress = config.RewardConfig.RequiredProgress;
        Boosters = BoosterCounts.Of(config.GetBoosterConfig);
        ForcedBooster = ForcedBoosterOf(config);

        var layout = new List<DealtTile>();
        new BoardDeal().DealBoard(config, CellSize, new Random(0), layout);
        Layout = layout;
        var boxes = new TileBox[layout.Count];
        for (var i = 0; i < boxes.Length; i++) boxes[i] = DealtTileBox.Of(layout[i], GameLayout.BoardCentre, CellSize);
        Coverage = new TileCoverage();
        Coverage.Build(boxes);
        var layers = new HashSet<int>();
        var kinds = new HashSet<ResourceType>();
        for (var i = 0; i < layout.Count; i++) layers.Add(layout[i].LayerId);
        for (var i = 0; i < config.RandomResources.Count; i++)
        {
            if (config.RandomResources[i] > ResourceType.Random) kinds.Add(config.RandomResources[i]);
        }
        for (var i = 0; i < layout.Count; i++)
        {
            if (layout[i].Kind > ResourceType.Random) kinds.Add(layout[i].Kind);
        }
        var keys = new Random(layout.Count * 7919 + 1);
        StateKeys = new (ulong, ulong)[layout.Count];
        for (var i = 0; i < layout.Count; i++) StateKeys[i] = ((ulong)keys.NextInt64() << 1 ^ (ulong)keys.NextInt64(), (ulong)keys.NextInt64() << 1 ^ (ulong)keys.NextInt64());
        LayerCount = layers.Count;
        KindCount = kinds.Count;
    }

    public LevelConfig Config { get; }
    public int LevelId => Config.levelId;
    public Vector2 CellSize { get; }

    /// <summary>The board as dealt from seed 0; positions and layers hold for every deal.</summary>
    public IReadOnlyList<DealtTile> Layout { get; }

    /// <summary>The cover relation of the layout, shared by the games of this level (each keeps its own copy of the counts).</summary>
    public TileCoverage Coverage { get; }

    public int TileCount => Layout.Count;

    /// <summary>Two random 64-bit words per tile; the searches hash a set of taken tiles by adding them up bitwise.</summary>
    public (ulong Low, ulong High)[] StateKeys { get; }
    public int LayerCount { get; }
    public int KindCount { get; }
    public float RequiredProgress { get; }
    /// <summary>The boosters a game of the level starts with, kind by kind.</summary>
    public BoosterCounts Boosters { get; }

    public int FinishMatchBoosters => Boosters[BoostType.FinishMatch];
    public int ShuffleBoosters => Boosters[BoostType.Shuffle];

    /// <summary>
    /// The booster a level's booster tutorial makes the player use right after the first tap (the first booster entry
    /// that asks for the tutorial and has a button, finish-match or shuffle); None when the level has no such lesson.
    /// </summary>
    public BoostType ForcedBooster { get; }

    private static BoostType ForcedBoosterOf(LevelConfig config)
    {
        foreach (var booster in config.boosters)
        {
            if (booster is null || !booster.showTutorial) continue;
            return booster.boostType is BoostType.FinishMatch or BoostType.Shuffle && booster.initialAmount > 0 ? booster.boostType : BoostType.None;
        }
        return BoostType.None;
    }

    /// <summary>Reward progress a merged group of the kind adds (0 when the kind pays nothing).</summary>
    public float RewardOf(ResourceType kind) => (int)kind >= 0 && (int)kind < rewardByKind.Length ? rewardByKind[(int)kind] : 0f;
}
