using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Drawing;

/// <summary>
/// The drawing primitives a backend offers. Every position is in screen pixels with the origin at the bottom-left and
/// y up; the backend flips to its own convention in one place.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>True for the null device: nothing is drawn, so renderers may skip their walk.</summary>
    bool IsHeadless { get; }

    void BeginFrame(Color clear);
    void EndFrame();

    /// <summary>Draws a textured quad. Corners go bottom-left, bottom-right, top-right, top-left;
    /// <paramref name="uv"/> is (u0, v0, u1, v1) with v0 at the picture's top.</summary>
    void DrawQuad(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color tint, Material? material);

    /// <summary>Draws one line of text whose top-left corner is <paramref name="topLeft"/>.</summary>
    void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color);

    /// <summary>Width and height of one line of text.</summary>
    Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size);

    /// <summary>Limits drawing to a screen rectangle (x, y, width, height, origin bottom-left); null lifts it.</summary>
    void SetClip(Vector4? rect);

    bool SaveScreenshot(string path);
}
