/*
 * Carries the stage and progress as the publisher worked them out; MaxStageReached is passed in,
 * not derived from Stage.
 */
namespace Game.Messages;

public sealed class RewardStageChangedMessage : GameMessage
{
    public RewardStageChangedMessage(int stage, float progress, bool maxStageReached)
    {
        Stage = stage;
        Progress = progress;
        MaxStageReached = maxStageReached;
    }

    public int Stage { get; }
    public float Progress { get; }
    public bool MaxStageReached { get; }
}
