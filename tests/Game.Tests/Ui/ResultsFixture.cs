/*
 * Sets up the camera, game manager, HUD, result panels and end card for one level, and gives the
 * tests shared steps for winning, waiting and tapping. The constructor does all its building
 * between BeginBuild and EndBuild and then runs a frame, so a test receives a scene that is
 * already running. The helpers step the runtime themselves, so time passes with each call. Win
 * depends on a level whose last stage lies at 20 or below, as in both levels made here.
 */
using System.Numerics;
using City;
using Game;
using Game.Scenes;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Tilestead.Game.Tests.Session;
using Ui;

namespace Tilestead.Game.Tests.Ui;

/// <summary>The game scene's end-of-level part, built as the scene builder builds it, around one level.</summary>
internal sealed class ResultsFixture
{
    /// <summary>
    /// The tests compare these paths with the names of the sprites on show, so they must match the
    /// stages in BuildingLevel.
    /// </summary>
    public const string BuildingStage0 = "sprites/rewards/building1_stage0.png";
    public const string BuildingStage2 = "sprites/rewards/building1_stage2.png";

    private readonly Runtime runtime;

    public ResultsFixture(Runtime runtime, LevelConfig level)
    {
        this.runtime = runtime;
        Level = level;
        runtime.BeginBuild();
        var overlay = UiObject.Create("Overlay");
        overlay.AddComponent<Canvas>();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera = cameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = GameLayout.CameraOrthographicSize;
        Manager = new SceneObject("GameManager").AddComponent<GameManager>();
        Manager.levelsDataConfig = LevelConfigs.LevelList(level);
        // One wood is worth 10 points, the unit that the stage thresholds below are built on.
        Manager.resourceConfig = LevelConfigs.Resources((ResourceType.Wood, 10));
        Board = new SceneObject("Board");
        // Made before the end card, which takes the zoom as an argument.
        CameraZoom = GameSceneBoard.AddCameraControl(Camera).Zoom;
        var endViews = GameSceneResults.BuildEndViews(overlay.Transform);
        EndCard = GameSceneEndCard.Build(null, Manager.resourceConfig, CameraZoom);
        Hud = SceneHud.Build(overlay.Transform);
        Manager.confirmationPopup = Hud.ConfirmationPopup.SceneObject;
        // These objects are hidden when the game ends and come back on a retry. The HUD has to
        // exist by now, because its close button is one of them.
        endViews.gameEndViews = [Board, Hud.CloseButton.SceneObject];
        Results = GameSceneResults.Build(overlay.Transform, Manager.resourceConfig, IconConfig());
        Manager.levelNotLoadedCard = GameSceneResults.BuildLevelNotLoadedCard(overlay.Transform, Hud.ConfirmationPopup);
        runtime.EndBuild();
        // The first frame runs here, so callers can publish and assert without stepping first.
        runtime.Step(1f / 60);
    }

    public LevelConfig Level { get; }
    public Camera Camera { get; }
    public GameManager Manager { get; }
    public SceneObject Board { get; }
    public CameraZoomToTarget CameraZoom { get; }
    public GameSceneEndCardParts EndCard { get; }
    public SceneHudParts Hud { get; }
    public GameSceneResultsParts Results { get; }
    public FlyingRewardView FlyingReward => Results.FlyingReward;
    public ResultPresenter Presenter => Results.Presenter;
    /// <summary>
    /// The cast throws if the runtime was set up with another kind of input source.
    /// </summary>
    public InputInjector Input => (InputInjector)runtime.InputSource;

    /// <summary>
    /// The stages lie at 0, 10 and 20, so the first wood changes the picture and the second wins.
    /// </summary>
    public static LevelConfig BuildingLevel(int skipAfterTries = 1)
    {
        var level = new LevelConfig { levelId = 1, levelSkipAfterTries = skipAfterTries, buildingName = "Hunter's Lodge", hideCloseButton = false };
        level.rewards.Add(new LevelRewardData(RewardType.Building1, 1, false));
        level.rewardProgressConfig.stages =
        [
            new StageProgress(0, BuildingStage0),
            new StageProgress(10, "sprites/rewards/building1_stage1.png"),
            new StageProgress(20, BuildingStage2),
        ];
        return level;
    }

    /// <summary>
    /// The last stage lies at 10, so one wood is enough to win; the second one in Win then comes
    /// after the last threshold has been met. The boosters matter too, because shuffles left over
    /// at the end turn into bonus coins.
    /// </summary>
    public static LevelConfig ChestLevel(bool canSkip = true, int skipAfterTries = 1)
    {
        var level = new LevelConfig { levelId = 1, canSkipLevel = canSkip, levelSkipAfterTries = skipAfterTries, hideCloseButton = false };
        level.rewards.Add(new LevelRewardData(RewardType.Coins, 100, false));
        level.rewards.Add(new LevelRewardData(RewardType.Gems, 5, false));
        level.rewardProgressConfig.stages = [new StageProgress(0, "sprites/rewards/chest_closed.png"), new StageProgress(10, "sprites/rewards/chest_open.png")];
        level.boosters = [LevelConfigs.Booster(BoostType.Shuffle, 2, 50, RewardType.Coins), LevelConfigs.Booster(BoostType.FinishMatch, 1)];
        return level;
    }

    /// <summary>Taps the centre of a button through the pointer, as a player would, and lets the frame run.</summary>
    public void Tap(Button button)
    {
        var corners = new Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre wherever the pivot
        // is. The result serves as the pointer position as it stands, with no camera in between.
        var centre = (corners[0] + corners[2]) / 2f;
        Input.Tap(new Vector2(centre.X, centre.Y));
        // Two frames run before control returns, so a caller can check the outcome of the tap at
        // once.
        runtime.Step(1f / 60);
        runtime.Step(1f / 60);
    }

    public void PressKey(Key key)
    {
        Input.Key(key);
        runtime.Step(1f / 60);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; false when it has not after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int frameLimit = 600) => runtime.StepUntil(condition, frameLimit);

    /// <summary>Wins the game through the reward progress and waits for the win panel.</summary>
    public void Win()
    {
        // Adds the progress straight to GameState, with no merge message and no icon flight. Two
        // woods at 10 each reach 20, the last stage of BuildingLevel.
        GameState.AddRewardProgress(ResourceType.Wood);
        GameState.AddRewardProgress(ResourceType.Wood);
        // The panel follows the win with a delay, so this waits for it and fails the calling test
        // if it does not come within 600 frames.
        Assert.True(StepUntil(() => Presenter.win!.ActiveSelf));
    }

    /// <summary>Steps until the reward show has ended and the continue button is offered.</summary>
    public bool WaitForContinue() => StepUntil(() => Results.ContinueButton.SceneObject.ActiveSelf, 400);

    /// <summary>
    /// Has icons for the two rewards of ChestLevel only; a building is shown by its stage picture.
    /// </summary>
    private static RewardIconConfig IconConfig() => new()
    {
        rewardIcons =
        [
            new RewardIconData { rewardType = RewardType.Coins, icon = "sprites/rewards/coins.png" },
            new RewardIconData { rewardType = RewardType.Gems, icon = "sprites/rewards/gems.png" },
        ],
    };
}
