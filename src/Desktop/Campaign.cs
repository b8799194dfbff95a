using Client;
using Home;
using MiniGame.Config;
using TalvoNative.Communication;
using Tilestead.Engine.Storage;
using Tracking;
using Util;

namespace Game.Desktop;

/// <summary>
/// The host app's part in a player's run on the desktop: it chooses what each launch opens and reads the envelopes of
/// the session for what comes next. The first launch is the tutorial; after it the city is the player's home, whose
/// campfire starts the first level not yet passed (or any passed one again), and every level ends back in the city. A
/// level passes by a win, or by the result screen's Skip; the quit confirmation (which also reports a skip) leaves the
/// level unpassed and closes the game. Wins pay into the campaign's wallet and bring their building to the city.
/// </summary>
public sealed class Campaign : IPlayerHome
{
    private readonly string progressPath;
    private readonly CampaignProgress progress;
    private readonly IReadOnlyList<int> levelIds;
    private readonly string locale;
    private int skippedLevel = -1;

    /// <param name="levelIds">The ids of the level list, in its order.</param>
    /// <param name="locale">The player's language, for every launch's startup record.</param>
    public Campaign(string progressPath, IReadOnlyList<int> levelIds, string? locale = null)
    {
        this.progressPath = progressPath;
        this.locale = locale ?? StartupData.CreateDefault().locale ?? LocaService.FallbackLocale;
        this.levelIds = levelIds;
        progress = CampaignProgress.Load(progressPath);
        IsTutorialSession = !progress.tutorialDone;
        if (IsTutorialSession)
        {
            LevelId = StartupData.CreateDefault().levelId;
        }
        else if (progress.playing > 0 && levelIds.Contains(progress.playing))
        {
            LevelId = progress.playing;
        }
        else
        {
            Visit = HomeVisit.City;
            LevelId = NextLevelId >= 0 ? NextLevelId : levelIds.Count > 0 ? levelIds[^1] : 1;
        }
    }

    public bool IsTutorialSession { get; }

    /// <summary>Every level of the list has been passed.</summary>
    public bool IsComplete => NextLevelId < 0;

    /// <summary>The level this session plays (or the city offers); -1 (the stored level) in the tutorial.</summary>
    public int LevelId { get; }

    public HomeVisit Visit { get; }

    public CampaignStep Step { get; private set; }

    public IReadOnlyList<int> LevelsPassed => progress.levelsPassed;

    /// <summary>The record this session is launched with.</summary>
    public string StartupDataJson => Json.ToJson(new StartupData(IsTutorialSession, LevelId, locale));

    public int NextLevelId
    {
        get
        {
            for (var i = 0; i < levelIds.Count; i++)
                if (!progress.HasPassed(levelIds[i])) return levelIds[i];
            return -1;
        }
    }

    public bool IsJustCompleted => IsComplete && !progress.completionSeen;

    public HomeWallet Wallet => new() { coins = progress.coins, gems = progress.gems, supplies = progress.supplies, points = progress.points };

    public IReadOnlyList<PlacedBuilding> Buildings => progress.buildings;

    public IReadOnlyList<int> PendingBuildings => progress.pendingBuildings;

    public int EnvironmentGroupsShown => progress.environmentGroupsShown;

    public bool HasPassed(int levelId) => progress.HasPassed(levelId);

    public int BestStars(int levelId)
    {
        foreach (var entry in progress.stars)
            if (entry.levelId == levelId) return entry.stars;
        return 0;
    }

    /// <summary>Starts a passed level again or the next one; a level further on stays locked.</summary>
    public void Play(int levelId)
    {
        if (!levelIds.Contains(levelId) || (levelId != NextLevelId && !progress.HasPassed(levelId))) return;
        progress.playing = levelId;
        progress.Save(progressPath);
        MoveTo(CampaignStep.NextSession);
    }

    /// <summary>The city opens again as it is (a new language shows at once).</summary>
    public void Reopen() => MoveTo(CampaignStep.NextSession);

    public void BackToCity()
    {
        EndLevel();
        MoveTo(CampaignStep.NextSession);
    }

    public void PlaceBuilding(int levelId, Vector2Int cell)
    {
        progress.pendingBuildings.Remove(levelId);
        progress.buildings.RemoveAll(b => b.levelId == levelId);
        progress.buildings.Add(new PlacedBuilding(levelId, cell.x, cell.y));
        progress.Save(progressPath);
    }

    public void EnvironmentGroupSeen(int count)
    {
        if (count <= progress.environmentGroupsShown) return;
        progress.environmentGroupsShown = count;
        progress.Save(progressPath);
    }

    public void CompletionSeen()
    {
        progress.completionSeen = true;
        progress.Save(progressPath);
    }

    public void RecordWin(int levelId, IReadOnlyList<LevelRewardData> rewards, int stars, bool wonBuilding)
    {
        foreach (var reward in rewards)
        {
            switch (reward.RewardType)
            {
                case RewardType.Coins: progress.coins = Add(progress.coins, reward.Amount); break;
                case RewardType.Gems: progress.gems = Add(progress.gems, reward.Amount); break;
                case RewardType.Supplies: progress.supplies = Add(progress.supplies, reward.Amount); break;
                case RewardType.TalvoPoints: progress.points = Add(progress.points, reward.Amount); break;
            }
        }
        var entry = progress.stars.Find(s => s.levelId == levelId);
        if (entry is null) progress.stars.Add(new LevelStars { levelId = levelId, stars = stars });
        else entry.stars = Math.Max(entry.stars, stars);
        if (wonBuilding && !progress.pendingBuildings.Contains(levelId) && !progress.buildings.Exists(b => b.levelId == levelId))
            progress.pendingBuildings.Add(levelId);
        progress.Pass(levelId);
        progress.Save(progressPath);
    }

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
                EndLevel();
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
                    EndLevel();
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
        progress.Pass(level);
        if (IsTutorialSession)
        {
            // In the tutorial a skip returns to the tutorial, which goes on.
            progress.Save(progressPath);
            return;
        }
        EndLevel();
        MoveTo(CampaignStep.NextSession);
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

    /// <summary>The level started from the city is over, however it ended; the next launch opens the city.</summary>
    private void EndLevel()
    {
        progress.playing = 0;
        progress.Save(progressPath);
    }

    private static int Add(int total, int amount) => (int)Math.Clamp((long)total + Math.Max(0, amount), 0, int.MaxValue);

    /// <summary>A close outweighs moving on.</summary>
    private void MoveTo(CampaignStep step)
    {
        if (step > Step) Step = step;
    }
}
