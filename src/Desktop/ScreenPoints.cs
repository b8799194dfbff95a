using System.Numerics;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Game.Desktop;

/// <summary>Where a player would put a finger: the screen point of a world position or of the middle of a UI element.</summary>
public static class ScreenPoints
{
    private static readonly Vector3[] corners = new Vector3[4];

    public static Vector2 OfWorld(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The centre of <paramref name="rect"/> on the screen, through its canvas's camera when it has one.</summary>
    public static Vector2 OfCentre(RectTransform rect)
    {
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) * 0.5f;
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        return RectTransformUtility.WorldToScreenPoint(canvas?.EffectiveCamera, centre);
    }
}
