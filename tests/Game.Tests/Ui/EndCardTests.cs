/*
 * Drives a ResultsFixture frame by frame and records published messages, so each stage of the end
 * sequence is checked only after the stage before it has been seen. The order matters: Win returns
 * with the win panel up, the collection message follows, the flying icons run out, and only then
 * may the end card message come. A second test checks that a loss leaves the building unrevealed.
 */
using System.Numerics;
using Client;
using Game;
using Game.Messages;
using Game.Scenes;
using MiniGame.Config;

namespace Tilestead.Game.Tests.Ui;

/// <summary>A building win from its last merge to the end card: collection, upgrade, fireworks and the camera's zoom.</summary>
public sealed class EndCardTests : GameTestBase
{
    [Fact]
    public void A_building_win_collects_upgrades_and_announces_the_end_card_once()
    {
        StartupDataProvider.SetIntentExtra("{\"isTutorial\":false,\"levelId\":1}");
        var f = new ResultsFixture(Runtime, ResultsFixture.BuildingLevel());
        var building = f.EndCard.Building;
        var collections = Record<ShowRewardCollectionMessage>();
        var endCards = Record<ShowGameEndMessage>();
        Assert.False(f.EndCard.BuildingReveal.IsShown);
        Assert.Equal(ResultsFixture.BuildingStage0, building.buildingRenderer!.Sprite!.Name);

        f.Win();
        Assert.True(f.EndCard.BuildingReveal.IsShown);
        // The two merges inside Win have already brought progress to the last stage, yet the
        // building in the world must keep its first picture until the collection is over.
        Assert.Equal(ResultsFixture.BuildingStage0, building.buildingRenderer.Sprite!.Name);
        Assert.True(f.StepUntil(() => collections.Count == 1, 200));

        // The icons set off from the world point under the landed picture.
        var landing = f.Camera.ScreenToWorldPoint(f.Results.BuildingTarget.Position);
        Assert.True(Vector2.Distance(new Vector2(landing.X, landing.Y), new Vector2(collections[0].Position.X, collections[0].Position.Y)) < 0.01f);
        Assert.Equal(BuildingProgress.IconsPerCollection, building.ActiveFlyingIconCount);

        Assert.True(f.StepUntil(() => building.ActiveFlyingIconCount == 0, 60));
        // Two wood merges at 10 each make 20, the threshold of the third stage, hence index 2.
        Assert.Equal(2, building.CurrentProgressStage);
        Assert.Empty(endCards);
        // The sprite change is still a pending invoke at this point, so the end card must not have
        // been announced yet.
        Assert.True(building.IsInvoking(nameof(BuildingProgress.UpdateBuildingSprite)));
        Assert.True(f.StepUntil(() => endCards.Count == 1, 40));
        // The landed picture gives way to the upgraded building in the world.
        Assert.False(f.Results.BuildingTarget.SceneObject.ActiveSelf);
        Assert.Equal(ResultsFixture.BuildingStage2, building.buildingRenderer.Sprite!.Name);

        Assert.True(f.EndCard.Fireworks.IsCelebrating);
        Assert.True(f.CameraZoom.IsZooming);
        // Seventy frames outlast the zoom, which is why position and size can be compared exactly.
        // The camera takes X and Y from its target but keeps its depth of -10.
        StepFrames(70);
        var target = f.CameraZoom.targetObject!.Transform.Position;
        Assert.Equal(new Vector3(target.X, target.Y, -10f), f.Camera.Transform.Position);
        Assert.Equal(f.CameraZoom.finalOrthographicSize, f.Camera.OrthographicSize);
        Assert.Equal(GameLayout.EndCardOrthographicSize, f.Camera.OrthographicSize);
        // Five more seconds give a repeated announcement time to turn up.
        StepFrames(300);
        Assert.Single(endCards);
        Assert.Single(collections);
    }

    [Fact]
    public void A_loss_on_a_building_level_keeps_the_building_out_of_sight()
    {
        var f = new ResultsFixture(Runtime, ResultsFixture.BuildingLevel());
        MessageHub.Publish(new GameOverMessage(false));
        // The result panel takes about 120 frames to come, so 200 frames reach well past it.
        StepFrames(200);
        Assert.False(f.EndCard.BuildingReveal.IsShown);
    }
}
