using System.Numerics;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;
using Util;

/// <summary>The mouse on the grid: painting, erasing, picking a tile up and dropping it, each stroke one undo step.</summary>
public sealed partial class LevelGridEditor
{
    private readonly List<BoxCollider2D> pointerHits = new();
    private GridLevelData? strokeBefore;
    private int strokeLayer;
    private int strokeStartChanges;
    private bool leftBlocked;
    private bool rightBlocked;

    /// <summary>Drawn over every tile while it is carried.</summary>
    public const int CarriedDrawingOrder = 10_000;

    /// <summary>The view, asked whether the pointer is panning it rather than editing.</summary>
    public EditorViewFit? view;

    private void UpdateHoveredPosition()
    {
        if (sceneCamera is null) return;
        var pointer = Runtime.Input.PointerPosition;
        var world = sceneCamera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        hoveredPosition = WorldToGridPosition(world);
        // A carried tile rides under the pointer itself, over everything; it lands on the cell it is dropped on.
        if (selectedTile is { IsAlive: true } tile)
            tile.Transform.Position = new Vector3(world.X, world.Y, Transform.Position.Z - LayerDepth * GetLayerIdFromIndex(currentLayer));
    }

    /// <summary>
    /// Left paints with the tool (a stroke, a fill, a rectangle), or in selection mode picks the tile under the
    /// pointer up and drops it where it is released; right does the same with no tile, erasing. A press that lands on
    /// a control (a button, a field, the palette, an open panel) belongs to that control, and one made while the view
    /// is being panned belongs to the view: its whole stroke leaves the grid alone.
    /// </summary>
    private void HandleInput()
    {
        var input = Runtime.Input;
        var panning = view is { IsPanning: true } || input.IsKeyHeld(Tilestead.Engine.Input.Key.Space);
        if (input.PointerPressed)
        {
            leftBlocked = panning || IsPointerOverControl();
            if (!leftBlocked)
            {
                BeginStroke();
                PressWithTool(erases: false);
            }
        }
        if (input.PointerHeld && !leftBlocked)
        {
            if (currentResourceType == ResourceType.None)
            {
                if (input.PointerPressed) PickTileUnderPointer();
            }
            else if (currentTool == EditorTool.Paint)
            {
                if (!IsPointerOverControl()) Paint(hoveredPosition);
            }
            else if (rectangleStart is not null)
            {
                ShowRectangle(hoveredPosition);
            }
        }
        if (input.PointerReleased)
        {
            if (!leftBlocked)
            {
                DropSelectedTile(hoveredPosition);
                if (!rectangleErases) EndRectangle(hoveredPosition);
            }
            leftBlocked = false;
            EndStrokeWhenIdle();
        }

        if (input.RightPressed)
        {
            rightBlocked = panning || IsPointerOverControl();
            if (!rightBlocked)
            {
                BeginStroke();
                PressWithTool(erases: true);
            }
        }
        if (input.RightHeld && !rightBlocked)
        {
            if (currentTool == EditorTool.Paint || currentResourceType == ResourceType.None)
            {
                if (!IsPointerOverControl())
                {
                    var hit = EditorTileUnderPointer();
                    var cell = hit is not null ? WorldToGridPosition(hit.Transform.Position) : hoveredPosition;
                    SetMirrored(cell.x, cell.y, ResourceType.None);
                }
            }
            else if (rectangleStart is not null)
            {
                ShowRectangle(hoveredPosition);
            }
        }
        if (input.RightReleased)
        {
            if (!rightBlocked && rectangleErases) EndRectangle(hoveredPosition);
            rightBlocked = false;
            EndStrokeWhenIdle();
        }
    }

    /// <summary>What the fill and rectangle tools do on the press itself.</summary>
    private void PressWithTool(bool erases)
    {
        if (currentResourceType == ResourceType.None || rectangleStart is not null) return;
        if (currentTool == EditorTool.Fill) FillAt(hoveredPosition, erases ? ResourceType.None : currentResourceType);
        else if (currentTool == EditorTool.Rectangle) BeginRectangle(hoveredPosition, erases);
    }

