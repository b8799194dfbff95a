using Tilestead.Engine.Core;
using Util;

namespace Tutorial.Steps;

/// <summary>Shows a block of tinted cells on the city grid, or takes the shown cells away.</summary>
public sealed class HighlightCellsStep : BaseTutorialStep
{
    public bool setActive;
    public Vector2Int startPos;
    public Vector2Int size;
    public Color cellColor = new(1f, 1f, 1f, 1f);

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        var grid = gridView ?? throw new InvalidOperationException("no city grid is loaded to highlight cells on");
        if (setActive) grid.ShowPlacementGrid(startPos, size, cellColor);
        else grid.RemovePlacementGrid();
    }
}
