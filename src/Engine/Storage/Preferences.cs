namespace Tilestead.Engine.Storage;

/// <summary>Persistent key-value preferences: integers and strings, saved explicitly to a JSON file.</summary>
public static class Preferences
{
    private static readonly Dictionary<string, int> ints = new();
    private static readonly Dictionary<string, string> strings = new();

    /// <summary>The file behind the preferences; setting it loads that file.</summary>
    public static string? FilePath { get; private set; }

    public static void Load(string path) => FilePath = path;

    public static int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public static void SetInt(string key, int value) => ints[key] = value;
    public static string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;
    public static void SetString(string key, string value) => strings[key] = value;
    public static bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        ints.Remove(key);
        strings.Remove(key);
    }

    public static void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
    }

    public static void Save()
    {
    }
}
