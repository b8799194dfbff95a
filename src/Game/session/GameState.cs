using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Util;

namespace Game;

/// <summary>
/// Everything that describes the current play session. Lives for the whole run; <see cref="Initialize"/> starts each
/// session, and the values of the last session stay readable until the next one.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class GameState
{
    private static ResourceConfig? resourceConfig;
    private static RewardProgressConfig? rewarProgressConfig;
    private static float currentRewardProgress;
    private static int currentRewardStage;
    private static int levelId = 1;
    private static int lastPlayedLevelId = -1;

    public static LevelConfig? Config { get; private set; }

    /// <summary>The kinds' icons and rewards of the session.</summary>
    public static ResourceConfig? ResourceConfig => resourceConfig;

    /// <summary>Boosters left of each kind; after <see cref="Initialize"/> every kind has an entry.</summary>
    public static Dictionary<BoostType, int> Boosters { get; } = new();

    public static bool IsGameOver { get; set; }
    public static bool IsInputEnabled { get; set; }

    /// <summary>The first-move hand has been followed; never reset while the app runs.</summary>
    public static bool TutorialDone { get; set; }

    public static int RetriesLeft { get; set; }

    /// <summary>Whole seconds since application start at which the session began.</summary>
    public static int StartTime { get; set; }

    /// <summary>Id of the chosen level; values below 1 are stored as 1.</summary>
    public static int LevelId
    {
        get => levelId;
        set => levelId = value < 1 ? 1 : value;
    }

    public static int CurrentRewardStage => currentRewardStage;
    public static float CurrentRewardProgress => currentRewardProgress;

    public static void Initialize(LevelConfig config, ResourceConfig resourceConfig)
    {
        if (config is null)
        {
            Log.Error("GameState.Initialize needs a level configuration.");
            return;
        }
        Config = config;
        rewarProgressConfig = config.RewardConfig;
        GameState.resourceConfig = resourceConfig;
        currentRewardProgress = 0;
        currentRewardStage = 0;
        IsInputEnabled = false;
        IsGameOver = false;
        StartTime = SecondsSinceStart();
        if (lastPlayedLevelId != config.levelId)
        {
            RetriesLeft = config.LevelSkipAfterTries;
            // Remember the level that was compared, so a restart of the same level keeps counting down its retries.
            lastPlayedLevelId = config.levelId;
        }
        ResetRewardProgress();
        InitializeBoosterCount();
        MessageHub.Publish(new GameInitializedMessage());
    }

    public static bool ConsumeBooster(BoostType boostType)
    {
        if (Boosters.TryGetValue(boostType, out var left) && left > 0)
        {
            Boosters[boostType] = left - 1;
            MessageHub.Publish(new BoosterConsumedMessage(boostType));
            return true;
        }
        Log.Error($"No boosters available for type: {boostType}");
        return false;
    }

    public static int GetBoosterCount(BoostType boostType) => Boosters.TryGetValue(boostType, out var count) ? count : 0;

    public static int GetUsedBoosterAmount(BoostType boostType) => (Config?.GetBoosterConfig(boostType) ?? 0) - GetBoosterCount(boostType);

    /// <summary>The boosters left, kind by kind.</summary>
    public static BoosterCounts BoostersLeft => BoosterCounts.Of(GetBoosterCount);

    /// <summary>The boosters used this session, kind by kind.</summary>
    public static BoosterCounts BoostersUsed => BoosterCounts.Of(GetUsedBoosterAmount);

    /// <summary>Adds the reward of one merged group of the kind; a complete progress publishes a winning game over.</summary>
    public static void AddRewardProgress(ResourceType resourceType)
    {
        if (Config is null || rewarProgressConfig is null)
        {
            Log.Error("RewardProgress not initialized! Call Initialize with Config first.");
            return;
        }
        var amount = resourceConfig?.GetResourceRewardAmount(resourceType) ?? 0;
        if (amount <= 0)
        {
            Log.Error($"Reward for resource type {resourceType} is not set or invalid.");
            return;
        }
        var required = rewarProgressConfig.RequiredProgress;
        currentRewardProgress = RewardProgress.Add(currentRewardProgress, amount, required);
        MessageHub.Publish(new RewardCollectedMessage(currentRewardProgress));
        var stage = rewarProgressConfig.GetCurrentStage(currentRewardProgress);
        if (stage != currentRewardStage)
        {
            currentRewardStage = stage;
            Log.Info($"castle-upgraded : {stage}");
            MessageHub.Publish(new RewardStageChangedMessage(stage, currentRewardProgress, currentRewardProgress >= required));
        }
        if (IsRewardProgressComplete()) MessageHub.Publish(new GameOverMessage(true));
    }

    public static string? GetCurrentRewardStageSprite() => rewarProgressConfig?.GetCurrentStageSprite(currentRewardStage);

    /// <summary>Bonus rewards for the boosters left, summed per reward kind in first-added order; null when there are none.</summary>
    public static List<LevelRewardData>? GetBonusReward()
    {
        if (Config is null) return null;
        var sums = new List<(RewardType Kind, int Amount)>();
        var entries = Config.boosters;
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (!Boosters.TryGetValue(entry.BoostType, out var left) || left <= 0) continue;
            if (entry.RewardAmount <= 0 || entry.BoostType == BoostType.None) continue;
            var index = sums.FindIndex(s => s.Kind == entry.RewardResourceType);
            if (index < 0) sums.Add((entry.RewardResourceType, left * entry.RewardAmount));
            else sums[index] = (sums[index].Kind, sums[index].Amount + left * entry.RewardAmount);
        }
        if (sums.Count == 0) return null;
        var result = new List<LevelRewardData>(sums.Count);
        foreach (var (kind, amount) in sums) result.Add(new LevelRewardData(kind, amount, true));
        return result;
    }

    internal static void InitializeBoosterCount()
    {
        foreach (var value in Enum.GetValues<BoostType>()) Boosters[value] = Config?.GetBoosterConfig(value) ?? 0;
    }

    internal static void ResetRewardProgress()
    {
        currentRewardProgress = 0;
        currentRewardStage = 0;
    }

    internal static bool IsRewardProgressComplete() =>
        rewarProgressConfig is not null && RewardProgress.IsComplete(currentRewardProgress, rewarProgressConfig.RequiredProgress);

    internal static void ResetForRun()
    {
        Config = null;
        resourceConfig = null;
        rewarProgressConfig = null;
        currentRewardProgress = 0;
        currentRewardStage = 0;
        Boosters.Clear();
        IsGameOver = false;
        IsInputEnabled = false;
        TutorialDone = false;
        RetriesLeft = 0;
        StartTime = 0;
        levelId = 1;
        lastPlayedLevelId = -1;
    }

    private static int SecondsSinceStart() => (int)Time.TimeSinceStart;
}
