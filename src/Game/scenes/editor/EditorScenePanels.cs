namespace Game.Scenes;

/// <summary>
/// Panels that sit in the editor's bottom strip (<see cref="EditorSceneParts.BottomSlot"/>, as wide as the view beside
/// the controls). A panel builds itself under the slot and reads the edited layout from the editor, refreshing on
/// <see cref="LevelGridEditor.LayoutChanged"/>. The camera leaves the strip free as soon as it holds an active panel.
/// </summary>
internal static class EditorScenePanels
{
    public static void Build(EditorSceneParts parts)
    {
    }
}
