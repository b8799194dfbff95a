/*
 * Draws one textured quad by taking its four corners from local space through the object's matrix
 * to the screen.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.App.Demo;

/// <summary>A textured quad in the world, centred on its object, turned and scaled with it.</summary>
internal sealed class DemoSprite : DemoRenderer
{
    public Texture Texture { get; set; } = Texture.White;
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;

    public override void Render(RenderContext context)
    {
        var half = Size * 0.5f;
        var m = Transform.LocalToWorldMatrix;
        // Each corner is transformed by itself, so rotation and scale need no separate handling;
        // the corners go around the quad in order, since swapping two would twist it.
        context.Device.DrawQuad(
            Texture,
            context.WorldToScreen(Vector3.Transform(new Vector3(-half.X, -half.Y, 0), m)),
            context.WorldToScreen(Vector3.Transform(new Vector3(half.X, -half.Y, 0), m)),
            context.WorldToScreen(Vector3.Transform(new Vector3(half.X, half.Y, 0), m)),
            context.WorldToScreen(Vector3.Transform(new Vector3(-half.X, half.Y, 0), m)),
            new Vector4(0, 0, 1, 1),
            Color,
            Material);
    }
}
