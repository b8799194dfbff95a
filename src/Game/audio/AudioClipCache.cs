/*
 * Answers from a dictionary keyed by the exact path string, and reads and decodes content only on
 * a miss.
 */
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Audio;

/// <summary>Loads WAV clips from content once; every definition naming a path shares the clip.</summary>
public static class AudioClipCache
{
    private static readonly Dictionary<string, AudioClip?> cache = new();

    public static AudioClip? Load(string contentPath)
    {
        if (cache.TryGetValue(contentPath, out var cached)) return cached;
        var bytes = Resources.LoadBytes(contentPath);
        AudioClip? clip = null;
        if (bytes is null) Log.Error($"Audio clip '{contentPath}' not found.");
        else clip = AudioClip.FromWavBytes(Path.GetFileNameWithoutExtension(contentPath), bytes);
        // A missing file is stored as null too, so later calls return null without another read or
        // error until the cache is cleared.
        cache[contentPath] = clip;
        return clip;
    }

    internal static void ResetForTests() => cache.Clear();
}
