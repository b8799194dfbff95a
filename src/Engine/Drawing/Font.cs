using Tilestead.Engine.Storage;

namespace Tilestead.Engine.Drawing;

/// <summary>A TTF font in content; the backend rasterises it at <see cref="BaseSize"/> with the codepoints of <see cref="FontGlyphs"/>.</summary>
public sealed class Font
{
    private static readonly Dictionary<string, Font> cache = new();

    private Font(string path, int baseSize)
    {
        Path = path;
        BaseSize = baseSize;
    }

    public string Path { get; }
    public int BaseSize { get; }
    internal object? Native { get; set; }

    /// <summary>The game's font (content/fonts/default.ttf).</summary>
    public static Font Default => Load("fonts/default.ttf");

    public static Font Load(string contentPath, int baseSize = 64)
    {
        var key = contentPath + "@" + baseSize;
        if (cache.TryGetValue(key, out var font)) return font;
        font = new Font(Resources.ResolvePath(contentPath) ?? contentPath, baseSize);
        cache[key] = font;
        Created?.Invoke(font);
        return font;
    }

    /// <summary>Raised (on the loading thread) for every new font, so a backend can rasterise it ahead of its first draw.</summary>
    internal static event Action<Font>? Created;
}
