using Game.Analysis;
using MiniGame.Config;

namespace Tilestead.App;

/// <summary>
/// One request of a <c>generate --requests</c> list, as JSON: the options of the command line by name, win rates and
/// the tolerance in percent. Absent fields keep the command's defaults.
/// </summary>
public sealed class GenerateRequestEntry
{
    public int levelId = 1;
    public string shape = "square";
    public string? mask;
    public int tiles = 90;
    public int layers = 4;
    public int kinds = 6;
    public double goalShare;
    public bool fixedTiles;
    public double skilled = 90;
    public double casual = -1;
    public double tolerance = 3;
    public int deals = 200;
    public int seed = 1;
    public int budget = 30;
    public string? buildingName;
    public int tier;
    public int finishMatch = 2;
    public int shuffle = 2;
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
        SkilledTarget = skilled / 100,
        CasualTarget = casual >= 0 ? casual / 100 : null,
        Tolerance = tolerance / 100,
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
