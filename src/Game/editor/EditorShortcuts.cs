using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>
/// The editor's keys, as the help overlay lists them (<see cref="EditorHelpOverlay.Columns"/>): undo, redo and save
/// with Ctrl, the palette by number (Shift for the second ten) and Tab, the tools and mirror modes by letter, Escape
/// closes what is open or goes back to picking tiles up, F1 or ? the help. Keys typed into a field are the field's.
/// </summary>
public sealed class EditorShortcuts : Component
{
    public LevelGridEditor? levelGridEditor;
    public EditorConfirmPanel? confirmPanel;
    public EditorLevelLoader? levelLoader;
    public EditorHelpOverlay? help;
    public EditorPackButtons? pack;

    /// <summary>While a solution is stepped through, Escape and the arrows are its.</summary>
    public EditorSolutionView? solution;

    private readonly Key[] digitKeys =
    [
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0,
    ];

    protected override void OnUpdate()
    {
        var editor = levelGridEditor;
        if (editor is null || IsTyping()) return;
        var input = Runtime.Input;
        if (confirmPanel is { IsOpen: true })
        {
            if (input.IsKeyPressed(Key.Escape)) confirmPanel.Cancel();
            return;
        }
        // The overview takes its own keys (Escape, the wheel).
        if (editor.packOverview is { IsOpen: true }) return;
        if (editor.generateDialog is { IsOpen: true } generator)
        {
            if (input.IsKeyPressed(Key.Escape)) generator.CancelOrClose();
            return;
        }
        if (editor.levelDialog is { IsOpen: true } dialog)
        {
            if (input.IsKeyPressed(Key.Escape)) dialog.Close();
            return;
        }
        if (input.IsKeyPressed(Key.F1) || input.TypedCharacters.Contains('?'))
        {
            help?.Toggle();
            return;
        }
        if (help is { IsOpen: true })
        {
            if (input.IsKeyPressed(Key.Escape)) help.Close();
            return;
        }
        if (input.IsKeyPressed(Key.Escape) && solution is not { IsActive: true })
        {
            if (levelLoader is { SceneObject.ActiveSelf: true }) levelLoader.SceneObject.SetActive(false);
            else editor.SelectTilesMode();
        }
        if (input.IsKeyPressed(Key.Z, KeyModifiers.Control)) editor.Undo();
        if (input.IsKeyPressed(Key.Y, KeyModifiers.Control) || input.IsKeyPressed(Key.Z, KeyModifiers.Control | KeyModifiers.Shift)) editor.Redo();
        if (input.IsKeyPressed(Key.S, KeyModifiers.Control)) editor.SaveLevel();
        if (input.IsKeyPressed(Key.S, KeyModifiers.Control | KeyModifiers.Shift)) pack?.OpenSaveAs();
        if (input.IsKeyPressed(Key.N, KeyModifiers.Control)) pack?.OpenNew();
        if (input.IsKeyPressed(Key.L, KeyModifiers.Control)) pack?.OpenOverview();
        if (input.IsKeyPressed(Key.G, KeyModifiers.Control)) pack?.OpenGenerator();
        if (input.Modifiers is KeyModifiers.None or KeyModifiers.Shift)
        {
            var page = input.Modifiers == KeyModifiers.Shift ? LevelGridEditor.PaletteKeys : 0;
            for (var i = 0; i < digitKeys.Length; i++)
                if (input.IsKeyPressed(digitKeys[i])) editor.SelectPaletteEntry(page + i);
        }
        if (input.IsKeyPressed(Key.B, KeyModifiers.None)) editor.SelectTool(EditorTool.Paint);
        if (input.IsKeyPressed(Key.G, KeyModifiers.None)) editor.SelectTool(EditorTool.Fill);
        if (input.IsKeyPressed(Key.R, KeyModifiers.None)) editor.SelectTool(EditorTool.Rectangle);
        if (input.IsKeyPressed(Key.M, KeyModifiers.None)) editor.SelectTilesMode();
        if (input.IsKeyPressed(Key.H, KeyModifiers.None)) editor.ToggleMirror(EditorMirror.LeftRight);
        if (input.IsKeyPressed(Key.V, KeyModifiers.None)) editor.ToggleMirror(EditorMirror.UpDown);
        if (input.IsKeyPressed(Key.Tab, KeyModifiers.None)) editor.StepPalette(1);
        if (input.IsKeyPressed(Key.Tab, KeyModifiers.Shift)) editor.StepPalette(-1);
    }

    /// <summary>True while a field has the keyboard: the keys are its, not the editor's.</summary>
    public static bool IsTyping() =>
        EventSystem.Current.CurrentSelected?.GetComponent<InputField>() is { IsFocused: true };
}
