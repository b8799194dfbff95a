using System.Text.Json;
using System.Text.Json.Nodes;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace LevelEditor;

/// <summary>
/// Writes an edited layout into its level's file. Everything else in the file (rewards, stages, boosters, flags and
/// any key this game does not know) is kept as it stands; the layout is stored normalised (see
/// <see cref="LayoutCopy.Normalised"/>). The file is written beside itself and renamed over the old one, so a failed
/// save leaves the old file whole.
/// </summary>
public static class LevelFileWriter
{
    public const string TemporarySuffix = ".saving";

    public static LevelSaveResult Save(LevelConfig config, string? contentPath, GridLevelData layout)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(layout);
        var id = config.levelId;
        if (string.IsNullOrWhiteSpace(contentPath)) return Failed(id, null, "it has no file in the level list");
        var path = Resources.ResolvePath(contentPath);
        if (path is null) return Failed(id, contentPath, "the path lies outside the content folder");
        if (!path.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && !File.Exists(path)) path += ".json";
        // A save never makes folders: a missing one means the content is not where the editor was started on.
        if (!Directory.Exists(Path.GetDirectoryName(path))) return Failed(id, path, "its folder does not exist");
        if (IsReadOnly(path)) return Failed(id, path, "the file is read-only");

        var document = ReadDocument(path, config);
        var stored = LayoutCopy.Normalised(layout);
        var layoutNode = LayoutNode(stored);
        if (document["levelData"] is JsonObject existing)
        {
            foreach (var key in new[] { "layerData", "offset", "randomTileCount" })
            {
                var value = layoutNode[key]!;
                layoutNode.Remove(key);
                existing[key] = value;
            }
        }
        else
        {
            document["levelData"] = layoutNode;
        }

        try
        {
            AtomicFile.WriteAllText(path, LevelJsonLayout.Format(document), TemporarySuffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Failed(id, path, e.Message);
        }
        var message = $"Level {id} saved to '{path}'.";
        Log.Info(message);
        return new LevelSaveResult(true, path, message);
    }

    /// <summary>Removes the temporary files a save killed half-way left beside the files of <paramref name="folder"/>.</summary>
    public static void RemoveLeftovers(string? folder)
    {
        if (folder is null || !Directory.Exists(folder)) return;
        foreach (var leftover in Directory.GetFiles(folder, "*" + TemporarySuffix))
        {
            try
            {
                File.Delete(leftover);
                Log.Info($"Removed '{leftover}', left behind by a save that did not finish.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"'{leftover}' could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>A file the designer marked read-only is not replaced (renaming over it would succeed anyway).</summary>
    public static bool IsReadOnly(string path)
    {
        if (!File.Exists(path)) return false;
        if ((File.GetAttributes(path) & FileAttributes.ReadOnly) != 0) return true;
        return !OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
    }

    /// <summary>The layout as the content files write it, on one line.</summary>
    public static string LayoutJson(GridLevelData layout) => LevelJsonLayout.Compact(LayoutNode(layout));

    /// <summary>The layout as a document, keys in the content files' order and decimals written with a fraction.</summary>
    public static JsonObject LayoutNode(GridLevelData layout)
    {
        var layers = new JsonArray();
        foreach (var layer in layout.layerData)
        {
            var tiles = new JsonArray();
            foreach (var tile in layer.tiles)
            {
                tiles.Add(new JsonObject
                {
                    ["position"] = new JsonObject { ["x"] = tile.position.x, ["y"] = tile.position.y, ["z"] = tile.position.z },
                    ["resourceType"] = (int)tile.resourceType,
                });
            }
            layers.Add(new JsonObject
            {
                ["layerId"] = layer.layerId,
                ["gridSize"] = new JsonObject { ["x"] = layer.gridSize.x, ["y"] = layer.gridSize.y },
                ["tiles"] = tiles,
            });
        }
        return new JsonObject
        {
            ["layerData"] = layers,
            ["offset"] = new JsonObject { ["x"] = LevelJsonLayout.DecimalNode(layout.offset.X), ["y"] = LevelJsonLayout.DecimalNode(layout.offset.Y) },
            ["randomTileCount"] = layout.randomTileCount,
        };
    }

    /// <summary>The file as it stands; if it cannot be read, the level as it is in memory.</summary>
    private static JsonObject ReadDocument(string path, LevelConfig config)
    {
        try
        {
            if (File.Exists(path) && JsonNode.Parse(File.ReadAllText(path)) is JsonObject read) return read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"'{path}' could not be read ({e.Message}); it is written from the level in memory.");
        }
        return JsonNode.Parse(Json.ToJson(config))!.AsObject();
    }

    private static LevelSaveResult Failed(int id, string? path, string reason)
    {
        var where = path is null ? "" : $" to '{path}'";
        var message = $"Level {id} was NOT saved{where}: {reason}. The edits are kept.";
        Log.Error(message);
        return new LevelSaveResult(false, path, message);
    }
}
