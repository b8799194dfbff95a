using System.Globalization;
using System.Text;
using Game.Analysis;
using Game.Scenes;
using MiniGame.Config;
using Tilestead.Engine.Storage;

namespace Tilestead.App;

/// <summary>
/// What the command line names that a run could not do, found before anything runs: a content folder, level, replay
/// or host input that is not there. Each is one plain line, and the run ends with <see cref="ExitCodes.BadInput"/>
/// instead of playing something else than was asked. The host's own record (--startup-data) is not checked: an
/// unknown level there is the game's to show.
/// </summary>
internal static class StartChecks
{
    /// <summary>The reason the run cannot start, or null when it can. Sets the content root when --content names one.</summary>
    public static string? Refusal(AppOptions options)
    {
        if (options.ContentPath is { } content)
        {
            var full = Path.GetFullPath(content);
            if (!Directory.Exists(full)) return $"There is no content folder '{full}'.";
            Resources.Root = full;
        }
        if (options.Level is { } level && !LevelExists(level)) return $"--level {level}: there is no such level; {DescribeLevels()}.";
        if (options.ReplayPath is { } replayPath)
        {
            var replay = ReplayFile.TryRead(replayPath, out var problem);
            if (replay is null) return $"--replay: {problem}";
            if (options.StartupData is null && !LevelExists(replay.levelId))
                return $"--replay: '{replayPath}' plays level {replay.levelId}, which does not exist; {DescribeLevels()}.";
        }
        if (options.HostInPath is { } hostIn && hostIn != "-")
        {
            if (Directory.Exists(hostIn)) return $"--host-in: '{hostIn}' is a folder, not a file.";
            if (!File.Exists(hostIn)) return $"--host-in: '{hostIn}' does not exist (- reads standard input).";
        }
        return null;
    }

    private static LevelsDataConfig? Levels => ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath);

    private static bool LevelExists(int levelId) => Levels?.GetLevelAssetData(levelId) is not null;

    /// <summary>The ids of the level list as ranges, such as "the levels are 1-20, 25".</summary>
    private static string DescribeLevels()
    {
        if (Levels is not { } levels) return $"the level list '{GameScene.LevelsDataConfigPath}' could not be read";
        var ids = new SortedSet<int>(Home.CampaignLevels.Ids(levels));
        if (ids.Count == 0) return "the level list has no levels";
        var text = new StringBuilder(ids.Count == 1 ? "the only level is " : "the levels are ");
        int? first = null, last = null;
        foreach (var id in ids.Append(int.MinValue))
        {
            if (last is { } end && id == end + 1)
            {
                last = id;
                continue;
            }
            if (first is { } start)
            {
                if (text[^1] != ' ') text.Append(", ");
                text.Append(start.ToString(CultureInfo.InvariantCulture));
                if (last != start) text.Append('-').Append(last!.Value.ToString(CultureInfo.InvariantCulture));
            }
            first = last = id;
        }
        return text.ToString();
    }
}
