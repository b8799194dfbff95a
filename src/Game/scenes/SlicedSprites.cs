using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Storage;

namespace Game.Scenes;

/// <summary>
/// Pictures with their nine-slice borders (left, bottom, right, top in pixels) from sprites/ui/slices.json, which
/// names them by file name; each is made once.
/// </summary>
public static class SlicedSprites
{
    public const string SlicesPath = "sprites/ui/slices.json";

    private static readonly Dictionary<string, Sprite?> loaded = new();
    private static Dictionary<string, float[]>? borders;

    /// <summary>The PNG at <paramref name="contentPath"/>, sliced when slices.json names it; null (logged) when missing.</summary>
    public static Sprite? Load(string contentPath)
    {
        if (loaded.TryGetValue(contentPath, out var cached)) return cached;
        var sprite = Sprite.Load(contentPath);
        var name = Path.GetFileNameWithoutExtension(contentPath);
        if (sprite is not null && Borders().TryGetValue(name, out var b) && b is { Length: 4 })
            sprite = sprite.WithBorder(new Vector4(b[0], b[1], b[2], b[3]));
        loaded[contentPath] = sprite;
        return sprite;
    }

    private static Dictionary<string, float[]> Borders()
    {
        if (borders is not null) return borders;
        var text = Resources.LoadText(SlicesPath);
        if (text is not null && Json.TryFromJson<Dictionary<string, float[]>>(text, out var table, out var error) && table is not null) borders = table;
        else
        {
            Log.Warning($"Nine-slice borders could not be read from {SlicesPath}; pictures are drawn unsliced.");
            borders = new Dictionary<string, float[]>();
        }
        return borders;
    }
}
