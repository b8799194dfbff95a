/*
 * Pins down how CityGrid turns cells into world points, snaps points, tracks occupied areas and
 * draws placement highlights. The expected numbers follow an isometric layout: a cell sits at ((x
 * - y) / 2, (x + y) / 4) times the cell size from the grid's origin. Each test builds its own grid
 * through Grid, whose defaults give ten by ten cells of size 1.
 */
using System.Numerics;
using City;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace Tilestead.Game.Tests.City;

public sealed class CityGridTests : GameTestBase
{
    private CityGrid Grid(int width = 10, int height = 10, float cellSize = 1f, Vector3 origin = default, Template? cell = null)
    {
        var obj = new SceneObject("Grid");
        obj.Transform.Position = origin;
        var grid = obj.AddComponent<CityGrid>();
        grid.gridWidth = width;
        grid.gridHeight = height;
        grid.cellSize = cellSize;
        grid.cellPrefab = cell;
        return grid;
    }

    /// <summary>
    /// For size 2, cell (1, 4) lies at (1 - 4) / 2 * 2 = -3 and (1 + 4) / 4 * 2 = 2.5 from the
    /// origin. The last row shows that cells outside the grid are still mapped, not clamped.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 2, 1, 0.5f, 0.75f)]
    [InlineData(1f, 0f, 0f, 0, 0, 0f, 0f)]
    [InlineData(2f, 3f, -1f, 1, 4, -3f, 2.5f)]
    [InlineData(1.2f, 0f, -2.1f, 4, 4, 0f, 2.4f)]
    [InlineData(1f, 0f, 0f, -2, 3, -2.5f, 0.25f)]
    public void A_cell_maps_to_its_centre_and_back(float cellSize, float ox, float oy, int x, int y, float wx, float wy)
    {
        var grid = Grid(cellSize: cellSize, origin: new Vector3(ox, oy, 4f));
        var world = grid.GridToWorld(x, y);

        Assert.Equal(ox + wx, world.X, 4);
        Assert.Equal(oy + wy, world.Y, 4);
        Assert.Equal(4f, world.Z);
        Assert.Equal(new Vector2Int(x, y), grid.WorldToGrid(world + new Vector3(0, 0, 9)));
    }

    /// <summary>
    /// Solved for the cell at size 1, x = wx + 2 * wy and y = 2 * wy - wx. Height 1.25 gives 2.5,
    /// which goes to 2, and 1.75 gives 3.5, which goes to 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.25f, 2, 2)]
    [InlineData(0f, 1.75f, 4, 4)]
    [InlineData(0.3f, 0.2f, 1, 0)]
    [InlineData(-0.3f, 0.2f, 0, 1)]
    public void Points_between_cells_round_to_the_nearest_and_ties_to_the_even_cell(float wx, float wy, int x, int y) =>
        Assert.Equal(new Vector2Int(x, y), Grid().WorldToGrid(new Vector3(wx, wy, 0)));

    [Theory]
    [InlineData(14, -3, 9, 0)]
    [InlineData(-1, 12, 0, 9)]
    [InlineData(5, 6, 5, 6)]
    [InlineData(10, 10, 9, 9)]
    public void Snapping_clamps_each_coordinate_into_the_grid_on_its_own(int x, int y, int sx, int sy)
    {
        var grid = Grid();
        // The nudge moves the point 0.2 cells in x and none in y, so it still rounds to the cell
        // it started from before clamping.
        var snapped = grid.GetSnappedPosition(grid.GridToWorld(x, y) + new Vector3(0.1f, 0.05f, 0));
        Assert.Equal(grid.GridToWorld(sx, sy), snapped);
    }

    [Fact]
    public void Snapping_on_an_empty_grid_keeps_the_point_and_warns_instead_of_throwing()
    {
        var grid = Grid(width: 0, height: 5);
        var point = new Vector3(1.3f, -2f, 0f);

        Assert.Equal(point, grid.GetSnappedPosition(point));
        Assert.False(grid.IsPositionInGrid(point));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no cells"));
    }

    [Theory]
    [InlineData(0, 0, 1, 1, true)]
    [InlineData(9, 9, 1, 1, true)]
    [InlineData(-1, 0, 1, 1, false)]
    [InlineData(0, 10, 1, 1, false)]
    [InlineData(8, 8, 2, 2, true)]
    [InlineData(9, 8, 2, 2, false)]
    [InlineData(2, 2, 3, 2, false)]
    [InlineData(5, 5, 3, 2, true)]
    [InlineData(3, 1, 2, 2, false)]
    [InlineData(3, 0, 2, 2, true)]
    public void An_area_is_free_only_inside_the_grid_and_off_every_built_cell(int x, int y, int w, int h, bool free)
    {
        var grid = Grid();
        // Cells (4, 2) and (4, 3) end up built, while (4, 1) is taken and released again. That is
        // why the 2 by 2 area at (3, 0) is free but the one at (3, 1), which covers (4, 2), is
        // not.
        grid.SetOccupied(new Vector2Int(4, 2), new Vector2Int(1, 2), true);
        grid.SetOccupied(new Vector2Int(4, 1), new Vector2Int(1, 1), true);
        grid.SetOccupied(new Vector2Int(4, 1), new Vector2Int(1, 1), false);

        Assert.Equal(free, grid.IsAreaFree(new Vector2Int(x, y), new Vector2Int(w, h)));
        Assert.Equal(x >= 0 && x < 10 && y >= 0 && y < 10, grid.IsPositionInGrid(grid.GridToWorld(x, y)));
    }

    [Fact]
    public void Placement_grid_shows_the_lines_adds_tinted_cells_call_by_call_and_removes_them_all()
    {
        var template = new Template("Cell", parent =>
        {
            var cell = new SceneObject("Cell", parent);
            new SceneObject("Art", cell.Transform).AddComponent<SpriteRenderer>();
            return cell;
        });
        var grid = Grid(cell: template);
        var lines = new SceneObject("Lines", grid.Transform);
        lines.SetActive(false);
        grid.gridLines = lines;
        var tint = new Color(0.2f, 0.9f, 0.3f, 0.8f);

        grid.ShowPlacementGrid(new Vector2Int(2, 3), new Vector2Int(3, 2), tint);
        grid.ShowPlacementGrid(new Vector2Int(0, 0), new Vector2Int(0, 4), tint);
        grid.ShowPlacementGrid(new Vector2Int(7, 7), new Vector2Int(1, 1), Color.White);

        Assert.True(lines.ActiveSelf);
        // Six cells from the 3 by 2 area, none from the one of zero width, one from the last: 7.
        // Index 5 is the first area's far corner, (2 + 2, 3 + 1).
        Assert.Equal(7, grid.highlightedCells.Count);
        Assert.Equal(grid.GridToWorld(2, 3), grid.highlightedCells[0].Transform.Position);
        Assert.Equal(grid.GridToWorld(4, 4), grid.highlightedCells[5].Transform.Position);
        Assert.Equal(tint, grid.highlightedCells[0].GetComponentInChildren<SpriteRenderer>()!.Color);
        Assert.Same(grid.Transform, grid.highlightedCells[0].Transform.Parent);

        // Copied first, because removal empties the list and the old cells must still be reachable
        // to see that they are gone.
        var cells = grid.highlightedCells.ToList();
        grid.RemovePlacementGrid();
        StepFrames(1);
        Assert.False(lines.ActiveSelf);
        Assert.Empty(grid.highlightedCells);
        Assert.All(cells, c => Assert.False(c.IsAlive));
    }
}
