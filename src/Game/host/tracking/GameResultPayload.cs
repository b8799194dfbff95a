/*
 * Holds the figures of one finished mini-game, which TrackingService gathers from the session
 * state and GameResultTrackingEventData nests.
 */
namespace Tracking;

public struct GameResultPayload
{
    public string minigame;
    public int stage_id;
    public string result;
    public int duration;
    public int shuffle_boosters_used;
    public int automerge_boosters_used;

    public GameResultPayload(int stageId, GameResultType result, int durationSeconds, int shuffleBoostersUsed, int automergeBoostersUsed)
    {
        minigame = TrackingIds.MiniGame;
        stage_id = stageId;
        // The member name is the wire text, so GameResultType.win becomes "win".
        this.result = result.ToString();
        duration = durationSeconds;
        shuffle_boosters_used = shuffleBoostersUsed;
        automerge_boosters_used = automergeBoostersUsed;
    }
}
