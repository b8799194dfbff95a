/*
 * Holds a fixed shader reference and three name-keyed tables, which the setters fill and the
 * read-only views expose live. Names are not checked against the shader's source, so a misspelt
 * one is simply stored.
 */
using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Drawing;

/// <summary>A shader with named float, vector and colour properties ("_HighlightPosition", "_Smoothness", ...).</summary>
public sealed class Material
{
    /// <summary>
    /// The tables are independent: one name can hold a float, a vector and a colour at once.
    /// </summary>
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Vector4> vectors = new();
    private readonly Dictionary<string, Color> colors = new();

    public Material(Shader? shader, string name = "Material")
    {
        // Null is allowed; DrawCallCounter then lets quads with this material join the running
        // call.
        Shader = shader;
        Name = name;
    }

    /// <summary>A copy with its own property values and the same shader.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.vectors) vectors[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    public Shader? Shader { get; }
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;
    public IReadOnlyDictionary<string, Color> Colors => colors;

    public void SetFloat(string name, float value) => floats[name] = value;
    /// <summary>
    /// An unset name reads as 0, just like a stored 0.
    /// </summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetVector(string name, Vector4 value) => vectors[name] = value;
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public void SetColor(string name, Color value) => colors[name] = value;
    public Color GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Color.Clear;
    /// <summary>
    /// Ignores the type: after only SetColor("_A", c) this is true, yet GetFloat("_A") still
    /// returns 0.
    /// </summary>
    public bool HasProperty(string name) => floats.ContainsKey(name) || vectors.ContainsKey(name) || colors.ContainsKey(name);
}
