/*
 * Turns a picture name or content path into a sprite and keeps the result for later calls. Get
 * builds the path and passes it to GetAt, which loads on a cache miss and adds a border when
 * slices.json lists the picture. Borders reads that file at the first lookup that needs it.
 */
using System.Numerics;
using System.Text.Json;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Storage;
using Util;

namespace Game.Scenes;

/// <summary>
/// The interface pictures of sprites/ui by name, loaded once; pictures listed in slices.json come nine-sliced with
/// their borders (left, bottom, right, top).
/// </summary>
public static class UiSprites
{
    public const string Folder = "sprites/ui/";
    public const string SlicesPath = Folder + "slices.json";

    [KeptAcrossRuns] private static readonly Dictionary<string, Sprite?> cache = new(StringComparer.Ordinal);
    [KeptAcrossRuns] private static Dictionary<string, Vector4>? borders;

    public static Sprite? Get(string name) => GetAt(Folder + name + ".png");

    /// <summary>A picture outside sprites/ui (such as the reward card), sliced when slices.json lists its file name.</summary>
    public static Sprite? GetAt(string contentPath)
    {
        // A cached null is a hit too, so a picture that failed to load is not tried again.
        if (cache.TryGetValue(contentPath, out var cached)) return cached;
        var sprite = Sprite.Load(contentPath);
        // Only the file name is looked up: "sprites/ui/panel.png" asks for "panel", so pictures of
        // the same name in different folders share one entry.
        if (sprite is not null && Borders().TryGetValue(Path.GetFileNameWithoutExtension(contentPath), out var border)) sprite = sprite.WithBorder(border);
        cache[contentPath] = sprite;
        return sprite;
    }

    private static Dictionary<string, Vector4> Borders()
    {
        if (borders is not null) return borders;
        // Assigned before reading, so after a missing or malformed file the empty table stays and
        // the file is not read again.
        borders = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        var text = Resources.LoadText(SlicesPath);
        if (text is null)
        {
            Log.Warning($"'{SlicesPath}' not found: interface pictures are drawn unsliced.");
            return borders;
        }
        try
        {
            using var document = JsonDocument.Parse(text);
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.Array || entry.Value.GetArrayLength() != 4) continue;
                var v = entry.Value;
                borders[entry.Name] = new Vector4(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v[3].GetSingle());
            }
        }
        catch (JsonException e)
        {
            Log.Error($"'{SlicesPath}' is not valid: {e.Message}");
        }
        return borders;
    }
}
