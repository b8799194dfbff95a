namespace LevelEditor;

/// <summary>What a press on the grid does with the palette's kind (the right button does the same with no tile).</summary>
public enum EditorTool
{
    /// <summary>Every cell the pointer passes while held.</summary>
    Paint,

    /// <summary>The region of cells around the pressed one that hold the same kind (or are all empty).</summary>
    Fill,

    /// <summary>Every cell of the rectangle dragged out from the press to the release.</summary>
    Rectangle,
}
