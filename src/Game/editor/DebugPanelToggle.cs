using Tilestead.Engine.Core;
using Tilestead.Engine.Input;

namespace UI.DebugUi;

/// <summary>Shows the debug panels from the start when the run asked for them, and F1 shows and hides them.</summary>
public sealed class DebugPanelToggle : Component
{
    public const Key ToggleKey = Key.F1;

    public SceneObject? panels;

    /// <summary>Closed with the panels, so hiding them never leaves the game's input off.</summary>
    public Test.LevelLoadDebug? picker;

    protected override void OnStart() => panels?.SetActive(DebugPanels.ShowAtStart);

    protected override void OnUpdate()
    {
        if (panels is null || !Runtime.Input.IsKeyPressed(ToggleKey)) return;
        var show = !panels.ActiveSelf;
        if (!show && picker is { IsOpen: true }) picker.Hide();
        panels.SetActive(show);
    }
}
