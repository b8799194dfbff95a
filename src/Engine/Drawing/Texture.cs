using System.Buffers.Binary;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Tilestead.Engine.Drawing;

/// <summary>
/// A picture in content, known by path and size; the backend loads its pixels on first draw. Pictures from content
/// (and the white pixel) sit on a <see cref="TextureAtlas"/> page: <see cref="AtlasPage"/> is the texture actually
/// drawn from and <see cref="AtlasRegion"/> where on it the picture is, in page pixels from its top-left corner.
/// </summary>
public sealed class Texture
{
    private static readonly Dictionary<string, Texture> cache = new();
    private readonly List<Texture>? atlasEntries;

    private Texture(string path, int width, int height, byte[]? pixels)
    {
        Path = path;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    private Texture(int width, int height, int index)
        : this($"atlas page {index}", width, height, null) => atlasEntries = new List<Texture>();

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The atlas page this picture is drawn from; null for a texture of its own (or a page).</summary>
    public Texture? AtlasPage { get; private set; }

    /// <summary>Where the picture sits on <see cref="AtlasPage"/>, in page pixels from the top-left corner.</summary>
    public Rect AtlasRegion { get; private set; }

    /// <summary>For a page: the pictures on it, in the order they were placed; empty for any other texture.</summary>
    public IReadOnlyList<Texture> AtlasEntries => atlasEntries ?? (IReadOnlyList<Texture>)Array.Empty<Texture>();

    public bool IsAtlasPage => atlasEntries is not null;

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
        TextureAtlas.Shared.Place(texture);
        cache[contentPath] = texture;
        return texture;
    }

    public static Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        return new Texture(name, width, height, rgba);
    }

    /// <summary>A shared 1×1 white texture for flat-coloured quads.</summary>
    public static Texture White { get; } = MakeWhite();

    internal static Texture AtlasPageOf(int width, int height, int index) => new(width, height, index);

    internal void PlaceOn(Texture page, Rect region)
    {
        AtlasPage = page;
        AtlasRegion = region;
    }

    internal void AddAtlasEntry(Texture entry) => atlasEntries!.Add(entry);

    private static Texture MakeWhite()
    {
        var white = FromPixels("white", 1, 1, [255, 255, 255, 255]);
        TextureAtlas.Shared.Place(white);
        return white;
    }

    public override string ToString() => Path;
}
