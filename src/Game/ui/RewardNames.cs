using MiniGame.Config;

namespace Ui;

/// <summary>What a reward is called on the cards that deal it, as a label text for the localisation tables.</summary>
public static class RewardNames
{
    public static string Label(RewardType type) => type switch
    {
        RewardType.Coins => "Coins",
        RewardType.Gems => "Gems",
        RewardType.Supplies => "Supplies",
        RewardType.TalvoPoints => "Points",
        _ => "Building",
    };
}
