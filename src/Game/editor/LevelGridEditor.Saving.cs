using System.Text;
using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;

/// <summary>Saving the layout into the level's file, and the messages of loads and saves.</summary>
public sealed partial class LevelGridEditor
{
    private LevelPack? pack;

    /// <summary>The file a new level will be saved to; null when the level is in the list.</summary>
    private string? pendingLevelPath;
    private bool statusShowsUnsaved;

    public void SaveLevel() => TrySaveLevel();

    /// <summary>
    /// Writes the layout into the level's file. After a save the level in memory is the saved one, so a later load and
    /// a game started in this run play it. A level that is not balanced is still saved (it may be work in progress),
    /// with a warning in the status line. A failed write keeps the edits and says so.
    /// </summary>
    public bool TrySaveLevel()
    {
        DropSelectedTile();
        if (loadedConfig is null)
        {
            Report(LogLevel.Error, $"Level {levelId} is not in the level list; there is no file to save it to.");
            return false;
        }
        if (Pack.WhyNotWritable() is { } reason)
        {
            Report(LogLevel.Error, $"Level {levelId} was NOT saved: {reason}. Nothing was written; the edits are kept.");
            return false;
        }
        if (pendingLevelPath is not null) return SaveNewLevel(LevelSnapshot.Of(loadedConfig, levelData), pendingLevelPath, Pack.List?.levelsData.Count ?? 0);
        var path = ContentPathOf(loadedConfig);
        var result = LevelFileWriter.Save(loadedConfig, path, levelData);
        if (!result.Saved)
        {
            ShowStatus(LogLevel.Error, result.Message);
            return false;
        }
        var stored = LayoutCopy.Normalised(levelData);
        loadedConfig.levelData = stored;
        levelData.randomTileCount = stored.randomTileCount;
        savedLayout = StoredLayout();
        ReportSaved(result.Message, path);
        return true;
    }

    /// <summary>Writes <paramref name="config"/> as a new level of the pack and goes on editing it there; history and view stay.</summary>
    private bool SaveNewLevel(LevelConfig config, string contentPath, int listIndex)
    {
        var result = Pack.AddLevel(config, contentPath, levelData, listIndex);
        if (!result.Saved)
        {
            ShowStatus(LogLevel.Error, result.Message + " The edits are kept.");
            return false;
        }
        pendingLevelPath = null;
        loadedConfig = levelsDataConfig?.GetLevelAssetData(config.levelId) ?? config;
        levelId = loadedConfig.levelId;
        var stored = LayoutCopy.Normalised(levelData);
        levelData.randomTileCount = stored.randomTileCount;
        savedLayout = StoredLayout();
        ReportSaved(result.Message, contentPath);
        return true;
    }

    private void ReportSaved(string message, string? path)
    {
        var warnings = Problems(loadedConfig!, path ?? $"level {levelId}");
        if (warnings.Length > 0)
        {
            Log.Warning($"Level {levelId} is saved but not finished: {warnings}");
            ShowStatus(LogLevel.Warning, message + "\n" + warnings);
        }
        else
        {
            ShowStatus(LogLevel.Info, message);
        }
        NotifyLayoutChanged();
    }

    /// <summary>The level list and its files, as this editor writes them.</summary>
    public LevelPack Pack => pack ??= new LevelPack(levelsDataConfig, levelsDataConfig is null ? null : ConfigLoader.PathOf(levelsDataConfig));

    /// <summary>The content path of the level's file: its entry in the level list, or the path it was loaded from.</summary>
    private string? ContentPathOf(LevelConfig config)
    {
        foreach (var entry in levelsDataConfig?.GetLevelsData() ?? [])
        {
            if (ReferenceEquals(entry.LevelConfig, config) && !string.IsNullOrWhiteSpace(entry.levelConfig)) return entry.levelConfig;
        }
        return ConfigLoader.PathOf(config);
    }

    private string StoredLayout() => LevelFileWriter.LayoutJson(LayoutCopy.Normalised(levelData));

    /// <summary>What keeps the level from being played and won, one line each; empty when nothing does.</summary>
    private string Problems(LevelConfig config, string source)
    {
        var builder = new StringBuilder();
        foreach (var problem in LevelValidator.Validate(config, source, resourceConfig, "the tile table"))
        {
            if (builder.Length > 0) builder.Append('\n');
            builder.Append(problem.Field).Append(": ").Append(problem.Message);
        }
        return builder.ToString();
    }

    private void ReportLoad(LevelConfig? config, int id, List<string> problems)
    {
        if (config is null)
        {
            Report(LogLevel.Error, $"Level config not found for level ID: {id}");
            return;
        }
        var source = ContentPathOf(config) ?? $"level {levelId}";
        var builder = new StringBuilder($"Level {levelId} loaded from {source}.");
        foreach (var problem in problems) builder.Append('\n').Append(problem);
        var checks = LevelValidator.Validate(config, source, resourceConfig, "the tile table");
        foreach (var check in checks) builder.Append('\n').Append(check.Field).Append(": ").Append(check.Message);
        Log.Info($"Level {levelId} loaded into the editor.");
        foreach (var problem in problems) Log.Warning($"Level {levelId}: {problem}");
        // The log names the file with each field, as the game and the analysis do.
        foreach (var check in checks) Log.Warning($"Level {levelId}: {check}");
        ShowStatus(problems.Count > 0 || checks.Count > 0 ? LogLevel.Warning : LogLevel.Info, builder.ToString());
    }

    private void Report(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Error: Log.Error(message); break;
            case LogLevel.Warning: Log.Warning(message); break;
            default: Log.Info(message); break;
        }
        ShowStatus(level, message);
    }

    private void ShowStatus(LogLevel level, string message)
    {
        StatusMessage = message;
        statusShowsUnsaved = false;
        if (statusText is null) return;
        statusText.Value = message;
        statusText.Color = level switch
        {
            LogLevel.Error => new Color(1f, 0.45f, 0.4f),
            LogLevel.Warning => new Color(1f, 0.8f, 0.35f),
            _ => new Color(0.75f, 0.95f, 0.75f),
        };
    }
}
