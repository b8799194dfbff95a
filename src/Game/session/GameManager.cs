using Audio;
using Client;
using Game.Messages;
using MiniGame.Config;
using TalvoNative.Communication;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Tracking;
using Ui;

namespace Game;

/// <summary>
/// Runs the play sessions of the game scene: chooses the level, starts a session, and reacts to game over, a retry and
/// the page's close request. It subscribes before its first frame, so the board's and tray's restart handlers, which
/// subscribe when created, clear their state before this one builds the new session.
/// </summary>
public sealed class GameManager : Component
{
    public const string LevelPreferenceKey = "MiniGameLevelId";

    /// <summary>The close-confirmation popup.</summary>
    public SceneObject? confirmationPopup;

    public LevelsDataConfig? levelsDataConfig;
    public ResourceConfig? resourceConfig;

    /// <summary>Shown while the first-move tutorial is not done.</summary>
    public SceneObject? tutorialPanel;

    public RandomSoundDefinition? bgSound;

    /// <summary>Shown instead of a session when the level cannot be found or played; null asks the host to close at once.</summary>
    public LevelNotLoadedCard? levelNotLoadedCard;

    /// <summary>Played instead of the level the startup record chooses (the editor's test play of a level as it stands).</summary>
    public LevelConfig? levelOverride;

    private LevelConfig? checkedLevel;
    private bool checkedLevelPlayable;

    protected override void OnStart()
    {
        MessageHub.Subscribe<GameOverMessage>(OnGameOver);
        MessageHub.Subscribe<GameRestartMessage>(OnRestartGame);
        MessageHub.Subscribe<ShowConfirmationPopupMessage>(OnShowPopupMessage);
        StartGame();
    }

    protected override void OnDestroy()
    {
        MessageHub.Unsubscribe<GameOverMessage>(OnGameOver);
        MessageHub.Unsubscribe<GameRestartMessage>(OnRestartGame);
        MessageHub.Unsubscribe<ShowConfirmationPopupMessage>(OnShowPopupMessage);
    }

    public void StartGame()
    {
        if (!GameState.TutorialDone) tutorialPanel?.SetActive(true);
        var record = StartupDataProvider.GetStartupData();
        var chosenLevelId = levelOverride?.levelId ?? record.levelId;
        // In a tutorial the script chooses the levels; a record without a level (id 0) must not override that choice.
        if (levelOverride is null && (chosenLevelId == -1 || (record.isTutorial && chosenLevelId == 0))) chosenLevelId = Preferences.GetInt(LevelPreferenceKey, 1);
        GameState.LevelId = chosenLevelId;
        if (levelsDataConfig is null || resourceConfig is null)
        {
            Log.Error("GameManager has no level list or resource table; no session is started.");
            return;
        }
        // The lookup uses the id as chosen, not the raised value LevelId holds.
        var config = levelOverride ?? levelsDataConfig.GetLevelAssetData(chosenLevelId);
        if (config is null)
        {
            Log.Error($"Level {chosenLevelId} not found in the level list; the board stays empty.");
            ShowLevelNotLoadedCard();
            return;
        }
        if (!CheckLevel(config, chosenLevelId)) return;
        GameState.Initialize(config, resourceConfig);
        if (bgSound is not null)
        {
            AudioService.StopLoopingSound(bgSound.GetRandomSound());
            AudioService.PlaySound(bgSound.GetRandomSound());
        }
        GameState.StartTime = (int)Time.TimeSinceStart;
        TrackingService.SendGameStartedTrackingEvent();
    }

    public void OnGameOver(GameOverMessage message)
    {
        // Merge icons still in the air when the game ends land afterwards and report the end again: the session's
        // end is logged once, by its first report, as the result screen takes it.
        var first = !GameState.IsGameOver;
        GameState.IsGameOver = true;
        GameState.IsInputEnabled = false;
        if (bgSound is not null) AudioService.StopLoopingSound(bgSound.GetRandomSound());
        if (first) Log.Info("game-finished : " + (message.IsWin ? "won" : "lost"));
    }

    public void OnRestartGame(GameRestartMessage message)
    {
        if (GameState.RetriesLeft > 0) GameState.RetriesLeft--;
        StartGame();
    }

    /// <summary>
    /// Logs the level's problems once per level asset. A level the board cannot build is not started: the player is
    /// told on the level card, or without one the host is asked to close the game.
    /// </summary>
    private bool CheckLevel(LevelConfig config, int levelId)
    {
        if (ReferenceEquals(config, checkedLevel)) return checkedLevelPlayable;
        checkedLevel = config;
        var levelSource = ConfigLoader.PathOf(config) ?? $"level {levelId}";
        var resourceSource = ConfigLoader.PathOf(resourceConfig!) ?? "the resource table";
        var problems = LevelValidator.Validate(config, levelSource, resourceConfig, resourceSource);
        foreach (var problem in problems)
        {
            if (problem.Severity == LevelProblemSeverity.Warning) Log.Warning("Level problem: " + problem);
            else Log.Error("Level problem: " + problem);
        }
        checkedLevelPlayable = LevelValidator.CanStart(problems);
        if (checkedLevelPlayable) return true;
        if (levelNotLoadedCard is not null)
        {
            Log.Error($"Level {levelId} cannot be played; it is not started.");
            ShowLevelNotLoadedCard();
            return false;
        }
        Log.Error($"Level {levelId} cannot be played; it is not started and the game closes.");
        TalvoMessageService.SendMessage(new TalvoMessage.CloseUnityMessage());
        return false;
    }

    /// <summary>The card, without the first-move hint: there is no board to make a first move on.</summary>
    private void ShowLevelNotLoadedCard()
    {
        tutorialPanel?.SetActive(false);
        levelNotLoadedCard?.Show();
    }

    public void OnShowPopupMessage(ShowConfirmationPopupMessage message) => confirmationPopup?.SetActive(true);
}
