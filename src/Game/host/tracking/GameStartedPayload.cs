/*
 * Holds the started event's data; TrackingService supplies GameState.LevelId as the stage id.
 */
namespace Tracking;

public struct GameStartedPayload
{
    public string minigame;
    public int stage_id;

    public GameStartedPayload(int stageId)
    {
        minigame = TrackingIds.MiniGame;
        stage_id = stageId;
    }
}
