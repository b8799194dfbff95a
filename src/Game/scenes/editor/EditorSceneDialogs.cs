using System.Numerics;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>The editor's pop-ups: the level picker with a button per level, and the question before unsaved edits are lost.</summary>
internal static class EditorSceneDialogs
{
    public const string LoaderTitle = "Load a level";
    public const int LoaderColumns = 5;
    private static readonly Vector2 levelButtonSize = new(250f, 110f);

    public static EditorLevelLoader BuildLoader(Transform overlay, LevelGridEditor editor, LevelsDataConfig? levels)
    {
        var picker = LevelPickerPanel.Build("LevelLoader", overlay, LoaderTitle, 52, LoaderColumns, levelButtonSize, 1000f, 260f);
        var loader = picker.Shade.AddComponent<EditorLevelLoader>();
        loader.levelsDataConfig = levels;
        loader.levelLoaderPanel = picker.Buttons;
        loader.buttonTemplate = picker.ButtonTemplate;
        loader.closeButton = picker.Close;
        loader.levelGridEditor = editor;
        return loader;
    }

    public static EditorConfirmPanel BuildConfirm(Transform overlay)
    {
        var root = UiObject.CreateStretched("UnsavedEdits", overlay);
        var shade = EditorWidgets.Shade("Shade", root.Transform);
        var panelSize = new Vector2(1500f, 560f);
        var panel = UiObject.Create("Panel", shade.Transform, Vector2.Zero, panelSize);
        EditorWidgets.Fill(panel, EditorLayout.PanelColor);
        var message = EditorWidgets.Label("Message", panel.Transform, new Vector2(50, 40), new Vector2(panelSize.X - 100, 300), "", EditorLayout.FontSize, TextAnchor.MiddleCenter);
        var buttonWidth = (panelSize.X - 100 - 2 * 30) / 3;
        Button Choice(string name, string caption, int index, Color color) =>
            EditorWidgets.Button(name, panel.Transform, new Vector2(50 + index * (buttonWidth + 30), panelSize.Y - 160), new Vector2(buttonWidth, 110), caption, color);

        var confirm = root.AddComponent<EditorConfirmPanel>();
        confirm.panel = shade;
        confirm.messageText = message;
        confirm.saveButton = Choice("SaveButton", "Save", 0, EditorLayout.AccentColor);
        confirm.discardButton = Choice("DiscardButton", "Discard edits", 1, new Color(0.7f, 0.3f, 0.28f));
        confirm.cancelButton = Choice("CancelButton", "Cancel", 2, EditorLayout.ButtonColor);
        shade.SetActive(false);
        return confirm;
    }

    /// <summary>The list of shortcuts in two columns of large type.</summary>
    public static EditorHelpOverlay BuildHelp(Transform overlay, Button openButton)
    {
        var root = UiObject.CreateStretched("Help", overlay);
        var shade = EditorWidgets.Shade("Shade", root.Transform);
        var panelSize = new Vector2(2400f, 1500f);
        var panel = UiObject.Create("Panel", shade.Transform, Vector2.Zero, panelSize);
        EditorWidgets.Fill(panel, EditorLayout.PanelColor);
        EditorWidgets.Label("Title", panel.Transform, new Vector2(60, 40), new Vector2(800, 90), EditorHelpOverlay.Title, 60);
        var columnWidth = (panelSize.X - 180) / 2;
        for (var i = 0; i < EditorHelpOverlay.Columns.Length; i++)
        {
            var text = EditorWidgets.Label("Column" + i, panel.Transform, new Vector2(60 + i * (columnWidth + 60), 160), new Vector2(columnWidth, panelSize.Y - 340),
                EditorHelpOverlay.Columns[i], EditorLayout.FontSize + 4, TextAnchor.UpperLeft);
            text.SupportRichText = false;
        }
        var close = EditorWidgets.Button("CloseButton", panel.Transform, new Vector2(panelSize.X - 360, panelSize.Y - 150), new Vector2(300, 110), "Close");
        var help = root.AddComponent<EditorHelpOverlay>();
        help.panel = shade;
        help.closeButton = close;
        help.openButton = openButton;
        return help;
    }
}
