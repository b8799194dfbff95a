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
        var shade = EditorWidgets.Shade("LevelLoader", overlay);
        var panelSize = new Vector2(LoaderColumns * (levelButtonSize.X + 20f) + 60f, 1000f);
        var panel = UiObject.Create("Panel", shade.Transform, Vector2.Zero, panelSize);
        EditorWidgets.Fill(panel, EditorLayout.PanelColor);
        EditorWidgets.Label("Title", panel.Transform, new Vector2(40, 30), new Vector2(panelSize.X - 80, 80), LoaderTitle, 52);
        var buttons = EditorWidgets.Box("Levels", panel.Transform, new Vector2(40, 140), new Vector2(panelSize.X - 80, panelSize.Y - 300));
        var grid = buttons.AddComponent<GridLayoutGroup>();
        grid.Columns = LoaderColumns;
        grid.CellSize = levelButtonSize;
        grid.Spacing = new Vector2(20f, 20f);
        var close = EditorWidgets.Button("CloseButton", panel.Transform, new Vector2(panelSize.X - 300, panelSize.Y - 140), new Vector2(260, 100), "Close");

        var loader = shade.AddComponent<EditorLevelLoader>();
        loader.levelsDataConfig = levels;
        loader.levelLoaderPanel = buttons.Transform;
        loader.buttonTemplate = EditorTemplates.LevelButton(levelButtonSize);
        loader.closeButton = close;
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
}
