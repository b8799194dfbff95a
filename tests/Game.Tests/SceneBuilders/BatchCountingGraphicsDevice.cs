using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Game.Tests.SceneBuilders;

/// <summary>A windowed-looking device that counts each frame's draw calls with the window's own counter.</summary>
public sealed class BatchCountingGraphicsDevice : IGraphicsDevice
{
    private readonly DrawCallCounter counter = new();

    public bool IsHeadless => false;

    /// <summary>Draw calls and quads (glyphs not counted) of the last finished frame.</summary>
    public int DrawCalls { get; private set; }
    public int Quads { get; private set; }

    public void BeginFrame(Color clear) => counter.Reset();

    public void EndFrame()
    {
        DrawCalls = counter.DrawCalls;
        Quads = counter.Quads;
    }

    public void DrawQuad(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color tint, Material? material) =>
        counter.Quad(texture, material);

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        if (!text.IsEmpty) counter.Text(font);
    }

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);

    public void SetClip(Vector4? rect) => counter.Clip();

    public bool SaveScreenshot(string path) => false;
}
