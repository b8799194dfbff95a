using LevelEditor;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Game.Scenes;

/// <summary>The editor scene's parts: the editor and its companions, and the free strip at the bottom for further panels.</summary>
public sealed record EditorSceneParts(
    LevelGridEditor Editor,
    EditorLevelVisualizer Visualizer,
    EditorLevelLoader Loader,
    EditorConfirmPanel Confirm,
    Camera Camera,
    EditorGridSize GridSize,
    RectTransform BottomSlot,
    EditorTestPlay TestPlay,
    EditorHelpOverlay Help,
    EditorViewFit View,
    EditorLevelDialog LevelDialog,
    EditorPackButtons PackButtons,
    EditorPackOverview Overview,
    EditorGenerateDialog Generator);
