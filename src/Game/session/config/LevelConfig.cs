using Tilestead.Engine.Storage;

namespace MiniGame.Config;

/// <summary>Configuration of one level: its board, rewards, reward stages and boosters.</summary>
public sealed class LevelConfig
{
    public int levelId;
    public GridLevelData levelData = new();
    public List<LevelRewardData> rewards = new();
    public RewardProgressConfig rewardProgressConfig = new();
    public BoosterConfig[] boosters = [];

    /// <summary>Kinds that random tiles are drawn from; older assets store it as "resourceTypes".</summary>
    [JsonAlias("resourceTypes")]
    public List<ResourceType> randomResources = new();

    public string? buildingName;
    public bool hideCloseButton = true;
    public bool canSkipLevel = true;

    /// <summary>Number of tries before skipping the level.</summary>
    public int levelSkipAfterTries = 1;

    public bool hasTutorial;

    /// <summary>
    /// Off by default. When set, the board deals only deals the solver shows winnable: it deals from a seed, asks the
    /// solver within a small budget, and deals from the next seed until one is (a bounded number of tries, logged).
    /// </summary>
    public bool winnableDealsOnly;
    public LevelTutorialData tutorialData = new();

    /// <summary>How hard the level is meant to be (normal when absent); a hard level says so at its start.</summary>
    public LevelTier tier;

    /// <summary>The outline the level generator drew the board from ("heart", "towers"); none for a board drawn by hand.</summary>
    public string? shape;

    public string? BuildingName => buildingName;
    public int LevelSkipAfterTries => levelSkipAfterTries;
    public bool HideCloseButton => hideCloseButton;
    public bool HasTutorial => hasTutorial;
    public LevelTutorialData TutorialData => tutorialData;
    public LevelTier Tier => tier;
    public List<LevelRewardData> Rewards => rewards;
    public BoosterConfig[] Boosters => boosters;
    public RewardProgressConfig RewardConfig => rewardProgressConfig;
    public IReadOnlyList<ResourceType> RandomResources => randomResources;
    public bool ShowLevelSkipButton => canSkipLevel && levelSkipAfterTries > 0;

    /// <summary>Starting amount of the first booster entry of the kind; 0 when the level does not offer it.</summary>
    public int GetBoosterConfig(BoostType boostType)
    {
        for (var i = 0; i < boosters.Length; i++)
        {
            if (boosters[i].boostType == boostType) return boosters[i].initialAmount;
        }
        return 0;
    }

    public bool IsRewardBuilding()
    {
        for (var i = 0; i < rewards.Count; i++)
        {
            var kind = rewards[i].rewardType;
            if (kind >= RewardType.Building1 && kind <= RewardType.Building5) return true;
        }
        return false;
    }

    public string? GetRewardIconForBuilding() => rewardProgressConfig.GetLastStageSprite();
}
