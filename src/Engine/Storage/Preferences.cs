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

    /// <summary>The file behind the preferences; setting it loads that file.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>
    /// Replaces the preferences with those stored at <paramref name="path"/>. A missing file gives empty preferences;
    /// so does a file that cannot be read, with a warning, and the next <see cref="Save"/> writes over it.
    /// </summary>
    public static void Load(string path)
    {
        values.Clear();
        FilePath = path;
        string text;
        try
        {
            if (!File.Exists(path)) return;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Preferences file '{path}' could not be read ({e.Message}); starting with empty preferences.");
            return;
        }
        if (TryParse(text, out var reason)) return;
        values.Clear();
        // The next save writes over the file, so keep what was there for someone to look at.
        var copy = path + ".corrupt";
        var kept = TryCopy(path, copy) ? $"; the old file is kept as '{copy}'" : "";
        Log.Warning($"Preferences file '{path}' is corrupt ({reason}); starting with empty preferences{kept}.");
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
        if (FilePath is null) return;
        var temp = FilePath + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(ToJson());
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
            TryDelete(temp);
        }
    }

    /// <summary>Forgets every value and the file, so each test starts clean.</summary>
    internal static void ResetForTests()
    {
        values.Clear();
        FilePath = null;
    }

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

    private static bool TryParse(string text, out string reason)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var element = property.Value;
                if (element.ValueKind == JsonValueKind.String) values[property.Name] = new PreferenceValue(0, element.GetString());
                else if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var number)) values[property.Name] = new PreferenceValue(number, null);
                else
                {
                    reason = $"'{property.Name}' is neither an integer nor a string";
                    return false;
                }
            }
            reason = "";
            return true;
        }
        catch (JsonException e)
        {
            reason = e.Message;
            return false;
        }
    }

    private static bool TryCopy(string from, string to)
    {
        try
        {
            File.Copy(from, to, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failed save is already logged; a stray temporary file does no harm.
        }
    }
}
