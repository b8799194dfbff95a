namespace Tilestead.Engine.Drawing;

/// <summary>
/// Counts draw calls the way a sprite batch makes them: quads and glyphs join the running call while they sample the
/// same texture (an atlas page stands for every picture on it); a new texture, a material with a shader (its uniforms
/// are set between calls) or a change of clip starts a new one.
/// </summary>
public sealed class DrawCallCounter
{
    private object? running;

    /// <summary>Draw calls since the last <see cref="Reset"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads since the last <see cref="Reset"/> (glyphs not counted).</summary>
    public int Quads { get; private set; }

    public void Reset()
    {
        running = null;
        DrawCalls = 0;
        Quads = 0;
    }

    public void Quad(Texture texture, Material? material)
    {
        Quads++;
        if (material?.Shader is not null)
        {
            DrawCalls++;
            running = material;
            return;
        }
        Join(texture.AtlasPage ?? texture);
    }

    public void Text(Font font) => Join(font);

    public void Clip() => running = null;

    private void Join(object source)
    {
        if (ReferenceEquals(source, running)) return;
        DrawCalls++;
        running = source;
    }
}
