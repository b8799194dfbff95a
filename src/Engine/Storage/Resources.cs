using Tilestead.Engine.Core;

namespace Tilestead.Engine.Storage;

/// <summary>Packaged content: files under the content folder beside the executable, addressed by relative path.</summary>
public static class Resources
{
    private static string? root;

    /// <summary>The content folder; found beside the executable, or set by tests and tools.</summary>
    public static string Root
    {
        get => root ??= FindRoot();
        set => root = value;
    }

    /// <summary>Forgets a root set by a test, so the next use finds the content folder again.</summary>
    internal static void ResetForTests() => root = null;

    /// <summary>The full path of a content path, or null when the path leaves the content folder.</summary>
    public static string? ResolvePath(string contentPath)
    {
        if (string.IsNullOrWhiteSpace(contentPath)) return null;
        string full, rootFull;
        try
        {
            full = Path.GetFullPath(Path.Combine(Root, contentPath.Replace('\\', '/')));
            rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Root));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        if (full == rootFull) return full;
        var prefix = Path.EndsInDirectorySeparator(rootFull) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Text of a content file; tries the path as given, then with ".json" and ".txt". Null when absent.</summary>
    public static string? LoadText(string contentPath)
    {
        var path = FindFile(contentPath);
        if (path is null) return null;
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content file '{contentPath}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Bytes of a content file, found as <see cref="LoadText"/> finds it. Null when absent or unreadable.</summary>
    public static byte[]? LoadBytes(string contentPath)
    {
        var path = FindFile(contentPath);
        if (path is null) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content file '{contentPath}' could not be read: {e.Message}");
            return null;
        }
    }

    public static bool Exists(string contentPath) => FindFile(contentPath) is not null;

    /// <summary>Content paths of the files in a content folder (not recursive), sorted by name.</summary>
    public static List<string> ListFolder(string contentFolder, string? extension = null)
    {
        var result = new List<string>();
        var full = ResolvePath(contentFolder);
        if (full is null || !Directory.Exists(full)) return result;
        var suffix = string.IsNullOrEmpty(extension) || extension[0] == '.' ? extension : "." + extension;
        string[] files;
        try
        {
            files = Directory.GetFiles(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Content folder '{contentFolder}' could not be listed: {e.Message}");
            return result;
        }
        foreach (var file in files)
        {
            if (!string.IsNullOrEmpty(suffix) && !file.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) continue;
            result.Add(Path.GetRelativePath(Root, file).Replace('\\', '/'));
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    private static string? FindFile(string contentPath)
    {
        var full = ResolvePath(contentPath);
        if (full is null) return null;
        if (File.Exists(full)) return full;
        if (File.Exists(full + ".json")) return full + ".json";
        if (File.Exists(full + ".txt")) return full + ".txt";
        return null;
    }

    private static string FindRoot()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        // Tests and tools run from their own bin folders: walk up to the repository's content folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Tilestead.slnx"))) return candidate;
        }
        Log.Warning("No content folder found beside the executable.");
        return beside;
    }
}
