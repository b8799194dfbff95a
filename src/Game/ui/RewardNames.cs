using MiniGame.Config;

namespace Ui;

/// <summary>What a reward is called on the cards that deal it, as a label text for the localisation tables.</summary>
public static class RewardNames
{
    /// <summary>The coins paid for the boosters a win left unused: a card of its own, named apart from the level's coins.</summary>
    public const string BonusLabel = "Bonus";

    public static string Label(LevelRewardData reward) => reward.IsBonusReward ? BonusLabel : Label(reward.RewardType);

    public static string Label(RewardType type) => type switch
    {
        RewardType.Coins => "Coins",
        RewardType.Gems => "Gems",
        RewardType.Supplies => "Supplies",
        RewardType.TalvoPoints => "Points",
        _ => "Building",
    };
}
