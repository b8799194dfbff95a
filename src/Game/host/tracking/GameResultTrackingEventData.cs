/*
 * Pairs the fixed result event name with its payload; TrackingService fills it from session state
 * and serialises the whole struct to JSON text for the host.
 */
using MiniGame.Config;

namespace Tracking;

public struct GameResultTrackingEventData
{
    public string eventName;
    public GameResultPayload data;

    /// <summary>
    /// Swapping the last two ints would still compile; the BoosterCounts overload passes its
    /// FinishMatch count as automergeBoostersUsed.
    /// </summary>
    public GameResultTrackingEventData(int stageId, GameResultType result, int durationSeconds, int shuffleBoostersUsed, int automergeBoostersUsed)
    {
        eventName = TrackingIds.GameResultEvent;
        data = new GameResultPayload(stageId, result, durationSeconds, shuffleBoostersUsed, automergeBoostersUsed);
    }

    /// <summary>The result with the boosters used, as the event reports them (shuffles and finish-matches).</summary>
    public GameResultTrackingEventData(int stageId, GameResultType result, int durationSeconds, BoosterCounts used)
        : this(stageId, result, durationSeconds, used[BoostType.Shuffle], used[BoostType.FinishMatch])
    {
    }
}
