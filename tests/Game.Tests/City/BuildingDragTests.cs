/*
 * Drags the city's reward building with injected pointer input and checks where it ends up. The
 * constructor builds the city, lays a blocker over the whole screen, activates the building,
 * creates its footprint markers and enables dragging, so each test starts with a building ready to
 * be moved. Positions are worked out in the world through the grid and turned into screen points
 * for the input. A drop on a free cell moves the building, while a drop on a built cell or outside
 * the view returns it.
 */
using System.Numerics;
using City;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Tutorial;
using Util;

namespace Tilestead.Game.Tests.City;

public sealed class BuildingDragTests : GameTestBase
{
    private readonly CityFixture city;
    private readonly Building building;
    /// <summary>
    /// The pointer holds the building 0.6 above its position. The same offset is added at the press
    /// and at the release, so it cancels out and the building travels to the world point asked for.
    /// </summary>
    private readonly Vector3 grip = new(0f, 0.6f, 0f);

    public BuildingDragTests()
    {
        city = new CityFixture(Runtime);
        CoverWithBlocker();
        building = city.Parts.RewardBuilding;
        building.SceneObject.SetActive(true);
        // A frame passes after activation, so the building has started before its markers are made
        // and dragging is enabled.
        StepFrames(1);
        building.CreateCells();
        building.SetDraggingEnabled(true);
        StepFrames(1);
    }

    /// <summary>The tutorial's blocker over the whole screen, up and catching every press; nothing is whitelisted.</summary>
    private void CoverWithBlocker()
    {
        var canvasObject = UiObject.Create("BlockerCanvas");
        canvasObject.AddComponent<Canvas>().SortingOrder = 500;
        var image = UiObject.CreateStretched("Blocker", canvasObject.Transform);
        image.AddComponent<Image>();
        canvasObject.AddComponent<TutorialInputBlocker>().blockerImage = image;
    }

    /// <summary>
    /// The building stands on its centre cell, while GridPosition names the footprint's low corner.
    /// Half the size, in whole numbers, leads from one to the other: for a 2x2 building the centre
    /// of (3, 4) is cell (4, 5).
    /// </summary>
    private Vector3 CentreOf(Vector2Int gridPosition) =>
        city.Parts.Grid.GridToWorld(gridPosition.x + building.BuildingSize.x / 2, gridPosition.y + building.BuildingSize.y / 2);

    private void Drag(Vector3 toWorld)
    {
        var from = city.ScreenPoint(building.Transform.Position + grip);
        city.Input.Drag(from, city.ScreenPoint(toWorld + grip), moveFrames: 12);
        // The input is queued, so frames run until it is used up, and two more let the building
        // react to the release.
        StepUntil(() => city.Input.IsIdle);
        StepFrames(2);
    }

    [Fact]
    public void A_drag_under_a_full_screen_blocker_places_the_building_on_a_free_cell()
    {
        // Proves the blocker catches the pointer, so a drag that works here works in spite of the
        // UI on top.
        Assert.True(EventSystem.Current.IsPointerOverGameObject());
        var target = CityLayout.RewardBuildingTarget;

        Drag(CentreOf(target));

        Assert.Equal(target, building.GridPosition);
        Assert.Equal(CentreOf(target), building.Transform.Position);
        Assert.False(building.IsDragging);
        // The footprint markers are the building's children and came along.
        var first = building.cells[0].Transform.Position;
        // The marker's world position goes through its parent's transform, so it is compared to
        // four decimals, while the building's own position must match exactly.
        Assert.Equal(city.Parts.Grid.GridToWorld(target.x, target.y).X, first.X, 4);
        Assert.Equal(city.Parts.Grid.GridToWorld(target.x, target.y).Y, first.Y, 4);
    }

    [Fact]
    public void A_drag_onto_a_built_cell_leaves_the_building_where_it_was()
    {
        var start = building.Transform.Position;
        var startCell = building.GridPosition;
        var from = city.ScreenPoint(start + grip);
        city.Input.Press(from);
        // The pointer goes to the campfire's own cell and rests there for three frames before the
        // release, so the building is over an occupied cell when it is let go.
        city.Input.MoveTo(city.ScreenPoint(city.Parts.Grid.GridToWorld(CityLayout.Campfire) + grip));
        city.Input.Idle(3);
        city.Input.Release();
        StepUntil(() => city.Input.IsIdle);
        StepFrames(2);

        Assert.Equal(start, building.Transform.Position);
        Assert.Equal(startCell, building.GridPosition);
    }

    [Fact]
    public void A_release_outside_the_camera_view_takes_the_building_back_to_where_the_drag_started()
    {
        var start = building.Transform.Position;
        var startCell = building.GridPosition;
        // Look further right, so the grid's left corner lies beyond the view.
        city.Parts.Camera.Transform.Position += new Vector3(3f, 0f, 0f);
        var outside = CentreOf(new Vector2Int(0, 3));
        // Confirms that the drop point really is out of view after the camera has moved. Drag
        // works out its screen points after the move as well, so the press still hits the
        // building.
        Assert.False(Building.IsInView(outside));

        Drag(outside);

        Assert.Equal(start, building.Transform.Position);
        Assert.Equal(startCell, building.GridPosition);
    }

    [Fact]
    public void Footprint_markers_and_arrows_frame_the_building_and_disabling_the_drag_settles_it()
    {
        Assert.Equal(4, building.cells.Count);
        // Fresh markers show their invalid half until SetCellValidity says otherwise.
        Assert.All(building.cells, c => Assert.True(c.invalid!.ActiveSelf && !c.valid!.ActiveSelf));
        var arrows = building.placementArrows!;
        Assert.True(arrows.SceneObject.ActiveSelf);
        var p = building.GridPosition;
        var grid = city.Parts.Grid;
        // Arrows sit at the middle of a footprint edge. The first lies between the corners (x, y +
        // 2) and (x + 2, y + 2), the second between (x + 2, y + 2) and (x + 2, y).
        Assert.Equal((grid.GridToWorld(p.x, p.y + 2) + grid.GridToWorld(p.x + 2, p.y + 2)) * 0.5f, arrows.arrows[0].Position);
        Assert.Equal((grid.GridToWorld(p.x + 2, p.y + 2) + grid.GridToWorld(p.x + 2, p.y)) * 0.5f, arrows.arrows[1].Position);
        Assert.Equal(0.5f, building.spriteRenderer!.Color.A);
        Assert.Equal("OverUI", building.spriteRenderer.SortingLayer);

        building.SetCellValidity(true);
        building.SetDraggingEnabled(false);
        Assert.All(building.cells, c => Assert.True(c.valid!.ActiveSelf && !c.invalid!.ActiveSelf));
        // Disabling the drag undoes its look: full opacity again, no collider to grab, and no
        // hover offset left on the animated child.
        Assert.Equal(1f, building.spriteRenderer.Color.A);
        Assert.False(building.collider2d!.Enabled);
        Assert.Equal(Vector3.Zero, building.hoverAnimation!.Transform.LocalPosition);

        building.RemoveCells();
        StepFrames(1);
        Assert.Empty(building.cells);
        Assert.False(arrows.SceneObject.ActiveSelf);
    }
}
