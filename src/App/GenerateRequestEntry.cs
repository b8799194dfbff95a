using Game.Analysis;
using MiniGame.Config;

namespace Tilestead.App;

/// <summary>
/// One request of a <c>generate --requests</c> list, as JSON: the options of the command line by name, win rates and
/// the tolerance in percent. Absent fields keep the command's defaults.
/// </summary>
public sealed class GenerateRequestEntry
{
    private static readonly GenerateRequest defaults = new();

    public int levelId = defaults.LevelId;
    public string shape = defaults.Shape;
    public string? mask;
    public int tiles = defaults.Tiles;
    public int layers = defaults.Layers;
    public int kinds = defaults.Kinds;
    public double goalShare;
    public bool fixedTiles;

    /// <summary>Percent; absent: the command's target.</summary>
    public double? skilled;
    public double casual = -1;

    /// <summary>Points; absent: the command's tolerance.</summary>
    public double? tolerance;
    public int deals = defaults.Deals;
    public int seed = defaults.Seed;
    public int budget = defaults.Budget;
    public string? buildingName;
    public int tier;
    public int finishMatch = defaults.FinishMatchBoosters;
    public int shuffle = defaults.ShuffleBoosters;
    public List<LevelRewardData>? rewards;

    /// <summary>"finishMatch" or "shuffle": the booster lesson the level gives.</summary>
    public string? boosterTutorial;
    public bool firstMoveHand;

    /// <summary>Where to write the level; nothing is written when absent.</summary>
    public string? @out;

    public GenerateRequest ToRequest(BoardMask? boardMask, int threads) => new()
    {
        LevelId = levelId,
        Shape = shape,
        Mask = boardMask,
        Tiles = tiles,
        Layers = layers,
        Kinds = kinds,
        GoalShare = goalShare > 0 ? goalShare : null,
        FixedTiles = fixedTiles,
        SkilledTarget = skilled is { } percent ? percent / 100 : defaults.SkilledTarget,
        CasualTarget = casual >= 0 ? casual / 100 : null,
        Tolerance = tolerance is { } points ? points / 100 : defaults.Tolerance,
        Deals = deals,
        Seed = seed,
        Budget = budget,
        Threads = threads,
        BuildingName = buildingName,
        Tier = (LevelTier)tier,
        FinishMatchBoosters = finishMatch,
        ShuffleBoosters = shuffle,
        Rewards = rewards,
        BoosterTutorial = boosterTutorial switch
        {
            "finishMatch" => BoostType.FinishMatch,
            "shuffle" => BoostType.Shuffle,
            _ => BoostType.None,
        },
        FirstMoveHand = firstMoveHand,
    };
}
