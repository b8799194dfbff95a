using Tilestead.Engine.Core;

namespace Ui;

/// <summary>
/// While its object is shown, the given objects are hidden; they come back when it is hidden again. The win panel
/// uses it for the board and the tray: they stay in view, frozen, until the panel opens over the place where the
/// building is then shown.
/// </summary>
public sealed class HidesWhileShown : Component
{
    public SceneObject?[] hidden = [];

    protected override void OnEnable() => SetHidden(true);

    protected override void OnDisable() => SetHidden(false);

    private void SetHidden(bool hide)
    {
        for (var i = 0; i < hidden.Length; i++)
            if (hidden[i] is { IsAlive: true } view) view.SetActive(!hide);
    }
}
