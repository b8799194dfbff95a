using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace City;

/// <summary>
/// The city's isometric grid of diamond cells. Its world position is the centre of cell (0, 0); one step in +x moves
/// half a cell right and a quarter cell up, one step in +y half a cell left and a quarter cell up.
/// </summary>
public sealed class CityGrid : Component
{
    public int gridWidth;
    public int gridHeight;

    /// <summary>The grid's lowest cell; (0, 0) unless the grid has grown to lower cells around its origin.</summary>
    public Vector2Int gridStart;

    /// <summary>Width of one diamond cell in world units; its height is half of that.</summary>
    public float cellSize = 1f;

    /// <summary>Template of a highlight cell; its first sprite renderer takes the highlight colour.</summary>
    public Template? cellPrefab;

    /// <summary>Shown while a placement grid is shown.</summary>
    public SceneObject? gridLines;

    public readonly List<SceneObject> highlightedCells = new();

    private readonly HashSet<Vector2Int> occupiedCells = new();

    public Vector3 GridToWorld(int x, int y) => CellCentre(x, y, cellSize, Transform.Position);

    /// <summary>The world centre of cell (<paramref name="x"/>, <paramref name="y"/>) of a grid whose cell (0, 0) is centred on <paramref name="origin"/>; cells beyond the grid too.</summary>
    public static Vector3 CellCentre(float x, float y, float cellSize, Vector3 origin)
    {
        var a = cellSize * 0.5f;
        return new Vector3(a * (x - y) + origin.X, a * (x + y) * 0.5f + origin.Y, origin.Z);
    }

    public Vector3 GridToWorld(Vector2Int cell) => GridToWorld(cell.x, cell.y);

    public Vector2Int WorldToGrid(Vector3 worldPos)
    {
        var origin = Transform.Position;
        var u = (worldPos.X - origin.X) / (cellSize * 0.5f);
        var v = (worldPos.Y - origin.Y) / (cellSize * 0.5f * 0.5f);
        return new Vector2Int(RoundToInt((u + v) * 0.5f), RoundToInt((v - u) * 0.5f));
    }

    /// <summary>
    /// The centre of the cell under the point, each coordinate clamped into the grid on its own. An empty grid has no
    /// cell to snap to: the point comes back unchanged, with a warning.
    /// </summary>
    public Vector3 GetSnappedPosition(Vector3 worldPosition)
    {
        if (gridWidth <= 0 || gridHeight <= 0)
        {
            Log.Warning($"CityGrid '{Name}' has no cells ({gridWidth} x {gridHeight}); the position is not snapped.");
            return worldPosition;
        }
        var cell = WorldToGrid(worldPosition);
        return GridToWorld(
            Math.Clamp(cell.x, gridStart.x, gridStart.x + gridWidth - 1), Math.Clamp(cell.y, gridStart.y, gridStart.y + gridHeight - 1));
    }

    public bool IsPositionInGrid(Vector3 worldPosition) => IsCellInGrid(WorldToGrid(worldPosition));

    public bool IsCellInGrid(Vector2Int cell) =>
        cell.x >= gridStart.x && cell.x < gridStart.x + gridWidth && cell.y >= gridStart.y && cell.y < gridStart.y + gridHeight;

    /// <summary>Grows the grid by <paramref name="cells"/> on every side (the origin cell stays where it is).</summary>
    public void Grow(int cells)
    {
        if (cells <= 0) return;
        gridStart = new Vector2Int(gridStart.x - cells, gridStart.y - cells);
        gridWidth += 2 * cells;
        gridHeight += 2 * cells;
    }

    /// <summary>Marks the cells of a footprint as built on (or frees them); a building cannot be dragged over them.</summary>
    public void SetOccupied(Vector2Int start, Vector2Int size, bool occupied)
    {
        for (var i = 0; i < size.x; i++)
        {
            for (var j = 0; j < size.y; j++)
            {
                var cell = new Vector2Int(start.x + i, start.y + j);
                if (occupied) occupiedCells.Add(cell);
                else occupiedCells.Remove(cell);
            }
        }
    }

    public bool IsOccupied(Vector2Int cell) => occupiedCells.Contains(cell);

    /// <summary>True when every cell of the footprint lies in the grid and none is built on.</summary>
    public bool IsAreaFree(Vector2Int start, Vector2Int size)
    {
        for (var i = 0; i < size.x; i++)
        {
            for (var j = 0; j < size.y; j++)
            {
                var cell = new Vector2Int(start.x + i, start.y + j);
                if (!IsCellInGrid(cell) || occupiedCells.Contains(cell)) return false;
            }
        }
        return true;
    }

    /// <summary>Shows the grid lines and adds a highlight cell tinted <paramref name="cellColor"/> for each cell of the rectangle.</summary>
    public void ShowPlacementGrid(Vector2Int startPos, Vector2Int size, Color cellColor)
    {
        gridLines?.SetActive(true);
        if (cellPrefab is null)
        {
            if (size.x > 0 && size.y > 0) Log.Warning($"CityGrid '{Name}' has no cell template; no cells are highlighted.");
            return;
        }
        for (var i = 0; i < size.x; i++)
        {
            for (var j = 0; j < size.y; j++)
            {
                var cell = Objects.Instantiate(cellPrefab, Transform);
                var renderer = cell.GetComponentInChildren<SpriteRenderer>(includeInactive: true);
                if (renderer is not null) renderer.Color = cellColor;
                cell.Transform.Position = GridToWorld(startPos.x + i, startPos.y + j);
                highlightedCells.Add(cell);
            }
        }
    }

    public void RemovePlacementGrid()
    {
        gridLines?.SetActive(false);
        for (var i = 0; i < highlightedCells.Count; i++)
            if (highlightedCells[i].IsAlive) Objects.Destroy(highlightedCells[i]);
        highlightedCells.Clear();
    }

    private static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
