/*
 * Build creates the test play object without a parent, so hiding the editor's root does not hide
 * it or its bar. It hands the component the editor, the root, the play button and GameScene.Build
 * as a delegate, which is not called here. The bar has its own canvas holding a single back
 * button.
 */
using System.Numerics;
using LevelEditor;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>Test play: an object beside the editor's root that stays when the editor is put away, with the bar shown over the game.</summary>
internal static class EditorSceneTestPlay
{
    public const string BackCaption = "Back to editor (Esc)";
    public const int BarSortingOrder = 900;

    public static EditorTestPlay Build(SceneObject editorRoot, LevelGridEditor editor, Button playButton)
    {
        var obj = new SceneObject("EditorTestPlay");
        var testPlay = obj.AddComponent<EditorTestPlay>();
        testPlay.levelGridEditor = editor;
        testPlay.editorRoot = editorRoot;
        testPlay.buildGameScene = GameScene.Build;
        testPlay.playButton = playButton;

        var bar = UiObject.Create("TestPlayBar", obj.Transform);
        var canvas = bar.AddComponent<Canvas>();
        canvas.SortingOrder = BarSortingOrder;
        var strip = UiObject.Create("Strip", bar.Transform);
        var rect = (RectTransform)strip.Transform;
        rect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        rect.SizeDelta = new Vector2(620f, 130f);
        // Anchors and pivot are the top-left corner and y grows upwards, so -24 moves the strip
        // down from the edge.
        rect.AnchoredPosition = new Vector2(24f, -24f);
        testPlay.backButton = EditorWidgets.ButtonOn(strip, BackCaption, EditorLayout.AccentColor);
        testPlay.backBar = bar;
        return testPlay;
    }
}
