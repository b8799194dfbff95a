using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Game.Tests.SceneBuilders;

/// <summary>
/// A windowed-looking device that counts draw calls the way the window's batch makes them: quads and glyphs join the
/// running call while they sample the same texture (an atlas page stands for every picture on it); a new texture, a
/// material (its uniforms are set between calls) or a change of clip starts a new one.
/// </summary>
public sealed class BatchCountingGraphicsDevice : IGraphicsDevice
{
    private object? running;
    private int calls;
    private int quads;

    public bool IsHeadless => false;

    /// <summary>Draw calls and quads (glyphs not counted) of the last finished frame.</summary>
    public int DrawCalls { get; private set; }
    public int Quads { get; private set; }

    public void BeginFrame(Color clear)
    {
        running = null;
        calls = 0;
        quads = 0;
    }

    public void EndFrame()
    {
        DrawCalls = calls;
        Quads = quads;
    }

    public void DrawQuad(Texture texture, Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, Vector4 uv, Color tint, Material? material)
    {
        quads++;
        if (material?.Shader is not null)
        {
            calls++;
            running = material;
            return;
        }
        Join(texture.AtlasPage ?? texture);
    }

    public void DrawText(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        if (!text.IsEmpty) Join(font);
    }

    public Vector2 MeasureText(Font font, ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);

    public void SetClip(Vector4? rect) => running = null;

    public bool SaveScreenshot(string path) => false;

    private void Join(object source)
    {
        if (ReferenceEquals(source, running)) return;
        calls++;
        running = source;
    }
}
