/*
 * Exercises the building that collects flying reward icons and changes its look when a new stage
 * is reached. The constructor assembles a small building with an animator, an icon template and
 * views per stage, then starts a session whose level has two stages. The tests publish a reward
 * collection message and step frames to follow the icons, the upgrade animation and the delayed
 * change of sprite and views. Objects are created between BeginBuild and EndBuild, and the session
 * starts only after that.
 */
using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Game.Tests.Session;
using Ui;

namespace Tilestead.Game.Tests.Ui;

public sealed class BuildingProgressTests : GameTestBase
{
    private const string Stage0 = "sprites/rewards/building1_stage0.png";
    private const string Stage1 = "sprites/rewards/building1_stage1.png";

    private readonly SceneObject stage0View;
    private readonly SceneObject stage1View;
    /// <summary>
    /// Belongs to the first of two entries for stage 0 and becomes active only if that entry is
    /// wrongly applied.
    /// </summary>
    private readonly SceneObject replacedView;
    private readonly BuildingProgress building;
    private readonly Animator animator;

    public BuildingProgressTests()
    {
        Runtime.BeginBuild();
        var obj = new SceneObject("Building");
        obj.Transform.Position = new Vector3(0, 1, 0);
        obj.AddComponent<SpriteRenderer>();
        animator = obj.AddComponent<Animator>();
        // The states carry the same names as the parameters that trigger them, so the tests can
        // ask for a state by its parameter name. Both can be entered from any state, and the clips
        // last only 0.1 seconds.
        animator.Controller = new AnimatorController("Building")
            .AddState("Idle", null)
            .AddState(BuildingProgress.ResourceCollectionParam, new AnimationClip("Pulse", 0.1f))
            .AddState(BuildingProgress.UpgradeParam, new AnimationClip("Pop", 0.1f))
            .SetDefaultState("Idle")
            .AddTransition(AnimatorController.AnyState, BuildingProgress.ResourceCollectionParam, BuildingProgress.ResourceCollectionParam)
            .AddTransition(AnimatorController.AnyState, BuildingProgress.UpgradeParam, BuildingProgress.UpgradeParam);
        stage0View = new SceneObject("Scaffold");
        stage1View = new SceneObject("Roof");
        stage1View.SetActive(false);
        replacedView = new SceneObject("Replaced");
        building = obj.AddComponent<BuildingProgress>();
        building.buildingAnimator = animator;
        // The template is a factory that runs for each icon spawned, so every icon gets its own
        // renderer.
        building.flyingIconView = new Template("Icon", parent =>
        {
            var icon = new SceneObject("Icon", parent);
            icon.AddComponent<FlyingIconView>().spriteRenderer = icon.AddComponent<SpriteRenderer>();
            return icon;
        });
        // Stage 0 is listed twice on purpose: the later entry has to win. Stages 0 and 1 swap the
        // scaffold and the roof, each enabling its own view and disabling the other's.
        building.viewsPerStage =
        [
            new ViewsPerStage { stageId = 0, viewsToEnable = [replacedView] },
            new ViewsPerStage { stageId = 0, viewsToEnable = [stage0View], viewsToDisable = [stage1View] },
            new ViewsPerStage { stageId = 1, viewsToEnable = [stage1View], viewsToDisable = [stage0View] },
        ];
        Runtime.EndBuild();
        // Switched off before the session starts, so that finding it active afterwards would mean
        // the earlier stage 0 entry was used.
        replacedView.SetActive(false);

        var level = LevelConfigs.Level(1);
        // Stage 1 needs 10 points and Wood is set to 10, so a single Wood is enough to reach it.
        level.rewardProgressConfig.stages = [new StageProgress(0, Stage0), new StageProgress(10, Stage1)];
        GameState.Initialize(level, LevelConfigs.Resources((ResourceType.Wood, 10)));
    }

    [Fact]
    public void A_session_start_shows_stage_0_with_its_later_views_entry_and_no_end_card()
    {
        var endCards = Record<ShowGameEndMessage>();
        Assert.Equal(Stage0, building.buildingRenderer!.Sprite!.Name);
        Assert.True(stage0View.ActiveSelf);
        Assert.False(stage1View.ActiveSelf);
        Assert.False(replacedView.ActiveSelf);
        Assert.Empty(endCards);
        Assert.Equal("Stage 1", building.viewsPerStage[2].ToString());
    }

    [Fact]
    public void Collected_icons_upgrade_once_after_the_last_lands_and_update_half_a_second_later()
    {
        var endCards = Record<ShowGameEndMessage>();
        GameState.AddRewardProgress(ResourceType.Wood);
        // The game is marked as over before the collection, since the test expects an end card
        // along with the update.
        GameState.IsGameOver = true;
        MessageHub.Publish(new ShowRewardCollectionMessage(new Vector3(0, 6, 0)));
        Assert.Equal(3, building.ActiveFlyingIconCount);
        var upgradedWhileIconsFlew = false;
        // The limit of 60 frames keeps a stuck icon from hanging the test; the count check after
        // the loop then fails instead.
        for (var i = 0; i < 60 && building.ActiveFlyingIconCount > 0; i++)
        {
            StepFrames(1);
            // The count is read again after the step, because the frame that lands the last icon
            // may already start the upgrade.
            if (building.ActiveFlyingIconCount > 0 && animator.IsInState(BuildingProgress.UpgradeParam)) upgradedWhileIconsFlew = true;
        }
        Assert.Equal(0, building.ActiveFlyingIconCount);
        Assert.False(upgradedWhileIconsFlew);
        // The stage number is ahead of the picture: it is already 1 while the old sprite still
        // shows.
        Assert.Equal(1, building.CurrentProgressStage);
        Assert.Equal(Stage0, building.buildingRenderer!.Sprite!.Name);
        StepFrames(3);
        Assert.True(animator.IsInState(BuildingProgress.UpgradeParam));
        // 3 + 27 makes 30 frames since the last landing, the half second after which sprite, views
        // and end card follow.
        StepFrames(27);
        Assert.Equal(Stage1, building.buildingRenderer.Sprite!.Name);
        Assert.True(stage1View.ActiveSelf);
        Assert.False(stage0View.ActiveSelf);
        Assert.Single(endCards);

        // A second collection at the same stage only pulses.
        MessageHub.Publish(new ShowRewardCollectionMessage(Vector3.Zero));
        StepFrames(90);
        // No new stage was reached, so after 90 frames there is still just the one end card.
        Assert.Single(endCards);
    }

    [Fact]
    public void Disabling_destroys_the_icons_in_flight()
    {
        MessageHub.Publish(new ShowRewardCollectionMessage(Vector3.Zero));
        building.Enabled = false;
        // A frame passes before the check, so that destruction has taken effect when the scene is
        // searched for leftover icons.
        StepFrames(1);
        Assert.Equal(0, building.ActiveFlyingIconCount);
        Assert.Null(Objects.FindFirstActive<FlyingIconView>());
    }
}
