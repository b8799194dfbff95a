using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.SceneManagement;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>
/// The level editor scene: the camera, the editor's grid at the world origin with the all-layers preview beside it,
/// and the overlay with the controls column, the level picker and the unsaved-edits question.
/// </summary>
public static class EditorScene
{
    public static void Build(Scene scene) => BuildParts();

    /// <summary>Builds the scene and hands back its parts (tests and added panels reach them here).</summary>
    public static EditorSceneParts BuildParts()
    {
        var levels = ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath);
        var sharedIcons = ConfigLoader.Load<ResourceConfig>(GameScene.ResourceConfigPath);
        var icons = EditorIconTable.Create(sharedIcons);

        var root = new SceneObject("Editor");
        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = "MainCamera" };
        cameraObject.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = EditorLayout.Background;

        var tileTemplate = EditorTemplates.Tile(icons, EditorLayout.CellSize);
        var editorObject = new SceneObject("LevelGridEditor", root.Transform);
        var editor = editorObject.AddComponent<LevelGridEditor>();
        editor.gridCellSize = EditorLayout.CellSize;
        editor.gridBgObject = EditorTemplates.Cell(EditorLayout.CellSize);
        editor.tileTemplate = tileTemplate;
        editor.levelsDataConfig = levels;
        editor.resourceConfig = sharedIcons;

        // Follows the editor's position, as a child of it that is no tile of its own.
        var below = new SceneObject("LayerBelow", editorObject.Transform).AddComponent<EditorLayerBelowView>();
        below.levelGridEditor = editor;
        below.tileTemplate = tileTemplate;

        var visualizer = new SceneObject("LevelVisualizer", root.Transform).AddComponent<EditorLevelVisualizer>();
        visualizer.tileTemplate = tileTemplate;
        visualizer.levelGridEditor = editor;
        editor.levelVisualizer = visualizer;

        var overlay = UiObject.Create("EditorOverlay", root.Transform);
        var canvas = overlay.AddComponent<Canvas>();
        var controls = EditorSceneControls.Build(overlay.Transform, editor, icons);
        var loader = EditorSceneDialogs.BuildLoader(overlay.Transform, editor, levels);
        var confirm = EditorSceneDialogs.BuildConfirm(overlay.Transform);
        var help = EditorSceneDialogs.BuildHelp(overlay.Transform, controls.Toolbar.Help);
        var levelDialog = EditorSceneDialogs.BuildLevelDialog(overlay.Transform, editor, icons);
        controls.Pack.levelDialog = levelDialog;
        var overview = EditorSceneDialogs.BuildPackOverview(overlay.Transform, editor);
        controls.Pack.overview = overview;
        editor.packOverview = overview;
        var generator = EditorSceneDialogs.BuildGenerateDialog(overlay.Transform, editor);
        controls.Pack.generateDialog = generator;
        editor.generateDialog = generator;
        // The question stands over every other panel: the overview asks it too.
        confirm.Transform.SetAsLastSibling();
        editor.levelDialog = levelDialog;
        editor.levelLoader = loader;
        editor.confirmPanel = confirm;

        var fit = cameraObject.AddComponent<EditorViewFit>();
        fit.levelGridEditor = editor;
        fit.levelVisualizer = visualizer;
        fit.sceneCamera = camera;
        fit.canvas = canvas;
        fit.rightPanelWidth = EditorLayout.PanelWidth;
        fit.bottomStrip = controls.BottomSlot;
        fit.topStripHeight = EditorSceneToolbar.Height;
        fit.zoomInButton = controls.Toolbar.ZoomIn;
        fit.zoomOutButton = controls.Toolbar.ZoomOut;
        fit.fitButton = controls.Toolbar.Fit;
        editor.view = fit;
        fit.previewScale = EditorLayout.PreviewScale;

        var shortcuts = editorObject.AddComponent<EditorShortcuts>();
        shortcuts.levelGridEditor = editor;
        shortcuts.confirmPanel = confirm;
        shortcuts.levelLoader = loader;
        shortcuts.help = help;
        shortcuts.pack = controls.Pack;

        var testPlay = EditorSceneTestPlay.Build(root, editor, controls.PlayButton);
        var parts = new EditorSceneParts(editor, visualizer, loader, confirm, camera, controls.GridSize, controls.BottomSlot, testPlay, help, fit, levelDialog, controls.Pack, overview, generator);
        shortcuts.solution = EditorScenePanels.Build(parts, icons);
        // Last in the hierarchy, so it starts after every control it loads into has.
        editorObject.Transform.SetAsLastSibling();
        return parts;
    }
}
