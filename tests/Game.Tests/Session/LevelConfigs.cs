/*
 * Builds level, booster, resource and level list configurations in memory, so that session tests
 * need no config files. Each call returns a new object that a test may go on changing, as the
 * tests do when they set a level's boosters.
 */
using MiniGame.Config;

namespace Tilestead.Game.Tests.Session;

/// <summary>Small in-memory configurations for session tests.</summary>
internal static class LevelConfigs
{
    public static LevelConfig Level(int id, int skipAfterTries = 1, params float[] stages)
    {
        var config = new LevelConfig { levelId = id, levelSkipAfterTries = skipAfterTries };
        // The sprite path carries the stage's required progress, so a stage at 25 gets
        // sprites/stage25.png and a test can tell from the path which stage is current.
        config.rewardProgressConfig.stages = Array.ConvertAll(stages, s => new StageProgress(s, $"sprites/stage{s}.png"));
        return config;
    }

    public static BoosterConfig Booster(BoostType kind, int amount, int reward = 0, RewardType rewardKind = RewardType.Coins) =>
        new() { boostType = kind, initialAmount = amount, rewardAmount = reward, rewardResourceType = rewardKind };

    public static ResourceConfig Resources(params (ResourceType Kind, int Reward)[] entries)
    {
        var config = new ResourceConfig();
        foreach (var (kind, reward) in entries)
            config.resourcesConfigEntries.Add(new ResourceConfigEntry { ResourceType = kind, Icon = $"sprites/{kind}.png", RewardAmount = reward });
        return config;
    }

    /// <summary>
    /// Null levels are accepted and still get a LevelData entry, so positions in the list match the
    /// arguments.
    /// </summary>
    public static LevelsDataConfig LevelList(params LevelConfig?[] levels)
    {
        var list = new LevelsDataConfig();
        foreach (var level in levels) list.levelsData.Add(new LevelData(level));
        return list;
    }
}
