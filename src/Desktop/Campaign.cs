using Client;
using TalvoNative.Communication;
using Tilestead.Engine.Storage;
using Tracking;

namespace Game.Desktop;

/// <summary>
/// The host app's part in a player's run on the desktop: it chooses each session's startup record and reads the
/// envelopes of the session for what comes next. The first session is the tutorial; once it has closed, the levels in
/// their order, each time the first one not yet passed. A level passes by a win, or by the result screen's Skip; the
/// quit confirmation (which also reports a skip) leaves the level unpassed and closes the game.
/// </summary>
public sealed class Campaign
{
    private readonly string progressPath;
    private readonly CampaignProgress progress;
    private int skippedLevel = -1;

    /// <param name="levelIds">The ids of the level list, in its order.</param>
    public Campaign(string progressPath, IReadOnlyList<int> levelIds)
    {
        this.progressPath = progressPath;
        progress = CampaignProgress.Load(progressPath);
        IsTutorialSession = !progress.tutorialDone;
        LevelId = IsTutorialSession ? StartupData.CreateDefault().levelId : FirstNotPassed(levelIds);
        if (!IsTutorialSession && LevelId < 0)
        {
            // Every level is passed: the campaign is complete, and any level may be played again.
            IsComplete = true;
            LevelId = levelIds.Count > 0 ? levelIds[0] : 1;
        }
    }

    public bool IsTutorialSession { get; }

    /// <summary>Every level of the list has been passed.</summary>
    public bool IsComplete { get; }

    /// <summary>The level this session plays; -1 (the stored level) in the tutorial.</summary>
    public int LevelId { get; }

    public CampaignStep Step { get; private set; }

    public IReadOnlyList<int> LevelsPassed => progress.levelsPassed;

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
                if (!Json.TryFromJson<TalvoMessage.MiniGameFinishMessage>(json, out var finish, out _) || finish is null) break;
                if (finish.won)
                {
                    MoveTo(CampaignStep.NextSession);
                }
                else
                {
                    // The quit confirmation: its skip was the player leaving, not passing.
                    skippedLevel = -1;
                    MoveTo(CampaignStep.Close);
                }
                break;
            case nameof(MessageType.CloseUnity):
                // Leaving the tutorial's city is not finishing the tutorial: the next launch resumes it.
                if (IsTutorialSession && !Ui.ConfirmationPopup.PlayerLeftGame)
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

    /// <summary>
    /// After the frame's envelopes: a skip that no unfinished game followed came from the result screen's Skip, and
    /// passes the level. (The quit confirmation sends its skip and its unfinished game in one frame.)
    /// </summary>
    public void EndFrame()
    {
        if (skippedLevel < 0) return;
        var level = skippedLevel;
        skippedLevel = -1;
        if (progress.Pass(level)) progress.Save(progressPath);
        // In the tutorial a skip returns to the tutorial, which goes on; in a level session nothing else follows it.
        if (!IsTutorialSession) MoveTo(CampaignStep.NextSession);
    }

    private void ObserveTracking(string json)
    {
        if (!Json.TryFromJson<TalvoMessage.TrackingMessage>(json, out var tracking, out _) || tracking?.data is not { } data) return;
        if (!Json.TryFromJson<GameResultTrackingEventData>(data, out var result, out _) || result.eventName != TrackingIds.GameResultEvent) return;
        var outcome = result.data.result;
        if (outcome == nameof(GameResultType.win))
        {
            if (progress.Pass(result.data.stage_id)) progress.Save(progressPath);
        }
        else if (outcome == nameof(GameResultType.skip))
        {
            skippedLevel = result.data.stage_id;
        }
    }

    private int FirstNotPassed(IReadOnlyList<int> levelIds)
    {
        for (var i = 0; i < levelIds.Count; i++)
            if (!progress.HasPassed(levelIds[i])) return levelIds[i];
        return -1;
    }

    /// <summary>A close outweighs moving on.</summary>
    private void MoveTo(CampaignStep step)
    {
        if (step > Step) Step = step;
    }
}
