using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

/// <summary>The fill and rectangle tools and the mirror modes; what they change in one press is one undo step.</summary>
public sealed partial class LevelGridEditor
{
    public static readonly Color RectangleCellColor = new(1f, 0.85f, 0.35f, 0.45f);

    private readonly List<(int X, int Y)> mirrorCells = new(4);
    private readonly Queue<(int X, int Y)> fillQueue = new();
    private readonly HashSet<(int X, int Y)> fillSeen = new();
    private readonly List<SceneObject> highlighted = new();
    private EditorTool currentTool = EditorTool.Paint;
    private EditorMirror mirror;
    private ResourceType lastKind = ResourceType.Random;
    private Vector3Int? rectangleStart;
    private bool rectangleErases;
    private Color cellColor;

    /// <summary>Shows which tool is on.</summary>
    public EditorToggleButton? paintToggle;
    public EditorToggleButton? fillToggle;
    public EditorToggleButton? rectangleToggle;
    public EditorToggleButton? mirrorLeftRightToggle;
    public EditorToggleButton? mirrorUpDownToggle;

    public EditorTool CurrentTool => currentTool;
    public EditorMirror Mirror => mirror;

    /// <summary>The corner a rectangle is being dragged from, while it is.</summary>
    public Vector3Int? RectangleStart => rectangleStart;

    /// <summary>Makes <paramref name="tool"/> the tool; from picking tiles up it goes back to the kind last painted.</summary>
    public void SelectTool(EditorTool tool)
    {
        DropSelectedTile();
        CancelRectangle();
        currentTool = tool;
        if (currentResourceType == ResourceType.None) currentResourceType = lastKind;
        ShowPaletteSelection();
    }

    public void ToggleMirror(EditorMirror axis)
    {
        mirror ^= axis;
        ShowToolState();
    }

    /// <summary>Fills the region of <paramref name="cell"/> (4-neighbours of the same kind, or all empty) with <paramref name="kind"/>; None empties it.</summary>
    public void FillAt(Vector3Int cell, ResourceType kind)
    {
        var size = GetCurrentLayerGridSize();
        MirroredCells(cell.x, cell.y, size);
        // The region of every mirrored start is taken before any is changed, so mirrored fills stay symmetric.
        var region = new List<(int X, int Y)>();
        fillSeen.Clear();
        foreach (var start in mirrorCells.ToArray())
        {
            var startKind = KindAtCell(start.X, start.Y);
            if (startKind == kind || fillSeen.Contains(start)) continue;
            fillQueue.Clear();
            fillQueue.Enqueue(start);
            fillSeen.Add(start);
            while (fillQueue.Count > 0)
            {
                var (x, y) = fillQueue.Dequeue();
                region.Add((x, y));
                Visit(x + 1, y);
                Visit(x - 1, y);
                Visit(x, y + 1);
                Visit(x, y - 1);
            }

            void Visit(int x, int y)
            {
                if (x < 0 || y < 0 || x >= size.x || y >= size.y || fillSeen.Contains((x, y)) || KindAtCell(x, y) != startKind) return;
                fillSeen.Add((x, y));
                fillQueue.Enqueue((x, y));
            }
        }
        foreach (var (x, y) in region) SetCell(x, y, kind);
    }

    /// <summary>Sets every cell between two corners (and their mirrors) to <paramref name="kind"/>; None empties them.</summary>
    public void FillRectangle(Vector3Int from, Vector3Int to, ResourceType kind)
    {
        var size = GetCurrentLayerGridSize();
        var x0 = Math.Max(0, Math.Min(from.x, to.x));
        var x1 = Math.Min(size.x - 1, Math.Max(from.x, to.x));
        var y0 = Math.Max(0, Math.Min(from.y, to.y));
        var y1 = Math.Min(size.y - 1, Math.Max(from.y, to.y));
        for (var x = x0; x <= x1; x++)
            for (var y = y0; y <= y1; y++)
                SetMirrored(x, y, kind);
    }

    /// <summary>Paints or erases one cell and its mirrors.</summary>
    public void SetMirrored(int x, int y, ResourceType kind)
    {
        MirroredCells(x, y, GetCurrentLayerGridSize());
        for (var i = 0; i < mirrorCells.Count; i++) SetCell(mirrorCells[i].X, mirrorCells[i].Y, kind);
    }

