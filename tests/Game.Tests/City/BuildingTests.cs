/*
 * Checks how a building fits itself to the city grid, using a small scene made for each test. Load
 * registers a scene with an optional 10 by 10 grid and one building placed slightly off a cell,
 * loads it and steps a frame so the building can snap. The tests then compare its position, grid
 * cell and markers with the grid's own conversions. One test leaves the grid out and expects a
 * warning but no errors.
 */
using System.Numerics;
using City;
using Tilestead.Engine.Core;
using Tilestead.Engine.Physics;
using Util;

namespace Tilestead.Game.Tests.City;

public sealed class BuildingTests : GameTestBase
{
    /// <summary>
    /// Filled while the scene is being built, so it can be used only after Load, and stays null
    /// when Load is told to leave the grid out.
    /// </summary>
    private CityGrid? grid;

    /// <summary>
    /// A bare marker with the valid and invalid children that CellHighlight switches between. Its
    /// scale of 1 is the size the markers must keep in the world.
    /// </summary>
    private static Template Marker() => new("Marker", parent =>
    {
        var marker = new SceneObject("Marker", parent);
        var highlight = marker.AddComponent<CellHighlight>();
        highlight.valid = new SceneObject("Valid", marker.Transform);
        highlight.invalid = new SceneObject("Invalid", marker.Transform);
        marker.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        return marker;
    });

    private Building Load(Vector2Int size, Vector2Int centre, bool withGrid = true, float scale = 1f)
    {
        // Assigned inside the scene's build callback, which Scenes.Load has run by the time this
        // is returned.
        Building? building = null;
        Runtime.Scenes.Register("Town", _ =>
        {
            if (withGrid)
            {
                grid = new SceneObject("Grid").AddComponent<CityGrid>();
                grid.gridWidth = 10;
                grid.gridHeight = 10;
                grid.cellSize = 1f;
            }
            var obj = new SceneObject("Building");
            obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
            // Places the building near the centre cell on a diamond grid, but 0.1 right and 0.05
            // low. For cell (5, 6) the centre is (-0.5, 2.75) and the building starts at (-0.4,
            // 2.7), so only snapping can bring it onto the cell.
            obj.Transform.Position = new Vector3(0.5f * (centre.x - centre.y) + 0.1f, 0.25f * (centre.x + centre.y) - 0.05f, 0f);
            obj.AddComponent<BoxCollider2D>();
            building = obj.AddComponent<Building>();
            building.buildingSize = size;
            building.cellPrefab = Marker();
            building.placementArrows = new SceneObject("Arrows", obj.Transform).AddComponent<PlacementArrows>();
        });
        Runtime.Scenes.Load("Town");
        StepFrames(1);
        return building!;
    }

    /// <summary>
    /// Half the size is rounded down. A 3x2 building centred on (5, 6) gives (5 - 1, 6 - 1) = (4,
    /// 5) and covers x 4 to 6 and y 5 to 6; a 1x1 building subtracts nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 5, 6, 4, 5)]
    [InlineData(2, 2, 5, 6, 4, 5)]
    [InlineData(1, 1, 5, 6, 5, 6)]
    public void Grid_position_is_the_centre_cell_minus_the_half_size_and_the_markers_cover_the_footprint(int w, int h, int cx, int cy, int gx, int gy)
    {
        var building = Load(new Vector2Int(w, h), new Vector2Int(cx, cy), scale: 2f);
        Assert.Equal(grid!.GridToWorld(cx, cy), building.Transform.Position);
        Assert.Equal(new Vector2Int(gx, gy), building.GridPosition);

        building.CreateCells();
        // Each marker is mapped back to its cell and the two sets are compared, so the order in
        // which markers are made does not matter.
        var covered = building.cells.Select(c => grid.WorldToGrid(c.Transform.Position)).ToHashSet();
        var footprint = new HashSet<Vector2Int>();
        for (var x = gx; x < gx + w; x++)
            for (var y = gy; y < gy + h; y++)
                footprint.Add(new Vector2Int(x, y));
        Assert.Equal(footprint, covered);
        // Markers keep the template's size in the world, whatever the building's scale.
        Assert.All(building.cells, c => Assert.Equal(1f, c.Transform.LossyScale.X, 4));
    }

    [Fact]
    public void Without_a_grid_a_building_warns_and_keeps_its_place_through_snapping_markers_and_a_drag()
    {
        var building = Load(new Vector2Int(2, 2), new Vector2Int(3, 3), withGrid: false);
        var start = building.Transform.Position;

        building.CreateCells();
        // The pointer handlers are called directly, so the whole drag runs through the building
        // without input or a camera, and each step has to cope with the missing grid.
        building.OnColliderPointerDown();
        building.OnColliderPointerDrag();
        building.OnColliderPointerUp();

        Assert.Equal(start, building.Transform.Position);
        Assert.Empty(building.cells);
        Assert.True(Logs.Contains(LogLevel.Warning, "found no city grid"));
        Assert.Equal(0, Logs.Count(LogLevel.Error));
    }
}
