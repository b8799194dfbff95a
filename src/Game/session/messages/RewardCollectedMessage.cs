namespace Game.Messages;

public sealed class RewardCollectedMessage : GameMessage
{
    public RewardCollectedMessage(float progress) => Progress = progress;

    /// <summary>Reward progress after the addition.</summary>
    public float Progress { get; }
}