    /// <summary>The cell and, in the mirror modes, its mirrored cells, each once.</summary>
    private void MirroredCells(int x, int y, Vector2Int size)
    {
        mirrorCells.Clear();
        Add(x, y);
        var mx = size.x - 1 - x;
        var my = size.y - 1 - y;
        if ((mirror & EditorMirror.LeftRight) != 0) Add(mx, y);
        if ((mirror & EditorMirror.UpDown) != 0) Add(x, my);
        if (mirror == (EditorMirror.LeftRight | EditorMirror.UpDown)) Add(mx, my);

        void Add(int cx, int cy)
        {
            if (!mirrorCells.Contains((cx, cy))) mirrorCells.Add((cx, cy));
        }
    }

    private void SetCell(int x, int y, ResourceType kind)
    {
        var cell = new Vector3Int(x, y, 0);
        if (kind == ResourceType.None)
        {
            RemoveTile(cell);
            return;
        }
        if (KindAtCell(x, y) == kind) return;
        var picked = currentResourceType;
        currentResourceType = kind;
        PlaceTile(cell);
        currentResourceType = picked;
    }

    /// <summary>The kind shown at a cell of the current layer; None when it is empty.</summary>
    private ResourceType KindAtCell(int x, int y)
    {
        var key = new Vector3Int(x, y, GetLayerIdFromIndex(currentLayer));
        return placedTiles.TryGetValue(key, out var obj) && obj.GetComponent<EditorGameTile>() is { } tile ? tile.ResourceType : ResourceType.None;
    }

    private void BeginRectangle(Vector3Int cell, bool erases)
    {
        rectangleStart = cell;
        rectangleErases = erases;
        ShowRectangle(cell);
    }

    private void EndRectangle(Vector3Int cell)
    {
        if (rectangleStart is not { } start) return;
        ClearRectangleHighlight();
        rectangleStart = null;
        FillRectangle(start, cell, rectangleErases ? ResourceType.None : currentResourceType);
    }

    private void CancelRectangle()
    {
        ClearRectangleHighlight();
        rectangleStart = null;
    }

    /// <summary>Lights the background cells the rectangle (and its mirrors) would cover.</summary>
    private void ShowRectangle(Vector3Int to)
    {
        ClearRectangleHighlight();
        if (rectangleStart is not { } from) return;
        var width = gridCells.GetLength(0);
        var height = gridCells.GetLength(1);
        for (var x = Math.Max(0, Math.Min(from.x, to.x)); x <= Math.Min(width - 1, Math.Max(from.x, to.x)); x++)
        {
            for (var y = Math.Max(0, Math.Min(from.y, to.y)); y <= Math.Min(height - 1, Math.Max(from.y, to.y)); y++)
            {
                MirroredCells(x, y, new Vector2Int(width, height));
                foreach (var (cx, cy) in mirrorCells)
                {
                    if (gridCells[cx, cy] is not { } obj || obj.GetComponent<SpriteRenderer>() is not { } renderer) continue;
                    if (highlighted.Count == 0) cellColor = renderer.Color;
                    renderer.Color = RectangleCellColor;
                    highlighted.Add(obj);
                }
            }
        }
    }

    private void ClearRectangleHighlight()
    {
        foreach (var obj in highlighted)
            if (obj.IsAlive && obj.GetComponent<SpriteRenderer>() is { } renderer) renderer.Color = cellColor;
        highlighted.Clear();
    }

    private void ShowToolState()
    {
        var painting = currentResourceType != ResourceType.None;
        paintToggle?.SetOn(painting && currentTool == EditorTool.Paint);
        fillToggle?.SetOn(painting && currentTool == EditorTool.Fill);
        rectangleToggle?.SetOn(painting && currentTool == EditorTool.Rectangle);
        mirrorLeftRightToggle?.SetOn((mirror & EditorMirror.LeftRight) != 0);
        mirrorUpDownToggle?.SetOn((mirror & EditorMirror.UpDown) != 0);
    }
}
