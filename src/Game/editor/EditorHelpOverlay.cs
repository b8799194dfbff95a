/*
 * Shows or hides a panel of shortcut help by switching one scene object on and off. The panel's
 * own active flag is the only open or closed state, so the buttons and any other caller of the
 * public methods stay in step. The shortcut list is fixed text that reads no key bindings, so a
 * changed shortcut must be edited there by hand.
 */
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace LevelEditor;

/// <summary>Every shortcut of the editor in readable type, over the editor; F1, ? or the Help button open it, any of them or Escape close it.</summary>
public sealed class EditorHelpOverlay : Component
{
    public const string Title = "Shortcuts";

    /// <summary>Two columns: the editing keys, and the view, layers, files and test play.</summary>
    public static readonly string[] Columns =
    [
        "Painting\n" +
        "  Left button: paint with the tool (drag for a stroke)\n" +
        "  Right button: erase with the tool\n" +
        "  1 ... 9, 0: palette entries 1 to 10\n" +
        "  Shift+1 ... Shift+7: palette entries 11 to 17\n" +
        "  Tab / Shift+Tab: next / previous palette entry\n" +
        "  B: paint   G: fill   R: rectangle\n" +
        "  M or Escape: pick tiles up and move them\n" +
        "  H: mirror left-right   V: mirror up-down\n" +
        "\n" +
        "Editing\n" +
        "  Ctrl+Z: undo   Ctrl+Y or Ctrl+Shift+Z: redo\n" +
        "  Ctrl+S: save   Ctrl+Shift+S: save as\n" +
        "  Ctrl+N: a new level   Ctrl+L: the level pack\n" +
        "  Ctrl+G: generate a level",
        "View\n" +
        "  Ctrl+wheel: zoom at the pointer\n" +
        "  + and -: zoom   Ctrl+0 or Fit: fit the level\n" +
        "  Middle drag or Space+drag: pan\n" +
        "  Wheel / Shift+wheel: scroll up-down / sideways\n" +
        "\n" +
        "Layers\n" +
        "  Up, Down: move the layer in the stack\n" +
        "  Hide, Solo: what the preview and the faint\n" +
        "  layer below show\n" +
        "\n" +
        "Analysis\n" +
        "  Show solution, then Right / Left: step the\n" +
        "  solver's winning line on the grid\n" +
        "\n" +
        "Playing\n" +
        "  F5: test play the level as it stands\n" +
        "  Escape: back to the editor\n" +
        "  F1 or ?: this list",
    ];

    public SceneObject? panel;
    public Button? closeButton;
    public Button? openButton;

    /// <summary>
    /// False also when no panel is assigned, since the pattern fails on null.
    /// </summary>
    public bool IsOpen => panel is { ActiveSelf: true };

    /// <summary>
    /// Reads the flag before setting its opposite: an open panel gives SetActive(false). Without a
    /// panel nothing happens.
    /// </summary>
    public void Toggle() => panel?.SetActive(!IsOpen);

    public void Close() => panel?.SetActive(false);

    protected override void OnCreate()
    {
        closeButton?.OnClick.AddListener(Close);
        // Bound to Toggle, so a second press of the same button hides the list again.
        openButton?.OnClick.AddListener(Toggle);
        // Starts the list hidden, whatever active state the panel was set up with.
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Named methods, not lambdas, let the delegate passed here equal the one added in
        // OnCreate.
        closeButton?.OnClick.RemoveListener(Close);
        openButton?.OnClick.RemoveListener(Toggle);
    }
}
