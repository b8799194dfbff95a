/*
 * Reports the outcome together with the boosters left over, as fixed values set at construction.
 */
namespace Game.Messages;

public sealed class MiniGameFinishedMessage : GameMessage
{
    /// <summary>
    /// The three counts share one type and are stored unchecked, so swapping them compiles
    /// unnoticed.
    /// </summary>
    public MiniGameFinishedMessage(bool won, int remainingShuffleBoosters, int remainingCompleteMatchBoosters, int remainingNewSlotBoosters)
    {
        Won = won;
        RemainingShuffleBoosters = remainingShuffleBoosters;
        RemainingCompleteMatchBoosters = remainingCompleteMatchBoosters;
        RemainingNewSlotBoosters = remainingNewSlotBoosters;
    }

    public bool Won { get; }
    public int RemainingShuffleBoosters { get; }
    public int RemainingCompleteMatchBoosters { get; }
    public int RemainingNewSlotBoosters { get; }
}
