using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;
using Util;

namespace Client;

/// <summary>Reads the host's startup record once and hands the same record to every later reader until <see cref="Clear"/>.</summary>
[ResetsForRun(nameof(ResetForRun))]
public static class StartupDataProvider
{
    private static StartupData? startupData;
    private static Func<string?> readIntentExtra = NoExtra;

    /// <summary>The host hands over the launching intent's "startupData" text; null when it passed none.</summary>
    public static void SetIntentExtra(string? json) => readIntentExtra = () => json;

    /// <summary>The host's way of reading the extra, asked on every uncached read; it may fail like the platform bridge.</summary>
    public static void SetIntentSource(Func<string?> readExtra) => readIntentExtra = readExtra;

    public static StartupData GetStartupData()
    {
        if (startupData is not null) return startupData;
        var text = ReadHostText();
        startupData = Parse(text);
        return startupData;
    }

    public static void Clear() => startupData = null;

    internal static void ResetForRun()
    {
        startupData = null;
        readIntentExtra = NoExtra;
    }

    private static string? ReadHostText()
    {
        try
        {
            return readIntentExtra();
        }
        catch (Exception e)
        {
            Log.Error("Error parsing launch data: " + e.Message);
            return string.Empty;
        }
    }

    private static StartupData Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Info("Startup data is empty or null.");
            return StartupData.CreateDefault();
        }
        Log.Info("Unity startup data parsing: " + LogText.Cut(text));
        // A record that does not read is treated like a failed host read, so the session can still start.
        if (Json.TryFromJson<StartupData>(text, out var record, out var error) && record is not null) return record;
        Log.Error("Error parsing launch data: " + LogText.Cut(error));
        return StartupData.CreateDefault();
    }

    private static string? NoExtra() => null;
}
