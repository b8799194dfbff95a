using Tilestead.Engine.Core;

namespace MiniGame.Config;

public sealed class RewardIconConfig
{
    public RewardIconData[] rewardIcons = [];

    /// <summary>Content path of the first icon of the kind; null, with an error logged, when there is none.</summary>
    public string? GetRewardIcon(RewardType rewardType)
    {
        for (var i = 0; i < rewardIcons.Length; i++)
        {
            if (rewardIcons[i].rewardType == rewardType) return rewardIcons[i].icon;
        }
        Log.Error($"Reward icon for {rewardType} not found");
        return null;
    }
}
