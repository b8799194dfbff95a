using System.Numerics;

namespace Tilestead.Engine.Drawing;

/// <summary>What a renderer needs to draw one frame: the device and the camera's world-to-screen mapping.</summary>
public sealed class RenderContext
{
    public RenderContext(IGraphicsDevice device) => Device = device;

    public IGraphicsDevice Device { get; }
    public Camera? Camera { get; set; }

    public Vector2 WorldToScreen(Vector3 world)
    {
        if (Camera is null) return new Vector2(world.X, world.Y);
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
