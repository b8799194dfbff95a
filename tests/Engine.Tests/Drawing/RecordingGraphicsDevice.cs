/*
 * Turns each quad or text into a DrawCall, so a test can compare the order, place and colour of
 * what was drawn. BeginFrame empties the list, which leaves Calls with the latest frame only,
 * while Frames goes on counting.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Tests.Drawing;

/// <summary>A windowed-looking device that records what it is asked to draw; text is measured at half the size per character.</summary>
public sealed class RecordingGraphicsDevice : IGraphicsDevice
{
    public List<DrawCall> Calls { get; } = new();
    public int Frames { get; private set; }
    public bool IsHeadless => false;

    public void BeginFrame(Color clear)
    {
        Calls.Clear();
        Frames++;
    }

    public void EndFrame() { }

    public void DrawQuad(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color tint, Material? material) =>
        Calls.Add(new DrawCall("quad", texture.Path, bl, tr, tint, null, 0, uv));

    /// <summary>
    /// Text has no second corner here, so topLeft fills both corner fields. The span is turned into
    /// a string because a span cannot be stored in a list.
    /// </summary>
    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) =>
        Calls.Add(new DrawCall("text", font.Path, topLeft, topLeft, color, text.ToString(), size, default));

    /// <summary>
    /// Four characters at size 20 measure 40 by 20.
    /// </summary>
    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);

    public void SetClip(Vector4? rect) { }

    public bool SaveScreenshot(string path) => false;
}

public readonly record struct DrawCall(string Kind, string Source, Vector2 BottomLeft, Vector2 TopRight, Color Color, string? Text, float Size, Vector4 Uv);
