using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>
/// Keeps a world object on the world point under a rectangle of a screen-overlay canvas, so world things (flying
/// icons) can aim at interface elements whatever the window's size.
/// </summary>
public sealed class UiWorldAnchor : Component
{
    public RectTransform? uiTarget;

    /// <summary>The camera that shows the world; the main camera when none.</summary>
    public Camera? worldCamera;

    /// <summary>World depth the object keeps.</summary>
    public float depth;

    /// <summary>Moves the object under the rectangle now; does nothing without a target or a camera.</summary>
    public void Follow()
    {
        if (uiTarget is null || !uiTarget.SceneObject.IsAlive) return;
        var camera = worldCamera is not null && worldCamera.IsAlive ? worldCamera : Camera.Main;
        if (camera is null) return;
        Canvas.EnsureLayoutFor(uiTarget);
        var screen = uiTarget.Position;
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));
        Transform.Position = new Vector3(world.X, world.Y, depth);
    }

    protected override void OnEnable() => Follow();

    protected override void OnUpdate() => Follow();
}
