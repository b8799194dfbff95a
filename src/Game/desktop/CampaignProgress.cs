using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Game.Desktop;

/// <summary>
/// What the desktop host remembers of a player's campaign between runs: whether the tutorial was played to its end,
/// and the highest level won or skipped. A JSON file beside the preferences, written whole through a temporary file.
/// </summary>
public sealed class CampaignProgress
{
    public bool tutorialDone;
    public int highestLevelPassed;

    /// <summary>The progress kept at <paramref name="path"/>; a fresh one when there is none or it does not read.</summary>
    public static CampaignProgress Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return new CampaignProgress();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Log.Warning($"Campaign progress '{path}' could not be read ({e.Message}); starting a new campaign.");
            return new CampaignProgress();
        }
        if (Json.TryFromJson<CampaignProgress>(text, out var progress, out var error) && progress is not null) return progress;
        Log.Warning($"Campaign progress '{path}' is not readable ({error}); starting a new campaign.");
        return new CampaignProgress();
    }

    /// <summary>Writes the progress; a failure is logged and the campaign goes on from memory.</summary>
    public void Save(string path)
    {
        try
        {
            AtomicFile.WriteAllText(path, Json.ToJson(this));
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Log.Error($"Campaign progress could not be saved to '{path}': {e.Message}");
        }
    }

    /// <summary>The file beside the preferences file <paramref name="prefsPath"/>.</summary>
    public static string PathBeside(string prefsPath)
    {
        var folder = Path.GetDirectoryName(prefsPath) ?? "";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(prefsPath) + ".campaign.json");
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
