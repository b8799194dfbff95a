/*
 * Tests the reward bar from a merged tile to the filled slider. Each test builds the bar first and
 * then initializes GameState, since the bar has to be there when the session starts. A merge sends
 * an icon flying to the bar, and only its landing adds the progress, which may bring a new stage,
 * a celebration or the win. Most timings are taken from the bar's own durations or allow a few
 * frames of slack around them.
 */
using System.Numerics;
using Game;
using Game.Messages;
using Game.Scenes;
using Tilestead.Game.Tests.Inventory;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Ui;

namespace Tilestead.Game.Tests.Ui;

public class RewardProgressBarTests : GameTestBase
{
    private const float Frame = 1f / 60;
    private const string Stage0 = "sprites/rewards/building1_stage0.png";
    private const string Stage1 = "sprites/rewards/building1_stage1.png";
    private const string Stage2 = "sprites/rewards/building1_stage2.png";

    /// <summary>
    /// Wood is worth 10. Leaf has a reward of 0, which counts as invalid and leads to the logged
    /// error in the test for kinds without a reward.
    /// </summary>
    private readonly ResourceConfig resources = new()
    {
        resourcesConfigEntries =
        [
            new ResourceConfigEntry { ResourceType = ResourceType.Wood, Icon = "sprites/tiles/wood.png", RewardAmount = 10 },
            new ResourceConfigEntry { ResourceType = ResourceType.Leaf, Icon = "sprites/tiles/leaf.png", RewardAmount = 0 },
        ],
    };

    private RewardProgressBar bar = null!;
    private Camera camera = null!;

    private void BuildBar()
    {
        Runtime.BeginBuild();
        // Uses the position and size of the game's own camera, because the icons' target is a
        // world point that depends on both.
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = GameLayout.CameraPosition;
        camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = GameLayout.CameraOrthographicSize;
        var canvas = UiObject.Create("Overlay");
        canvas.AddComponent<Canvas>();
        bar = GameSceneRewardBar.Build(canvas.Transform, resources);
        Runtime.EndBuild();
    }

    /// <summary>
    /// Takes the thresholds in rising order and pairs each with a picture by index, so Level(true,
    /// 0, 10, 30) shows the third picture from 30 on. There are three pictures; a fourth threshold
    /// would throw.
    /// </summary>
    private static LevelConfig Level(bool building, params float[] stages)
    {
        var level = new LevelConfig { levelId = 1, rewards = [new LevelRewardData(building ? RewardType.Building1 : RewardType.Coins, 1, false)] };
        string[] pictures = [Stage0, Stage1, Stage2];
        level.rewardProgressConfig.stages = stages.Select((s, i) => new StageProgress(s, pictures[i])).ToArray();
        return level;
    }

    /// <summary>
    /// Publishes the message alone, so the bar can be tested without a tray or any tiles. The ids
    /// are arbitrary here.
    /// </summary>
    private static void Merge(ResourceType kind) => MessageHub.Publish(new TileMergedMessage([1, 2, 3], kind, new Vector3(0, -6, 0)));

    private bool EffectShown => bar.rewardEffectContainer!.SceneObject.ActiveSelf;

    [Fact]
    public void A_session_start_shows_the_bar_empty_with_the_chest()
    {
        BuildBar();
        // Hidden by hand first, so the check below proves that the session start turns it on.
        bar.container!.SetActive(false);

        GameState.Initialize(Level(false, 0, 10, 20), resources);

        Assert.True(bar.container.ActiveSelf);
        // The maximum is the threshold of the last stage, here 20.
        Assert.Equal((0f, 20f, 0f), (bar.progressSlider!.MinValue, bar.progressSlider.MaxValue, bar.progressSlider.Value));
        Assert.Same(bar.chestIcon, bar.rewardIcon!.Sprite);
        Assert.False(EffectShown);
    }

    [Fact]
    public void A_merge_counts_only_when_its_icon_lands_on_the_bar_and_the_last_one_wins_then()
    {
        BuildBar();
        GameState.Initialize(Level(false, 0, 10, 20), resources);
        var collected = Record<RewardCollectedMessage>();
        var gameOver = Record<GameOverMessage>();

        Merge(ResourceType.Wood);
        Merge(ResourceType.Wood);
        var icons = Objects.FindFirstActive<FlyingIconView>();
        Assert.NotNull(icons);
        Runtime.Step(Frame);
        // Stops just short of the landing, where nothing may have been counted yet; the three
        // frames further down carry the icons over it.
        StepFrames((int)(bar.flyingItemDuration / Frame) - 2);

        Assert.Empty(collected);
        Assert.Empty(gameOver);
        StepFrames(3);

        // Both icons land within the same few frames but are counted one after the other. Only the
        // second reaches 20, so there is a single win.
        Assert.Equal([10f, 20f], collected.Select(m => m.Progress));
        Assert.True(Assert.Single(gameOver).IsWin);
        Assert.False(bar.container!.ActiveSelf);
        // The icon is still on its target after the win and is cleared away one frame later.
        Assert.True(Vector3.Distance(bar.rewardTarget!.Position, icons.Transform.Position) < 0.01f);
        Runtime.Step(Frame);
        Assert.Null(Objects.FindFirstActive<FlyingIconView>());
    }

