using Client;
using TalvoNative.Communication;
using Tilestead.Engine.Storage;
using Tracking;

namespace Game.Desktop;

/// <summary>
/// The host app's part in a player's run on the desktop: it chooses each session's startup record and reads the
/// envelopes of the session for what comes next. The first session is the tutorial; once it has closed, level after
/// level, each one past the highest level won or skipped (from the result tracking events), and from level 1 again
/// after the last. A win or a skip moves on; the quit confirmation's unfinished game closes the game.
/// </summary>
public sealed class Campaign
{
    private readonly string progressPath;
    private readonly CampaignProgress progress;

    /// <param name="levelExists">Whether the level list holds a level of that id.</param>
    public Campaign(string progressPath, Func<int, bool> levelExists)
    {
        this.progressPath = progressPath;
        progress = CampaignProgress.Load(progressPath);
        IsTutorialSession = !progress.tutorialDone;
        if (IsTutorialSession)
        {
            LevelId = StartupData.CreateDefault().levelId;
            return;
        }
        LevelId = progress.highestLevelPassed + 1;
        if (!levelExists(LevelId))
        {
            // Past the last level the campaign starts over, and climbs again from the first.
            LevelId = 1;
            progress.highestLevelPassed = 0;
        }
    }

    public bool IsTutorialSession { get; }

    /// <summary>The level this session plays; -1 (the stored level) in the tutorial.</summary>
    public int LevelId { get; }

    public CampaignStep Step { get; private set; }

    /// <summary>The record this session is launched with.</summary>
    public string StartupDataJson => Json.ToJson(new StartupData(IsTutorialSession, LevelId, StartupData.CreateDefault().locale));

    /// <summary>Reads one envelope the game sent to the host.</summary>
    public void Observe(string? json)
    {
        if (string.IsNullOrEmpty(json) || !Json.TryFromJson<TalvoMessage.BaseMessage>(json, out var header, out _) || header is null) return;
        switch (header.type)
        {
            case nameof(MessageType.Tracking):
                ObserveTracking(json);
                break;
            case nameof(MessageType.MiniGameFinish):
                if (Json.TryFromJson<TalvoMessage.MiniGameFinishMessage>(json, out var finish, out _) && finish is not null)
                    MoveTo(finish.won ? CampaignStep.NextSession : CampaignStep.Close);
                break;
            case nameof(MessageType.CloseUnity):
                if (IsTutorialSession)
                {
                    progress.tutorialDone = true;
                    progress.Save(progressPath);
                    MoveTo(CampaignStep.NextSession);
                }
                else
                {
                    MoveTo(CampaignStep.Close);
                }
                break;
        }
    }

    private void ObserveTracking(string json)
    {
        if (!Json.TryFromJson<TalvoMessage.TrackingMessage>(json, out var tracking, out _) || tracking?.data is not { } data) return;
        if (!Json.TryFromJson<GameResultTrackingEventData>(data, out var result, out _) || result.eventName != TrackingIds.GameResultEvent) return;
        var outcome = result.data.result;
        var passed = outcome == nameof(GameResultType.win) || outcome == nameof(GameResultType.skip);
        if (!passed) return;
        if (result.data.stage_id > progress.highestLevelPassed)
        {
            progress.highestLevelPassed = result.data.stage_id;
            progress.Save(progressPath);
        }
        // In the tutorial a skip returns to the tutorial, which goes on; in a level session nothing else follows it.
        if (outcome == nameof(GameResultType.skip) && !IsTutorialSession) MoveTo(CampaignStep.NextSession);
    }

    /// <summary>A close outweighs moving on: the quit confirmation sends a skip and then the unfinished game.</summary>
    private void MoveTo(CampaignStep step)
    {
        if (step > Step) Step = step;
    }
}
