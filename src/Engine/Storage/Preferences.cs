using System.Text.Json;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Storage;

/// <summary>
/// Persistent key-value preferences: integers and strings, saved explicitly to a JSON file. A key holds one value: an
/// integer set over a string (or the other way round) replaces it. Without a file (nothing loaded yet) the
/// preferences live in memory only.
/// </summary>
public static class Preferences
{
    private static readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    private static bool pathIsFolder;

    /// <summary>The file's text as last read or written, so a save that would write the same text again is left out.</summary>
    private static string? textOnDisk;

    /// <summary>The file behind the preferences; setting it loads that file.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>
    /// Replaces the preferences with those stored at <paramref name="path"/>. A missing file gives empty preferences;
    /// so does a file that cannot be read, with a warning, and the next <see cref="Save"/> writes over it. A value that
    /// is neither an integer nor a string is left out with a warning, and the others are kept. Never throws.
    /// </summary>
    public static void Load(string path)
    {
        values.Clear();
        FilePath = path;
        pathIsFolder = false;
        textOnDisk = null;
        string text;
        try
        {
            if (Directory.Exists(path))
            {
                pathIsFolder = true;
                Log.Warning($"Preferences path '{path}' is a folder, not a file; preferences are kept in memory only and not saved.");
                return;
            }
            if (!File.Exists(path)) return;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Preferences file '{path}' could not be read ({e.Message}); starting with empty preferences.");
            return;
        }
        textOnDisk = text;
        var leftOut = new List<string>();
        if (!TryParse(text, leftOut, out var reason))
        {
            values.Clear();
            Log.Warning($"Preferences file '{path}' is corrupt ({reason}); starting with empty preferences{KeepCopy(path)}.");
            return;
        }
        if (leftOut.Count == 0) return;
        var named = string.Join(", ", leftOut.Take(3).Select(key => $"'{LogText.Cut(key)}'"));
        var more = leftOut.Count > 3 ? $" and {leftOut.Count - 3} more" : "";
        Log.Warning($"Preferences file '{path}': {named}{more} {(leftOut.Count == 1 ? "is" : "are")} neither an integer nor a string and left out; the other values are kept{KeepCopy(path)}.");
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        key is not null && values.TryGetValue(key, out var v) && !v.IsText ? v.Int : defaultValue;

    public static void SetInt(string key, int value)
    {
        if (IsUsableKey(key)) values[key] = new PreferenceValue(value, null);
    }

    public static string GetString(string key, string defaultValue = "") =>
        key is not null && values.TryGetValue(key, out var v) && v.IsText ? v.Text! : defaultValue;

    public static void SetString(string key, string value)
    {
        if (IsUsableKey(key)) values[key] = new PreferenceValue(0, value ?? "");
    }

    public static bool HasKey(string key) => key is not null && values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (key is not null) values.Remove(key);
    }

    public static void DeleteAll() => values.Clear();

    /// <summary>
    /// Writes the preferences to <see cref="FilePath"/> atomically: a temporary file beside it, then a rename over it,
    /// so a crash mid-save leaves the previous file whole. A failure is logged and the values stay in memory.
    /// </summary>
    public static void Save()
    {
        // A folder in the file's place was reported when it was loaded.
        if (FilePath is null || pathIsFolder) return;
        try
        {
            var json = ToJson();
            // Most runs change nothing: rewriting (and flushing to disk) the same text would only cost the exit time.
            if (json == textOnDisk && File.Exists(FilePath)) return;
            AtomicFile.WriteAllText(FilePath, json);
            textOnDisk = json;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
        }
    }

    /// <summary>Empty preferences that live in memory only: nothing is read, and <see cref="Save"/> writes nothing.</summary>
    public static void UseMemoryOnly()
    {
        values.Clear();
        FilePath = null;
        pathIsFolder = false;
        textOnDisk = null;
    }

    /// <summary>Forgets every value and the file, so each test starts clean.</summary>
    internal static void ResetForTests() => UseMemoryOnly();

    private static bool IsUsableKey(string key)
    {
        if (key is not null) return true;
        Log.Error("Preferences: a value was set without a key; ignored.");
        return false;
    }

    private static string ToJson()
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var builder = JsonOutput.Rent();
        builder.Append('{');
        for (var i = 0; i < keys.Count; i++)
        {
            if (i > 0) builder.Append(',');
            JsonOutput.WriteString(builder, keys[i]);
            builder.Append(':');
            var value = values[keys[i]];
            if (value.IsText) JsonOutput.WriteString(builder, value.Text!);
            else JsonOutput.WriteInt64(builder, value.Int);
        }
        builder.Append('}');
        return JsonOutput.Release(builder);
    }

    /// <summary>Reads every usable value of <paramref name="text"/>; false when it is not a JSON object at all.</summary>
    private static bool TryParse(string text, List<string> leftOut, out string reason)
    {
        reason = "";
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!TryRead(property, out var key, out var value)) leftOut.Add(key);
                else values[key] = value;
            }
        }
        return true;
    }

    private static bool TryRead(JsonProperty property, out string key, out PreferenceValue value)
    {
        value = default;
        try
        {
            key = property.Name;
        }
        catch (InvalidOperationException)
        {
            // A key with half a surrogate pair can be neither asked for nor written back.
            key = "(a key that is not valid text)";
            return false;
        }
        var element = property.Value;
        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number))
        {
            value = new PreferenceValue(number, null);
            return true;
        }
        if (element.ValueKind != JsonValueKind.String) return false;
        try
        {
            value = new PreferenceValue(0, element.GetString()!);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Copies the file aside before the next save writes over it, so nothing that was in it is lost.</summary>
    private static string KeepCopy(string path) =>
        AtomicFile.KeepCorruptCopy(path) is { } copy ? $"; the old file is kept as '{copy}'" : "";
}