    [Fact]
    public void Through_the_tray_the_win_comes_one_icon_flight_after_the_merge_animation()
    {
        BuildBar();
        GameState.Initialize(Level(false, 0, 10), resources);
        // The fixture starts the tray's session with its own announcement.
        var tray = new TrayViewFixture(Runtime);
        var merged = new List<float>();
        var won = new List<float>();
        var clock = 0f;
        MessageHub.Subscribe<TileMergedMessage>(_ => merged.Add(clock));
        MessageHub.Subscribe<GameOverMessage>(m => { if (m.IsWin) won.Add(clock); });

        for (var i = 0; i < 3; i++) tray.Tap(ResourceType.Wood);
        // The clock moves on after each step, so both handlers note the time at which their frame
        // began. The difference between the two is not affected. The limit of 4 seconds ends the
        // loop if no win comes.
        for (; clock < 4f && won.Count == 0; clock += Frame) Runtime.Step(Frame);

        Assert.Single(merged);
        // Measured from the merge message, so the length of the merge animation before it does not
        // matter.
        Assert.InRange(Assert.Single(won) - merged[0], bar.flyingItemDuration - Frame, bar.flyingItemDuration + 2 * Frame);
    }

    [Fact]
    public void The_icons_fly_to_the_world_point_under_the_bar_picture()
    {
        BuildBar();
        GameState.Initialize(Level(false, 0, 10), resources);
        var icon = (RectTransform)bar.rewardIcon!.Transform;

        var expected = camera.ScreenToWorldPoint(icon.Position);

        Assert.Equal(expected.X, bar.rewardTarget!.Position.X, 3);
        Assert.Equal(expected.Y, bar.rewardTarget.Position.Y, 3);
        // Top right of the portrait view: above the board, inside the camera's 9.6 half height.
        Assert.InRange(bar.rewardTarget.Position.Y, 7f, 9.6f);
        Assert.InRange(bar.rewardTarget.Position.X, 2f, 5.4f);
    }

    [Fact]
    public void The_fill_follows_the_collected_progress_over_three_tenths_of_a_second()
    {
        BuildBar();
        // The last stage is at 40, so a progress of 20 leaves the slider at half and cannot win.
        GameState.Initialize(Level(false, 0, 10, 40), resources);

        MessageHub.Publish(new RewardCollectedMessage(20));
        // Nine frames are 0.15 seconds, the middle of the fill; ten more make 19 frames, just past
        // its 18.
        StepFrames(9);
        Assert.InRange(bar.progressSlider!.Value, 1f, 19.9f);
        StepFrames(10);

        Assert.Equal(20f, bar.progressSlider.Value, 3);
    }

    [Fact]
    public void A_building_shows_its_stage_and_celebrates_each_new_one_for_the_authored_time()
    {
        BuildBar();
        // With the last stage at 30, one wood moves the building to its second stage without
        // ending the game.
        GameState.Initialize(Level(true, 0, 10, 30), resources);
        Runtime.Step(Frame);
        Assert.Equal(Stage0, bar.rewardIcon!.Sprite!.Name);
        Assert.False(EffectShown);
        Assert.Null(bar.rewardCollectedSound!.sounds[0].Source);

        Merge(ResourceType.Wood);
        StepFrames(20);

        Assert.Equal(Stage1, bar.rewardIcon.Sprite!.Name);
        Assert.True(EffectShown);
        Assert.NotNull(bar.rewardCollectedSound.sounds[0].Source);
        // At half speed the effect must still vanish after the same number of frames, so its
        // duration runs on unscaled time. On scaled time it would last twice as long and still be
        // showing at the end.
        Runtime.Time.TimeScale = 0.5f;
        StepFrames((int)(bar.hideAfterDuration / Frame) - 10);
        Assert.True(EffectShown);
        StepFrames(15);
        Assert.False(EffectShown);
    }

    [Fact]
    public void A_chest_level_pulses_and_changes_stage_without_a_celebration()
    {
        BuildBar();
        GameState.Initialize(Level(false, 0, 10, 30), resources);

        Merge(ResourceType.Wood);
        StepFrames(22);

        Assert.True(bar.progressAnimator!.IsInState(GameSceneRewardBar.PulseState));
        // The stage does advance underneath, but a chest level keeps its chest icon and shows no
        // effect.
        Assert.Equal(1, GameState.CurrentRewardStage);
        Assert.Same(bar.chestIcon, bar.rewardIcon!.Sprite);
        Assert.False(EffectShown);
    }

    [Fact]
    public void A_kind_without_a_reward_still_lands_and_is_cleared_away()
    {
        BuildBar();
        GameState.Initialize(Level(false, 0, 10), resources);
        var collected = Record<RewardCollectedMessage>();

        Merge(ResourceType.Leaf);
        StepFrames(30);

        Assert.Empty(collected);
        Assert.True(Logs.Contains(LogLevel.Error, "Reward for resource type Leaf is not set or invalid."));
        // The icon has to go even though nothing was collected; otherwise it would stay on the
        // bar.
        Assert.Null(Objects.FindFirstActive<FlyingIconView>());
    }

    [Fact]
    public void A_loss_keeps_the_bar()
    {
        BuildBar();
        GameState.Initialize(Level(false, 0, 10), resources);

        MessageHub.Publish(new GameOverMessage(false));

        // A win hides the container, as the test of the last merge shows; a loss leaves it up.
        Assert.True(bar.container!.ActiveSelf);
    }
}
