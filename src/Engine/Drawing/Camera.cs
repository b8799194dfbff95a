using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Drawing;

/// <summary>
/// Orthographic camera looking down -z. <see cref="OrthographicSize"/> is half the view height in world units; the
/// width follows the screen's aspect. Screen points are pixels from the bottom-left; viewport points run 0..1.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> cameras = new();

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.16f, 0.2f, 0.28f);

    /// <summary>The main camera: the first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? first = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.IsAlive || c.Runtime != Runtime.Current) continue;
                if (c.SceneObject.Tag == "MainCamera") return c;
                first ??= c;
            }
            return first;
        }
    }

    public float Aspect => Runtime.ScreenHeight == 0 ? 1f : Runtime.ScreenWidth / (float)Runtime.ScreenHeight;
    public float HalfWidth => OrthographicSize * Aspect;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        return new Vector3((world.X - p.X) / (2 * HalfWidth) + 0.5f, (world.Y - p.Y) / (2 * OrthographicSize) + 0.5f, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var p = Transform.Position;
        return new Vector3(p.X + (viewport.X - 0.5f) * 2 * HalfWidth, p.Y + (viewport.Y - 0.5f) * 2 * OrthographicSize, p.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Runtime.ScreenWidth, v.Y * Runtime.ScreenHeight, v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Runtime.ScreenWidth, screen.Y / Runtime.ScreenHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / Runtime.ScreenWidth, screen.Y / Runtime.ScreenHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * Runtime.ScreenWidth, viewport.Y * Runtime.ScreenHeight, viewport.Z);

    /// <summary>Screen pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => Runtime.ScreenHeight / (2f * OrthographicSize);

    protected internal override void OnEnable() => cameras.Add(this);
    protected internal override void OnDisable() => cameras.Remove(this);
}
