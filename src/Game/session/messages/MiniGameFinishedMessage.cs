/*
 * Tells handlers whether a game was won and which boosters are left, keeping the counts in one
 * per-kind table that the single-kind properties read.
 */
using MiniGame.Config;

namespace Game.Messages;

public sealed class MiniGameFinishedMessage : GameMessage
{
    public MiniGameFinishedMessage(bool won, BoosterCounts remaining)
    {
        Won = won;
        Remaining = remaining;
    }

    /// <summary>
    /// Packs three counts into the table: 2, 0, 1 becomes Shuffle 2, FinishMatch 0, NewSlot 1.
    /// Swapped arguments would still compile.
    /// </summary>
    public MiniGameFinishedMessage(bool won, int remainingShuffleBoosters, int remainingCompleteMatchBoosters, int remainingNewSlotBoosters)
        : this(won, BoosterCounts.None.With(BoostType.Shuffle, remainingShuffleBoosters)
            .With(BoostType.FinishMatch, remainingCompleteMatchBoosters).With(BoostType.NewSlot, remainingNewSlotBoosters))
    {
    }

    public bool Won { get; }

    /// <summary>The boosters left, kind by kind.</summary>
    public BoosterCounts Remaining { get; }

    public int RemainingShuffleBoosters => Remaining[BoostType.Shuffle];
    /// <summary>
    /// "CompleteMatch" here is the FinishMatch kind, the key the constructor above writes.
    /// </summary>
    public int RemainingCompleteMatchBoosters => Remaining[BoostType.FinishMatch];
    public int RemainingNewSlotBoosters => Remaining[BoostType.NewSlot];
}
