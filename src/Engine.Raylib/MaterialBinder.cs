using System.Numerics;
using Tilestead.Engine.Drawing;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using UniformType = Raylib_cs.ShaderUniformDataType;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Switches raylib's shader for a material and writes its properties as uniforms. Besides the material's own names the
/// program may declare "_ScreenSize" (vec2, pixels) and "_ScreenToWorld" (vec4: world units per pixel in x and y, then
/// the world point of the bottom-left pixel), which are filled in here.
/// </summary>
internal sealed unsafe class MaterialBinder(ShaderStore shaders)
{
    public const string ScreenSizeUniform = "_ScreenSize";
    public const string ScreenToWorldUniform = "_ScreenToWorld";

    private LoadedShader? active;

    /// <summary>Makes <paramref name="material"/> current; false when its shader failed, and then nothing should be drawn.</summary>
    public bool Bind(Material? material, int screenWidth, int screenHeight)
    {
        if (material?.Shader is null)
        {
            Unbind();
            return true;
        }
        var shader = shaders.Resolve(material.Shader);
        if (shader is null)
        {
            Unbind();
            return false;
        }
        // Uniforms take effect when the batch is drawn, so quads queued with other values go out first.
        Rlgl.DrawRenderBatchActive();
        if (active != shader)
        {
            if (active is not null) Rl.EndShaderMode();
            Rl.BeginShaderMode(shader.Handle);
            active = shader;
        }
        WriteBuiltIns(shader, screenWidth, screenHeight);
        WriteProperties(shader, material);
        return true;
    }

    public void Unbind()
    {
        if (active is null) return;
        Rl.EndShaderMode();
        active = null;
    }

    private static void WriteBuiltIns(LoadedShader shader, int screenWidth, int screenHeight)
    {
        var sizeLocation = shader.Location(ScreenSizeUniform);
        if (sizeLocation >= 0)
        {
            var size = new Vector2(screenWidth, screenHeight);
            Rl.SetShaderValue(shader.Handle, sizeLocation, &size, UniformType.Vec2);
        }
        var worldLocation = shader.Location(ScreenToWorldUniform);
        if (worldLocation >= 0)
        {
            var camera = Camera.Main;
            var mapping = new Vector4(1f, 1f, 0f, 0f);
            if (camera is not null && screenHeight > 0)
            {
                var unitsPerPixel = 2f * camera.OrthographicSize / screenHeight;
                var origin = camera.ScreenToWorldPoint(Vector3.Zero);
                mapping = new Vector4(unitsPerPixel, unitsPerPixel, origin.X, origin.Y);
            }
            Rl.SetShaderValue(shader.Handle, worldLocation, &mapping, UniformType.Vec4);
        }
    }

    private static void WriteProperties(LoadedShader shader, Material material)
    {
        // The concrete dictionaries enumerate without allocating; the interface enumerator would box.
        if (material.Floats is Dictionary<string, float> floats)
        {
            foreach (var (name, value) in floats) WriteFloat(shader, name, value);
        }
        if (material.Vectors is Dictionary<string, Vector4> vectors)
        {
            foreach (var (name, value) in vectors) WriteVector(shader, name, value);
        }
        if (material.Colors is Dictionary<string, Core.Color> colors)
        {
            foreach (var (name, value) in colors) WriteVector(shader, name, new Vector4(value.R, value.G, value.B, value.A));
        }
    }

    private static void WriteFloat(LoadedShader shader, string name, float value)
    {
        var location = shader.Location(name);
        if (location >= 0) Rl.SetShaderValue(shader.Handle, location, &value, UniformType.Float);
    }

    private static void WriteVector(LoadedShader shader, string name, Vector4 value)
    {
        var location = shader.Location(name);
        if (location >= 0) Rl.SetShaderValue(shader.Handle, location, &value, UniformType.Vec4);
    }
}
