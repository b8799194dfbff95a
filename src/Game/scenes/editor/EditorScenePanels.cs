/*
 * Build assembles one box in the bottom slot and puts two components on it: EditorAnalysisPanel
 * for the two text rows on the left, EditorSolutionView for the buttons on the right. Both receive
 * the same LevelGridEditor, and only the solution view is handed back to the caller. Text makes
 * the labels, while Marker makes a world-space object under the editor, not under the panel. The
 * code only creates and wires objects; what they show later is up to the two components.
 */
using System.Numerics;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>
/// Panels that sit in the editor's bottom strip (<see cref="EditorSceneParts.BottomSlot"/>, as wide as the view beside
/// the controls). A panel builds itself under the slot and reads the edited layout from the editor, refreshing on
/// <see cref="LevelGridEditor.LayoutChanged"/>. The camera leaves the strip free as soon as it holds an active panel.
/// </summary>
internal static class EditorScenePanels
{
    /// <summary>
    /// Positions in Build derive from this size and ButtonsWidth. The lowest row, the step text,
    /// starts at 270 and is 80 high, so it ends at 350 of the 360 available.
    /// </summary>
    private static readonly Vector2 analysisSize = new(1810f, 360f);
    private const float ButtonsWidth = 440f;
    private const int TextSize = 30;

    public static EditorSolutionView Build(EditorSceneParts parts, ResourceConfig icons)
    {
        var box = EditorWidgets.Box("AnalysisPanel", parts.BottomSlot, new Vector2(EditorLayout.PanelPadding, 30f), analysisSize);
        // The background lets the pointer through; the buttons still catch it because ButtonOn
        // gives each an image of its own.
        EditorWidgets.Fill(box, EditorLayout.PanelColor, catchesPointer: false);
        var b = box.Transform;
        // Leaves the texts 1810 - 440 - 60 = 1310 wide. Starting at 20 they end at 1330, 20 short
        // of the button column at 1350.
        var textWidth = analysisSize.X - ButtonsWidth - 60f;
        var panel = box.AddComponent<EditorAnalysisPanel>();
        panel.levelGridEditor = parts.Editor;
        panel.balanceText = Text("Balance", b, new Vector2(20, 12), new Vector2(textWidth, 125));
        panel.resultText = Text("Result", b, new Vector2(20, 140), new Vector2(textWidth, 125));
        panel.resultText.Color = EditorLayout.SelectedColor;
        // Text creates labels empty, so without this line the row would start out blank.
        panel.resultText.Value = "Load a level to see its analysis.";

        var solution = box.AddComponent<EditorSolutionView>();
        solution.levelGridEditor = parts.Editor;
        solution.icons = icons;
        var x = analysisSize.X - ButtonsWidth - 20f;
        solution.showButton = EditorWidgets.Button("ShowSolution", b, new Vector2(x, 20), new Vector2(ButtonsWidth, 100), "Show solution", fontSize: EditorLayout.SmallFontSize);
        // As large as the panel and at its origin, so its children use the same coordinates as the
        // panel's own. It has no image, only children.
        var controls = EditorWidgets.Box("SolutionSteps", b, new Vector2(0, 0), analysisSize);
        // Three buttons and two gaps of 10 fill the column: (440 - 20) / 3 = 140 each, at x =
        // 1350, 1500 and 1650, ending at 1790 like the show button above them.
        var third = (ButtonsWidth - 20f) / 3f;
        solution.backButton = EditorWidgets.Button("SolutionBack", controls.Transform, new Vector2(x, 135), new Vector2(third, 100), "Back", fontSize: EditorLayout.SmallFontSize);
        solution.nextButton = EditorWidgets.Button("SolutionNext", controls.Transform, new Vector2(x + third + 10, 135), new Vector2(third, 100), "Next", EditorLayout.AccentColor, EditorLayout.SmallFontSize);
        solution.closeButton = EditorWidgets.Button("SolutionClose", controls.Transform, new Vector2(x + 2 * (third + 10), 135), new Vector2(third, 100), "Close", fontSize: EditorLayout.SmallFontSize);
        solution.stepText = Text("Step", controls.Transform, new Vector2(20, 270), new Vector2(analysisSize.X - 40, 80));
        // The three step buttons and the step text are children of this object, so switching it on
        // or off affects all four at once, while the show button stays apart.
        solution.stepControls = controls;
        (solution.marker, solution.markerIcon) = Marker(parts.Editor);
        return solution;
    }

    private static Text Text(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var text = EditorWidgets.Label(name, parent, topLeft, size, "", TextSize, TextAnchor.UpperLeft);
        // Markup characters in a value appear literally instead of being read as formatting.
        text.SupportRichText = false;
        // The size may drop from 30 to 18 so that longer text still fits its fixed rectangle.
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 18;
        text.ResizeTextMaxSize = TextSize;
        return text;
    }

    /// <summary>A bright square with the dealt kind's icon, over every tile, that marks the solution's next tap.</summary>
    private static (SceneObject, SpriteRenderer) Marker(LevelGridEditor editor)
    {
        var marker = new SceneObject("SolutionMarker", editor.Transform);
        var frame = marker.AddComponent<SpriteRenderer>();
        frame.Sprite = Sprite.Load("sprites/ui/white.png");
        frame.DrawSize = EditorLayout.CellSize;
        frame.Color = new Color(1f, 0.82f, 0.3f, 0.8f);
        frame.SortingOrder = LevelGridEditor.CarriedDrawingOrder;
        var icon = new SceneObject("Icon", marker.Transform).AddComponent<SpriteRenderer>();
        icon.DrawSize = EditorLayout.CellSize * 0.7f;
        // One above the frame, which would otherwise compete with the icon for the same place in
        // the drawing order.
        icon.SortingOrder = LevelGridEditor.CarriedDrawingOrder + 1;
        return (marker, icon);
    }
}
