/*
 * Builds a fresh tree of debug tools under the given parent on each call and returns its root. The
 * root carries the canvas and the level-picking, label and toggle components, while one child, the
 * panels object, holds the visible strip and picker. Build makes the widgets first and then hands
 * them to the components through their fields, so the class itself keeps no state between calls.
 */
using System.Numerics;
using MiniGame.Config;
using TalvoNative.Communication;
using Test;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using UI;
using UI.DebugUi;

namespace Game.Scenes;

/// <summary>
/// The game scene's debug tools on a canvas of their own, above everything: a strip along the top with the level
/// being played, the level picker, a forced win or loss and the host test buttons, and the picker's panel. They
/// are hidden unless the run asked for them (--debug) or F1 is pressed.
/// </summary>
public static class GameSceneDebug
{
    /// <summary>
    /// Sorts above the guides' canvas, which uses 100; a canvas given a higher order than this
    /// would cover the tools.
    /// </summary>
    public const int CanvasSortingOrder = 900;
    public const string PickerTitle = "Restart on level";
    private const float StripHeight = 96f;
    private const float StripWidth = 940f;
    private const int FontSize = 30;
    private static readonly Vector2 levelButtonSize = new(180f, 100f);

    public static SceneObject Build(Transform? parent, LevelsDataConfig? levels)
    {
        var root = UiObject.Create("DebugTools", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var panels = UiObject.CreateStretched("DebugPanels", root.Transform);

        var strip = UiObject.Create("DebugStrip", panels.Transform);
        var stripRect = (RectTransform)strip.Transform;
        // It ends short of the right edge, where the HUD's close button sits.
        stripRect.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        stripRect.SizeDelta = new Vector2(StripWidth, StripHeight);
        stripRect.AnchoredPosition = Vector2.Zero;
        EditorWidgets.Fill(strip, new Color(0.08f, 0.09f, 0.12f, 0.85f));
        var s = strip.Transform;

        // Running left edge for the strip: each StripButton call places a button at x, then moves
        // x on by the width plus a gap of 12. The order of the calls is therefore the order on
        // screen: the label starts at 16, Levels at 16 + 148 = 164 and Win at 164 + 152 = 316.
        var x = 16f;
        Button StripButton(string name, string caption, float width)
        {
            var button = EditorWidgets.Button(name, s, new Vector2(x, 10f), new Vector2(width, StripHeight - 20f), caption);
            // Relies on the button having a Text below it for its caption; with none, the index
            // throws.
            button.GetComponentsInChildren<Text>()[0].FontSize = FontSize;
            x += width + 12f;
            return button;
        }
        var label = EditorWidgets.Label("LevelLabel", s, new Vector2(x, 0f), new Vector2(140f, StripHeight), "Level: -", FontSize);
        x += 140f + 8f;
        var show = StripButton("LevelsButton", "Levels", 140f);
        var win = StripButton("WinButton", "Win", 90f);
        var lose = StripButton("LoseButton", "Lose", 100f);
        var debugSend = StripButton("HostDebugButton", "Send Debug", 190f);
        var closeSend = StripButton("HostCloseButton", "Send Close", 190f);
        AddDebugButton(debugSend, MessageType.Debug);
        AddDebugButton(closeSend, MessageType.CloseUnity);
        // Made without StripButton, so it keeps the widget's own font size and leaves x where it
        // was; a button added after it must advance x first.
        var skip = EditorWidgets.Button("SkipTutorialButton", s, new Vector2(x, 10f), new Vector2(200f, StripHeight - 20f), "Skip tutorial");
        skip.SceneObject.AddComponent<SkipTutorialDebugUi>().button = skip;

        var pickerPanel = LevelPickerPanel.Build("LevelPicker", panels.Transform, PickerTitle, 48, 4, levelButtonSize, 900f, 240f);

        var picker = root.AddComponent<LevelLoadDebug>();
        picker.showButton = show;
        picker.winButton = win;
        picker.loseButton = lose;
        picker.closeButton = pickerPanel.Close;
        picker.levelsDataConfig = levels;
        picker.levelLoaderPanel = pickerPanel.Shade;
        picker.buttonsContainer = pickerPanel.Buttons;
        picker.buttonTemplate = pickerPanel.ButtonTemplate;

        root.AddComponent<MiniGameDebug>().levelLabel = label;
        // The toggle sits on the root and is given the panels as a separate object, so switching
        // the panels off does not switch off the toggle's own object.
        var toggle = root.AddComponent<DebugPanelToggle>();
        toggle.panels = panels;
        toggle.picker = picker;
        return root;
    }

    private static void AddDebugButton(Button button, MessageType type)
    {
        var sender = button.SceneObject.AddComponent<DebugButton>();
        sender.button = button;
        sender.type = type;
    }
}
