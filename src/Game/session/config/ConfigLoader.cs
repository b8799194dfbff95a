using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Util;

namespace MiniGame.Config;

/// <summary>
/// Loads configuration assets from content by path, once: every reference to a path shares one instance. A path that
/// is missing or does not read logs once and stays null.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class ConfigLoader
{
    private static readonly Dictionary<(string Path, Type Type), object?> cache = new();

    public static T? Load<T>(string contentPath) where T : class
    {
        var key = (contentPath, typeof(T));
        if (cache.TryGetValue(key, out var cached)) return cached as T;
        var loaded = Read<T>(contentPath);
        cache[key] = loaded;
        return loaded;
    }

    /// <summary>The content path <paramref name="asset"/> was loaded from; null for an asset made in memory.</summary>
    public static string? PathOf(object asset)
    {
        foreach (var ((path, _), loaded) in cache)
        {
            if (ReferenceEquals(loaded, asset)) return path;
        }
        return null;
    }

    internal static void ResetForRun() => cache.Clear();

    private static T? Read<T>(string contentPath) where T : class
    {
        var text = Resources.LoadText(contentPath);
        if (text is null)
        {
            Log.Error($"Config asset '{contentPath}' not found.");
            return null;
        }
        if (Json.TryFromJson<T>(text, out var value, out var error)) return value;
        Log.Error($"Config asset '{contentPath}' could not be read: {error}");
        return null;
    }
}
