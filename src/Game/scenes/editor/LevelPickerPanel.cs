using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>
/// A level picker on a full-screen shade: a titled panel with a grid of level buttons and a close button in its lower
/// right corner. The buttons themselves are made from <see cref="ButtonTemplate"/> when the picker is first used.
/// </summary>
internal sealed record LevelPickerPanel(SceneObject Shade, Transform Buttons, Button Close, Template ButtonTemplate)
{
    private const float Gap = 20f;

    public static LevelPickerPanel Build(string name, Transform parent, string title, int titleSize, int columns, Vector2 buttonSize, float height, float closeWidth)
    {
        var shade = EditorWidgets.Shade(name, parent);
        var panelSize = new Vector2(columns * (buttonSize.X + Gap) + 60f, height);
        var panel = UiObject.Create("Panel", shade.Transform, Vector2.Zero, panelSize);
        EditorWidgets.Fill(panel, EditorLayout.PanelColor);
        EditorWidgets.Label("Title", panel.Transform, new Vector2(40, 30), new Vector2(panelSize.X - 80, 80), title, titleSize);
        var buttons = EditorWidgets.Box("Levels", panel.Transform, new Vector2(40, 140), new Vector2(panelSize.X - 80, panelSize.Y - 300));
        var grid = buttons.AddComponent<GridLayoutGroup>();
        grid.Columns = columns;
        grid.CellSize = buttonSize;
        grid.Spacing = new Vector2(Gap, Gap);
        var close = EditorWidgets.Button("CloseButton", panel.Transform, new Vector2(panelSize.X - closeWidth - 40, panelSize.Y - 140), new Vector2(closeWidth, 100), "Close");
        return new LevelPickerPanel(shade, buttons.Transform, close, EditorTemplates.LevelButton(buttonSize));
    }
}