    /// <summary>Painting over a cell that already shows the kind changes nothing, so a held button does not rebuild the tile every frame.</summary>
    private void Paint(Vector3Int cell)
    {
        var size = GetCurrentLayerGridSize();
        if (cell.x < 0 || cell.y < 0 || cell.x >= size.x || cell.y >= size.y) return;
        SetMirrored(cell.x, cell.y, currentResourceType);
    }

    private void PickTileUnderPointer()
    {
        var hit = EditorTileUnderPointer();
        if (hit is null) return;
        var cell = WorldToGridPosition(hit.Transform.Position);
        var key = new Vector3Int(cell.x, cell.y, GetLayerIdFromIndex(currentLayer));
        if (!placedTiles.TryGetValue(key, out var obj) || obj != hit) return;
        selectedTile = obj;
        selectedKey = key;
        obj.GetComponent<EditorGameTile>()?.SetDrawingOrder(CarriedDrawingOrder);
    }

    /// <summary>Puts a picked-up tile down on <paramref name="cell"/> of the current layer, over whatever was there; outside the grid it goes back where it came from.</summary>
    public void DropSelectedTile(Vector3Int cell)
    {
        if (selectedTile is not { IsAlive: true } tile)
        {
            selectedTile = null;
            return;
        }
        selectedTile = null;
        tile.GetComponent<EditorGameTile>()?.SetDrawingOrder(selectedKey.z);
        var from = selectedKey;
        var to = new Vector3Int(cell.x, cell.y, from.z);
        var size = GetCurrentLayerGridSize();
        var inside = cell.x >= 0 && cell.y >= 0 && cell.x < size.x && cell.y < size.y;
        var layer = FindLayer(from.z);
        if (!inside || to == from || layer is null || GetLayerIdFromIndex(currentLayer) != from.z)
        {
            tile.Transform.LocalPosition = CellLocalPosition(from.x, from.y, size, -LayerDepth * from.z);
            return;
        }
        if (placedTiles.ContainsKey(to)) RemoveTile(to);
        TileData? record = null;
        foreach (var t in layer.tiles)
            if (t.position == from) record = t;
        placedTiles.Remove(from);
        placedTiles[to] = tile;
        tile.Name = TileName(to);
        tile.Transform.LocalPosition = CellLocalPosition(to.x, to.y, size, -LayerDepth * to.z);
        if (record is null) return;
        OnTileRemoved?.Invoke(new TileData(from, record.resourceType), from.z);
        record.position = to;
        changeCount++;
        OnTilePlaced?.Invoke(record, to.z);
        UpdateLog();
    }

    /// <summary>A picked-up tile that is not dropped on purpose goes back to its cell.</summary>
    private void DropSelectedTile()
    {
        if (selectedTile is { IsAlive: true }) DropSelectedTile(new Vector3Int(selectedKey.x, selectedKey.y, 0));
        selectedTile = null;
    }

    private void BeginStroke()
    {
        if (strokeBefore is not null) return;
        strokeBefore = LayoutCopy.Copy(levelData);
        strokeLayer = currentLayer;
        strokeStartChanges = changeCount;
    }

    private void EndStrokeWhenIdle()
    {
        var input = Runtime.Input;
        if (input.PointerHeld || input.RightHeld || strokeBefore is null) return;
        var before = strokeBefore;
        strokeBefore = null;
        if (changeCount == strokeStartChanges) return;
        history.Push(before, strokeLayer);
        NotifyLayoutChanged();
    }

    /// <summary>One of this editor's own tiles under the pointer (the preview's tiles have colliders too, and are not the grid).</summary>
    private SceneObject? EditorTileUnderPointer()
    {
        if (sceneCamera is null) return null;
        var pointer = Runtime.Input.PointerPosition;
        var world = sceneCamera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        Physics2D.OverlapPointAll(new Vector2(world.X, world.Y), pointerHits);
        for (var i = 0; i < pointerHits.Count; i++)
        {
            var obj = pointerHits[i].SceneObject;
            if (obj.Transform.Parent == Transform && obj.ActiveInHierarchy) return obj;
        }
        return null;
    }

    private bool IsPointerOverControl() => Runtime.GetSystem<EventSystem>().IsPointerOverGameObject();
}
