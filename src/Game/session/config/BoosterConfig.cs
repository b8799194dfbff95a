/*
 * Holds one booster entry in public fields, which the read-only properties return unchanged.
 */
namespace MiniGame.Config;

/// <summary>One booster kind offered in a level.</summary>
public sealed class BoosterConfig
{
    public bool locked;
    public BoostType boostType;
    public int initialAmount;
    /// <summary>
    /// Paid per booster left in GameState.GetBonusReward: 2 left at 5 add 10, zero or less adds
    /// nothing.
    /// </summary>
    public int rewardAmount;
    public RewardType rewardResourceType;
    public bool showTutorial;

    public bool Locked => locked;
    public BoostType BoostType => boostType;
    public int Amount => initialAmount;
    public int RewardAmount => rewardAmount;
    public RewardType RewardResourceType => rewardResourceType;
    public bool ShowTutorial => showTutorial;
}
