namespace Tilestead.Engine.Drawing;

/// <summary>A GLSL 330 fragment program (and optional vertex program) that the backend compiles once.</summary>
public sealed class Shader
{
    public Shader(string name, string fragmentSource, string? vertexSource = null)
    {
        Name = name;
        FragmentSource = fragmentSource;
        VertexSource = vertexSource;
        Created?.Invoke(this);
    }

    public string Name { get; }
    public string FragmentSource { get; }
    public string? VertexSource { get; }
    internal object? Native { get; set; }

    /// <summary>Raised (on the creating thread) for every new shader, so a backend can compile it ahead of its first draw.</summary>
    internal static event Action<Shader>? Created;
}
