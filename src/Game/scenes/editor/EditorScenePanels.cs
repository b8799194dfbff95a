using System.Numerics;
using LevelEditor;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>
/// Panels that sit in the editor's bottom strip (<see cref="EditorSceneParts.BottomSlot"/>, as wide as the view beside
/// the controls). A panel builds itself under the slot and reads the edited layout from the editor, refreshing on
/// <see cref="LevelGridEditor.LayoutChanged"/>. The camera leaves the strip free as soon as it holds an active panel.
/// </summary>
internal static class EditorScenePanels
{
    private static readonly Vector2 analysisSize = new(1500f, 200f);

    public static void Build(EditorSceneParts parts)
    {
        var box = EditorWidgets.Box("AnalysisPanel", parts.BottomSlot, new Vector2(EditorLayout.PanelPadding, EditorLayout.PanelPadding), analysisSize);
        EditorWidgets.Fill(box, EditorLayout.PanelColor, catchesPointer: false);
        var panel = box.AddComponent<EditorAnalysisPanel>();
        panel.levelGridEditor = parts.Editor;
        panel.resultText = EditorWidgets.InnerLabel(box.Transform, "Load a level to see its analysis.", EditorLayout.SmallFontSize, TextAnchor.UpperLeft);
    }
}
