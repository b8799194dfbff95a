using System.Numerics;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Util;

namespace City;

/// <summary>
/// A building standing on the city grid. While dragging is enabled it hovers, draws above everything and follows the
/// pointer from cell to cell inside the grid, over cells where its whole footprint fits and nothing is built; released
/// outside the grid or the camera's view it goes back to where the drag started. The pointer comes straight from its
/// collider, so the tutorial's blocker does not filter it.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public sealed class Building : Component, IColliderPointerHandler
{
    private const float DraggingAlpha = 0.5f;

    private static CityGrid? sharedGrid;

    public Vector2Int buildingSize = new(1, 1);
    public SpriteDepthSorter? depthSorter;
    public Template? cellPrefab;
    public PlacementArrows? placementArrows;
    public BoxCollider2D? collider2d;
    public SpriteRenderer? spriteRenderer;
    public ClipAnimation? hoverAnimation;
    public SceneObject?[] buildingAnimations = [];

    public readonly List<CellHighlight> cells = new();

    private Vector3 originalPosition;
    private Vector3 offset;
    private bool isDragging;

    public Vector2Int BuildingSize => buildingSize;

    /// <summary>The footprint's lowest cell: the cell under the building's centre minus the half size.</summary>
    public Vector2Int GridPosition { get; set; }

    public bool IsDragging => isDragging;

    /// <summary>The grid every building stands on, looked up once per run.</summary>
    public static CityGrid? Grid
    {
        get
        {
            if (sharedGrid is null || !sharedGrid.IsAlive || sharedGrid.Runtime != Runtime.Current)
                sharedGrid = Objects.FindFirstActive<CityGrid>();
            return sharedGrid;
        }
    }

    /// <summary>Forgets the grid found so far; a new run looks it up again.</summary>
    internal static void ResetForRun() => sharedGrid = null;

    /// <summary>True when the main camera shows the point (viewport 0..1 both ways).</summary>
    public static bool IsInView(Vector3 position)
    {
        var camera = Camera.Main;
        if (camera is null) return false;
        var viewport = camera.WorldToViewportPoint(position);
        return viewport.X >= 0f && viewport.X <= 1f && viewport.Y >= 0f && viewport.Y <= 1f;
    }

    protected override void OnStart() => SnapToGrid();

    public void UpdateGridPosition()
    {
        var grid = Grid;
        if (grid is null)
        {
            Log.Warning($"Building '{Name}' found no city grid; its grid position stays {GridPosition}.");
            return;
        }
        var centre = grid.WorldToGrid(Transform.Position);
        GridPosition = new Vector2Int(centre.x - buildingSize.x / 2, centre.y - buildingSize.y / 2);
    }

    public void SetDraggingEnabled(bool isEnabled)
    {
        if (spriteRenderer is not null)
        {
            var c = spriteRenderer.Color;
            spriteRenderer.Color = new Color(c.R, c.G, c.B, isEnabled ? DraggingAlpha : 1f);
        }
        if (hoverAnimation is not null)
        {
            if (isEnabled)
            {
                hoverAnimation.Play();
            }
            else
            {
                hoverAnimation.Stop();
                hoverAnimation.Transform.LocalPosition = Vector3.Zero;
                isDragging = false;
            }
        }
        else if (!isEnabled)
        {
            isDragging = false;
        }
        if (collider2d is not null) collider2d.Enabled = isEnabled;
        if (depthSorter is not null)
        {
            depthSorter.DrawOnTop = isEnabled;
            depthSorter.UpdateSortingOrder();
        }
    }

    public void SetCellValidity(bool isValid)
    {
        for (var i = 0; i < cells.Count; i++)
            if (cells[i].IsAlive) cells[i].SetValidity(isValid);
    }

    /// <summary>Snaps the building, then shows its footprint markers (invalid) and the arrows around it.</summary>
    public void CreateCells()
    {
        SnapToGrid();
        var grid = Grid;
        if (grid is null) return;
        var centre = grid.WorldToGrid(Transform.Position);
        if (placementArrows is not null)
        {
            placementArrows.Show(grid, centre, buildingSize);
            // Hiding deactivates the arrows, so a building placed a second time has to bring them back.
            placementArrows.SceneObject.SetActive(true);
        }
        ShowBuildingAnimations(false);
        if (cellPrefab is null)
        {
            Log.Warning($"Building '{Name}' has no cell template; no footprint is shown.");
            return;
        }
        var worldScale = Transform.LossyScale;
        for (var i = 0; i < buildingSize.x; i++)
        {
            for (var j = 0; j < buildingSize.y; j++)
            {
                var marker = Objects.Instantiate(cellPrefab, Transform);
                var highlight = marker.GetComponent<CellHighlight>();
                highlight?.SetValidity(false);
                marker.Transform.Position = grid.GridToWorld(centre.x - buildingSize.x / 2 + i, centre.y - buildingSize.y / 2 + j);
                var templateScale = marker.Transform.LocalScale;
                marker.Transform.LocalScale = new Vector3(
                    Divide(templateScale.X, worldScale.X), Divide(templateScale.Y, worldScale.Y), Divide(templateScale.Z, worldScale.Z));
                if (highlight is not null) cells.Add(highlight);
            }
        }
    }

    public void RemoveCells()
    {
        for (var i = 0; i < cells.Count; i++)
            if (cells[i].IsAlive) Objects.Destroy(cells[i].SceneObject);
        cells.Clear();
        placementArrows?.Hide();
        ShowBuildingAnimations(true);
    }

    public void ShowBuildingAnimations(bool show)
    {
        for (var i = 0; i < buildingAnimations.Length; i++) buildingAnimations[i]?.SetActive(show);
    }

    public void OnColliderPointerDown()
    {
        var pointer = PointerWorld();
        isDragging = true;
        originalPosition = Transform.Position;
        offset = new Vector3(originalPosition.X - pointer.X, originalPosition.Y - pointer.Y, originalPosition.Z);
    }

    public void OnColliderPointerDrag()
    {
        if (!isDragging) return;
        var grid = Grid;
        if (grid is null) return;
        var pointer = PointerWorld();
        var p = new Vector3(pointer.X + offset.X, pointer.Y + offset.Y, offset.Z);
        if (!grid.IsPositionInGrid(p)) return;
        var cell = grid.WorldToGrid(p);
        if (!grid.IsAreaFree(new Vector2Int(cell.x - buildingSize.x / 2, cell.y - buildingSize.y / 2), buildingSize)) return;
        Transform.Position = grid.GetSnappedPosition(p);
        UpdateGridPosition();
    }

    public void OnColliderPointerUp()
    {
        isDragging = false;
        var grid = Grid;
        var position = Transform.Position;
        if (grid is null || !grid.IsPositionInGrid(position) || !IsInView(position)) Transform.Position = originalPosition;
        UpdateGridPosition();
    }

    private void SnapToGrid()
    {
        var grid = Grid;
        if (grid is null)
        {
            Log.Warning($"Building '{Name}' found no city grid to stand on.");
            return;
        }
        Transform.Position = grid.GetSnappedPosition(Transform.Position);
        UpdateGridPosition();
    }

    private static Vector3 PointerWorld()
    {
        var camera = Camera.Main;
        if (camera is null) return Vector3.Zero;
        var screen = Runtime.Current.Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(screen, 0f));
    }

    private static float Divide(float value, float by) => by == 0f ? value : value / by;
}
