namespace MiniGame.Config;

public sealed class RewardIconData
{
    public RewardType rewardType;

    /// <summary>Content path of the reward's icon.</summary>
    public string? icon;
}
