namespace MiniGame.Config;

/// <summary>One reward of a level. Bonus rewards are made at run time from unspent boosters and never stored.</summary>
public sealed class LevelRewardData
{
    public RewardType rewardType;
    public int amount;

    public LevelRewardData()
    {
    }

    public LevelRewardData(RewardType rewardType, int amount, bool isBonusReward)
    {
        this.rewardType = rewardType;
        this.amount = amount;
        IsBonusReward = isBonusReward;
    }

    public RewardType RewardType => rewardType;
    public int Amount => amount;
    public bool IsBonusReward { get; }
}
