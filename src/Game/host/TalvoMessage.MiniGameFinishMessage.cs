using Game.Messages;

namespace TalvoNative.Communication;

public static partial class TalvoMessage
{
    /// <summary>The end of a mini-game with the boosters left.</summary>
    public sealed class MiniGameFinishMessage : BaseMessage
    {
        public bool won;
        public int shuffleBoosterCount;
        public int extraSlotBoosterCount;
        public int finishMatchBoosterCount;

        public MiniGameFinishMessage() => type = nameof(MessageType.MiniGameFinish);

        /// <summary>The counts are copied by meaning: the envelope's order is not the message's.</summary>
        public MiniGameFinishMessage(MiniGameFinishedMessage finished)
            : this()
        {
            won = finished.Won;
            shuffleBoosterCount = finished.RemainingShuffleBoosters;
            extraSlotBoosterCount = finished.RemainingNewSlotBoosters;
            finishMatchBoosterCount = finished.RemainingCompleteMatchBoosters;
        }
    }
}
