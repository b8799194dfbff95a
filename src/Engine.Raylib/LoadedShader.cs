namespace Tilestead.Engine.Raylib;

/// <summary>What <c>Shader.Native</c> holds: the compiled program and its uniform locations, looked up once per name.</summary>
internal sealed class LoadedShader(Raylib_cs.Shader handle, bool isValid)
{
    public static readonly LoadedShader Failed = new(default, false);

    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public Raylib_cs.Shader Handle { get; } = handle;
    public bool IsValid { get; } = isValid;

    /// <summary>The uniform's location, or -1 when the program has no such uniform.</summary>
    public int Location(string name)
    {
        if (locations.TryGetValue(name, out var location)) return location;
        location = Raylib_cs.Raylib.GetShaderLocation(Handle, name);
        locations[name] = location;
        return location;
    }
}
