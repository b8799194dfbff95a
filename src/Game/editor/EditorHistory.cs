using MiniGame.Config;

namespace LevelEditor;

/// <summary>
/// Undo and redo of the editor's edits: each step keeps a copy of the whole layout as it was before the step and the
/// layer that was current. Layouts are small (a few hundred tiles), so whole copies are cheap and always right.
/// </summary>
public sealed class EditorHistory
{
    public const int MaxSteps = 200;

    private readonly List<(GridLevelData Layout, int Layer)> undo = new();
    private readonly List<(GridLevelData Layout, int Layer)> redo = new();

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    /// <summary>Records the state before a new step; a new step ends the redo trail.</summary>
    public void Push(GridLevelData before, int layer)
    {
        undo.Add((LayoutCopy.Copy(before), layer));
        if (undo.Count > MaxSteps) undo.RemoveAt(0);
        redo.Clear();
    }

    /// <summary>The state to go back to; <paramref name="current"/> is kept for redo.</summary>
    public (GridLevelData Layout, int Layer)? Undo(GridLevelData current, int layer) => Move(undo, redo, current, layer);

    public (GridLevelData Layout, int Layer)? Redo(GridLevelData current, int layer) => Move(redo, undo, current, layer);

    public void Clear()
    {
        undo.Clear();
        redo.Clear();
    }

    private static (GridLevelData, int)? Move(List<(GridLevelData, int)> from, List<(GridLevelData, int)> to, GridLevelData current, int layer)
    {
        if (from.Count == 0) return null;
        var step = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add((LayoutCopy.Copy(current), layer));
        return (LayoutCopy.Copy(step.Item1), step.Item2);
    }
}
