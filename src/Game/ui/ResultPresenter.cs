/*
 * Runs the end of a session on game messages and one timed routine. A game-over message takes the
 * result once and starts the routine, which shows a panel after the delay and, on a win, hands the
 * rewards to the flying view. That view calls back when it is done, and only then does the
 * continue button appear. The buttons hide the panels and publish a message for others to act on.
 * The two per-session flags and the pending routine are cleared by the next game-initialized
 * message, so without it a second game over would be ignored.
 */
using System.Numerics;
using Client;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Tracking;
using Util;

namespace Ui;

/// <summary>
/// Shows the result of a finished game: reports it to tracking, waits, shows the win or the loss panel, plays the
/// flight of the level's rewards on a win, and handles the continue, retry and skip buttons. When the flight of a
/// building reward has landed it asks the building picture to collect its resources, which upgrades the building
/// and so announces the end card.
/// </summary>
public sealed class ResultPresenter : Component
{
    public SceneObject? win;
    public SceneObject? lose;
    public Button? continueButton;
    public Button? retryButton;
    public Button? skipButton;

    /// <summary>Pause between the game's end and the result panel, in seconds.</summary>
    public float delayEndScreen = 2f;

    public Text? buildingName;
    public FlyingRewardView? flyingRewardView;
    public Template? rewardContainerTemplate;
    public Transform? rewardParent;

    /// <summary>
    /// Targets of the current card flight; filled only for non-building rewards and emptied at the
    /// start of each win's rewards.
    /// </summary>
    private readonly List<Transform> rewardContainers = new();
    private bool isBuildingReward;
    /// <summary>
    /// Set by the first game over of a session and cleared when the next one is initialized.
    /// </summary>
    private bool resultTaken;
    /// <summary>
    /// Keeps the collection message to one per session, however often the flight callback runs.
    /// </summary>
    private bool collectionAnnounced;
    /// <summary>
    /// The routine still waiting to show a panel; null once it has finished or been stopped.
    /// </summary>
    private Routine? resultRoutine;

    public IReadOnlyList<Transform> RewardContainers => rewardContainers;
    public bool IsBuildingReward => isBuildingReward;

    protected override void OnCreate()
    {
        if (flyingRewardView is not null && flyingRewardView.IsAlive) flyingRewardView.SceneObject.SetActive(false);
        SetActive(win, false);
        SetActive(lose, false);
    }

    protected override void OnStart()
    {
        SetActive(continueButton, false);
        continueButton?.OnClick.AddListener(OnContinueClicked);
        skipButton?.OnClick.AddListener(OnSkipClicked);
        retryButton?.OnClick.AddListener(OnRetryClicked);
        MessageHub.Subscribe<GameOverMessage>(OnGameOver);
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
    }

    protected override void OnDestroy()
    {
        continueButton?.OnClick.RemoveListener(OnContinueClicked);
        skipButton?.OnClick.RemoveListener(OnSkipClicked);
        retryButton?.OnClick.RemoveListener(OnRetryClicked);
        MessageHub.Unsubscribe<GameOverMessage>(OnGameOver);
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
    }

    public void OnGameOver(GameOverMessage message)
    {
        // Merge icons still in the air when the game ends land afterwards and report the end again; the first
        // report of a session is its result.
        if (resultTaken) return;
        resultTaken = true;
        TrackingService.SendGameResultTrackingEvent(message.IsWin ? GameResultType.win : GameResultType.defeat);
        if (resultRoutine is not null) StopRoutine(resultRoutine);
        resultRoutine = StartRoutine(ShowResult(message.IsWin));
    }

    /// <summary>A new session never starts under the last one's result, however it was started (the retry button, a debug restart).</summary>
    private void OnGameInitialized(GameInitializedMessage message)
    {
        // Clears the flags and also stops a routine still in its delay, which would otherwise open
        // the old result over the new session.
        HidePanels();
        SetActive(continueButton, false);
        resultTaken = false;
        collectionAnnounced = false;
        if (resultRoutine is not null) StopRoutine(resultRoutine);
        resultRoutine = null;
    }

    /// <summary>
    /// The continue button and building name are hidden before the wait, as an earlier win may have
    /// left them on; the flight callback shows them again.
    /// </summary>
    private IEnumerator<object?> ShowResult(bool isWin)
    {
        SetActive(continueButton, false);
        SetActive(buildingName, false);
        yield return Wait.Seconds(delayEndScreen);
        SetActive(win, isWin);
        SetActive(lose, !isWin);
        if (isWin) ShowRewards();
        // Runs for both outcomes, so a win also switches off a skip button left from an earlier
        // loss.
        SetActive(skipButton, !isWin && CanSkip());
        resultRoutine = null;
    }

