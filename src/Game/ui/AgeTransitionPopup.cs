using Tilestead.Engine.Core;

namespace Ui;

/// <summary>The popup that opens a new age: its celebration shows exactly while the popup does.</summary>
public sealed class AgeTransitionPopup : Component
{
    public SceneObject? celebrationVfx;

    protected override void OnEnable() => celebrationVfx?.SetActive(true);
    protected override void OnDisable() => celebrationVfx?.SetActive(false);
}
