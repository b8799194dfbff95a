namespace Tilestead.Engine.Drawing;

/// <summary>A GLSL 330 fragment program (and optional vertex program) that the backend compiles once.</summary>
public sealed class Shader(string name, string fragmentSource, string? vertexSource = null)
{
    public string Name { get; } = name;
    public string FragmentSource { get; } = fragmentSource;
    public string? VertexSource { get; } = vertexSource;
    internal object? Native { get; set; }
}
