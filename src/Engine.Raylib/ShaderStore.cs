using Tilestead.Engine.Core;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Tilestead.Engine.Raylib;

/// <summary>Compiles engine shaders once, ahead of their first draw where they were made early enough (else on first use), and unloads them at shutdown.</summary>
internal sealed class ShaderStore
{
    private readonly List<Drawing.Shader> loaded = new();

    /// <summary>Compiles <paramref name="shader"/> and makes its first draw (see <see cref="FirstDrawWarmer"/>) unless that was done.</summary>
    public void Prepare(Drawing.Shader shader)
    {
        if (shader.Native is null && Resolve(shader) is { } program) FirstDrawWarmer.Warm(program.Handle);
    }

    public LoadedShader? Resolve(Drawing.Shader shader)
    {
        if (shader.Native is LoadedShader known) return known.IsValid ? known : null;
        var result = Compile(shader);
        shader.Native = result;
        loaded.Add(shader);
        return result.IsValid ? result : null;
    }

    public void UnloadAll()
    {
        foreach (var shader in loaded)
        {
            if (shader.Native is LoadedShader { IsValid: true } s) Rl.UnloadShader(s.Handle);
            shader.Native = null;
        }
        loaded.Clear();
    }

    private static LoadedShader Compile(Drawing.Shader shader)
    {
        if (string.IsNullOrWhiteSpace(shader.FragmentSource))
        {
            Log.Error($"Shader '{shader.Name}' has no fragment program; its materials are not drawn.");
            return LoadedShader.Failed;
        }
        var handle = Rl.LoadShaderFromMemory(shader.VertexSource ?? DefaultShaders.Vertex, shader.FragmentSource);
        // A program that fails to compile comes back invalid or as raylib's default program, which we must not unload.
        if (!Rl.IsShaderValid(handle) || handle.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Error($"Shader '{shader.Name}' did not compile; its materials are not drawn.");
            return LoadedShader.Failed;
        }
        return new LoadedShader(handle, true);
    }
}
