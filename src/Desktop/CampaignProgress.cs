using Home;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Game.Desktop;

/// <summary>
/// What the desktop host remembers of a player's campaign between runs: whether the tutorial was played to its end,
/// and the levels passed (won, or skipped from the result screen). A JSON file beside the preferences, written whole
/// through a temporary file.
/// </summary>
public sealed class CampaignProgress
{
    public bool tutorialDone;

    /// <summary>The highest level passed; kept for files written before <see cref="levelsPassed"/> existed.</summary>
    public int highestLevelPassed;

    /// <summary>Every level passed, in the order they were passed.</summary>
    public List<int> levelsPassed = new();

    /// <summary>The level started from the city and not ended yet: a launch after a kill or a closed window resumes it.</summary>
    public int playing;

    public int coins;
    public int gems;
    public int supplies;
    public int points;

    /// <summary>The buildings standing in the city, and the won ones still waiting for their plot.</summary>
    public List<PlacedBuilding> buildings = new();

    public List<int> pendingBuildings = new();

    /// <summary>The best stars of each level won.</summary>
    public List<LevelStars> stars = new();

    public int environmentGroupsShown;

    /// <summary>The campaign's end has been shown once.</summary>
    public bool completionSeen;

    /// <summary>
    /// The progress kept at <paramref name="path"/>; a fresh one when there is none. A file that is not a JSON object
    /// starts a new campaign; a value that does not fit its field leaves only that field at its default. Either way a
    /// warning names what was wrong, the old file is copied aside (".corrupt") and what was kept is written back, so
    /// the next launch reads a sound file.
    /// </summary>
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
        var rejected = new List<JsonRejectedField>();
        string problem;
        if (!Json.TryFromJsonKeepingGoodFields<CampaignProgress>(text, out var progress, rejected, out var error))
        {
            problem = $"is not readable ({error}); starting a new campaign";
        }
        else if (rejected.Count > 0)
        {
            var named = string.Join(", ", rejected.Take(3).Select(r => $"'{LogText.Cut(r.Field)}' ({r.Reason})"));
            var more = rejected.Count > 3 ? $" and {rejected.Count - 3} more" : "";
            var one = rejected.Count == 1;
            problem = $"has {(one ? "a value that does" : "values that do")} not fit: {named}{more}; {(one ? "that field starts" : "those fields start")} afresh and the other values are kept";
        }
        else
        {
            return progress.Upgraded();
        }
        // What was kept is written back only once the old file is safe beside it.
        var copy = AtomicFile.KeepCorruptCopy(path);
        Log.Warning($"Campaign progress '{path}' {problem}{(copy is null ? "" : $"; the old file is kept as '{copy}'")}.");
        progress.Upgraded();
        if (copy is not null) progress.Save(path);
        return progress;
    }

    public bool HasPassed(int levelId) => levelsPassed.Contains(levelId);

    /// <summary>Records a pass; false when the level was passed before.</summary>
    public bool Pass(int levelId)
    {
        if (levelsPassed.Contains(levelId)) return false;
        levelsPassed.Add(levelId);
        highestLevelPassed = Math.Max(highestLevelPassed, levelId);
        return true;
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

    /// <summary>Level ids past this are no level a list holds; an older file's highest level is read up to it.</summary>
    public const int MaxLevelId = 100_000;

    /// <summary>A file that only knows the highest level passed had passed every level up to it.</summary>
    private CampaignProgress Upgraded()
    {
        levelsPassed ??= new List<int>();
        buildings ??= new List<PlacedBuilding>();
        buildings.RemoveAll(b => b is null);
        pendingBuildings ??= new List<int>();
        stars ??= new List<LevelStars>();
        stars.RemoveAll(s => s is null);
        if (levelsPassed.Count == 0)
            for (var id = 1; id <= Math.Min(highestLevelPassed, MaxLevelId); id++) levelsPassed.Add(id);
        return this;
    }

    private static bool IsFileFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