    /// <summary>
    /// LevelSkipAfterTries only has to be above zero here; the deciding count is RetriesLeft. With
    /// LevelSkipAfterTries 3, one retry left gives false and none left gives true.
    /// </summary>
    private static bool CanSkip()
    {
        var config = GameState.Config;
        return config is not null && config.canSkipLevel && config.LevelSkipAfterTries > 0 && GameState.RetriesLeft <= 0;
    }

    private void ShowRewards()
    {
        // Containers from an earlier win would otherwise stay under the parent beside the new
        // ones.
        for (var i = 0; i < rewardContainers.Count; i++) Objects.DestroyImmediate(rewardContainers[i].SceneObject);
        rewardContainers.Clear();

        var config = GameState.Config;
        var rewards = new List<LevelRewardData>();
        if (config is not null) rewards.AddRange(config.rewards);
        var bonus = GameState.GetBonusReward();
        if (bonus is not null) rewards.AddRange(bonus);
        // Set before the flight starts because the finish callback reads it to choose between
        // cards and building.
        isBuildingReward = config is not null && config.IsRewardBuilding();

        // One container per reward, bonus included: two level rewards and one bonus make three. A
        // building flight gets an empty list.
        if (!isBuildingReward) CreateContainers(rewards.Count);

        if (flyingRewardView is null || !flyingRewardView.IsAlive)
        {
            Log.Warning("ResultPresenter has no flying reward view; the rewards are not shown.");
            // Called directly, since no flight will call back and the player would be left without
            // a continue button.
            OnRewardFlightFinished();
            return;
        }
        flyingRewardView.SceneObject.SetActive(true);
        flyingRewardView.StartAnimation(rewardContainers, rewards, OnRewardFlightFinished, isBuildingReward);
    }

    private void CreateContainers(int count)
    {
        if (rewardContainerTemplate is null)
        {
            if (count > 0) Log.Warning("ResultPresenter has no reward container template; the reward cards have nowhere to go.");
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var container = Objects.Instantiate(rewardContainerTemplate, rewardParent);
            container.SetActive(true);
            rewardContainers.Add(container.Transform);
        }
    }

    private void OnRewardFlightFinished()
    {
        // Shown for every kind of reward; what follows the next check is for buildings only.
        SetActive(continueButton, true);
        if (!isBuildingReward) return;
        if (buildingName is not null)
        {
            // A missing config or a null or empty name clears the text, so no earlier name
            // remains.
            buildingName.Value = GameState.Config?.BuildingName is { Length: > 0 } name ? LocaService.GetLabelText(name) : "";
            buildingName.SceneObject.SetActive(true);
        }
        if (collectionAnnounced) return;
        collectionAnnounced = true;
        MessageHub.Publish(new ShowRewardCollectionMessage(RewardLandingPoint()));
    }

    /// <summary>The world point under the landed reward picture, where the building's resources set off from.</summary>
    private Vector3 RewardLandingPoint()
    {
        if (flyingRewardView is null || !flyingRewardView.IsAlive) return Vector3.Zero;
        var position = flyingRewardView.Transform.Position;
        var canvas = flyingRewardView.GetComponentInParent<Canvas>();
        // On an overlay canvas positions are screen pixels and need converting through the camera;
        // in the other modes the position is already in the world.
        if (canvas is null || canvas.EffectiveRenderMode != CanvasRenderMode.ScreenSpaceOverlay) return position;
        var camera = Camera.Main;
        if (camera is null) return position;
        var world = camera.ScreenToWorldPoint(new Vector3(position.X, position.Y, 0f));
        // Depth is flattened to 0, whatever the camera's own depth gives.
        return new Vector3(world.X, world.Y, 0f);
    }

    private void OnContinueClicked()
    {
        Log.Info("victory-clicked");
        HidePanels();
        var startup = StartupDataProvider.GetStartupData();
        // A tutorial only closes the game; otherwise the win is published together with the
        // boosters left over.
        if (startup is not null && startup.isTutorial)
        {
            MessageHub.Publish(new CloseGameMessage());
            return;
        }
        MessageHub.Publish(new MiniGameFinishedMessage(true, GameState.BoostersLeft));
    }

    private void OnRetryClicked()
    {
        Log.Info("retry-clicked");
        HidePanels();
        MessageHub.Publish(new GameRestartMessage());
    }

    private void OnSkipClicked()
    {
        Log.Info("skip-clicked");
        HidePanels();
        // Sent in addition to the defeat already reported at game over, so a skipped level yields
        // two result events.
        TrackingService.SendGameResultTrackingEvent(GameResultType.skip);
        MessageHub.Publish(new CloseGameMessage());
    }

    private void HidePanels()
    {
        SetActive(win, false);
        SetActive(lose, false);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.IsAlive) obj.SetActive(active);
    }

    /// <summary>
    /// Switches the component's whole scene object, not just the component; null or destroyed ones
    /// are ignored.
    /// </summary>
    private static void SetActive(Component? component, bool active)
    {
        if (component is not null && component.IsAlive) component.SceneObject.SetActive(active);
    }
}
