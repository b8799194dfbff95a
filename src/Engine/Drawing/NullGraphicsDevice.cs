/*
 * Implements the device interface with empty methods and constant or computed results, keeping no
 * state between calls.
 */
using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Drawing;

/// <summary>Draws nothing. Text is measured with a fixed advance so layout still works headless.</summary>
public sealed class NullGraphicsDevice : IGraphicsDevice
{
    public bool IsHeadless => true;
    public void BeginFrame(Color clear) { }
    public void EndFrame() { }
    public void DrawQuad(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color tint, Material? material) { }
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) { }
    /// <summary>
    /// Each char is half the size wide: 10 chars at size 20 measure 100 by 20. Empty text has zero
    /// width but keeps its height.
    /// </summary>
    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);
    public void SetClip(Vector4? rect) { }
    public bool SaveScreenshot(string path) => false;
}
