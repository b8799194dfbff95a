using System.Buffers.Binary;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Tilestead.Engine.Drawing;

/// <summary>A picture in content, known by path and size; the backend loads its pixels on first draw.</summary>
public sealed class Texture
{
    private static readonly Dictionary<string, Texture> cache = new();

    private Texture(string path, int width, int height, byte[]? pixels)
    {
        Path = path;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes for textures made in code (a white pixel, a gradient); null for files.</summary>
    public byte[]? Pixels { get; }

    /// <summary>The backend's handle, set when it first loads the texture.</summary>
    internal object? Native { get; set; }

    /// <summary>Loads a PNG from content once and shares it; null (with an error logged) when missing or not a PNG.</summary>
    public static Texture? Load(string contentPath)
    {
        if (cache.TryGetValue(contentPath, out var cached)) return cached;
        var full = Resources.ResolvePath(contentPath);
        if (full is null || !File.Exists(full))
        {
            Log.Error($"Texture '{contentPath}' not found.");
            return null;
        }
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(full))
        {
            if (stream.Read(header) < 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            {
                Log.Error($"Texture '{contentPath}' is not a PNG.");
                return null;
            }
        }
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        var texture = new Texture(full, width, height, null);
        cache[contentPath] = texture;
        return texture;
    }

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        return new Texture(name, width, height, rgba);
    }

    /// <summary>A shared 1×1 white texture for flat-coloured quads.</summary>
    public static Texture White { get; } = FromPixels("white", 1, 1, [255, 255, 255, 255]);

    public override string ToString() => Path;
}
