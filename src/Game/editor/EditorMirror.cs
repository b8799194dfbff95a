namespace LevelEditor;

/// <summary>Edits made at once at the mirrored cells of the current layer too.</summary>
[Flags]
public enum EditorMirror
{
    None = 0,

    /// <summary>Across the layer's vertical middle: column x and column width − 1 − x.</summary>
    LeftRight = 1,

    /// <summary>Across the layer's horizontal middle: row y and row height − 1 − y.</summary>
    UpDown = 2,
}
