using LevelEditor;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Util;

/// <summary>
/// The level pack from the editor: a new level, save as, duplicate, delete and moving a level in play order (new
/// levels join at the end of the list, which is in play order, under the next free id). A new
/// level (and a level saved as another) joins the list when it is saved; duplicate, delete and moves change the pack at
/// once, after a confirmation for delete.
/// </summary>
public sealed partial class LevelGridEditor
{
    public const int NewLevelSize = 6;

    /// <summary>True while the level being edited is new and not in the list yet.</summary>
    public bool IsNewLevel => pendingLevelPath is not null;

    /// <summary>The file a new level will be saved to, while it is new.</summary>
    public string? NewLevelPath => pendingLevelPath;

    /// <summary>The kinds a new level draws its Random tiles from when none are asked for: those of the level being edited.</summary>
    public IReadOnlyList<ResourceType> CurrentRandomKinds => loadedConfig?.randomResources ?? [];

    /// <summary>
    /// Starts a new level of <paramref name="size"/> whose Random tiles are drawn from <paramref name="kinds"/>, to be
    /// saved as <paramref name="fileName"/> under id <paramref name="id"/>. Its rewards, stages and boosters are those
    /// of the level being edited. Null when started, else why not (nothing changes then).
    /// </summary>
    public string? NewLevel(int id, string fileName, Vector2Int size, IReadOnlyList<ResourceType> kinds)
    {
        if (CheckNewLevel(id, fileName, out var path) is { } problem) return problem;
        if (size.x < EditorGridSize.MinSize || size.y < EditorGridSize.MinSize || size.x > EditorGridSize.MaxSize || size.y > EditorGridSize.MaxSize)
            return $"a size is {EditorGridSize.MinSize} to {EditorGridSize.MaxSize} cells each way";
        if (kinds.Count == 0) return "pick at least one kind for the Random tiles";
        var config = loadedConfig is null ? new LevelConfig() : LevelSnapshot.Of(loadedConfig, new GridLevelData());
        config.levelId = id;
        config.randomResources = new List<ResourceType>(kinds);
        config.hasTutorial = false;
        config.tier = LevelTier.Normal;
        config.tutorialData = new LevelTutorialData();
        config.levelData = new GridLevelData();
        config.levelData.layerData.Add(new LayerData { layerId = 1, gridSize = size, tiles = new List<TileData>() });
        LoadConfig(config, id, path);
        ShowStatus(LogLevel.Info, $"New level {id}, to be saved as '{path}'. Fill (G) with Random paints the whole layer at once; Ctrl+S adds it to the level list.");
        // The line says it is not saved yet.
        statusShowsUnsaved = true;
        NotifyLayoutChanged();
        return null;
    }

    /// <summary>Opens a level the generator made as a new level, to be saved under its id and the usual file name; unsaved edits are asked about first.</summary>
    public void OpenGeneratedLevel(LevelConfig level, bool hit, string figures)
    {
        AfterUnsavedEdits("the generated level opens", Open);

        void Open()
        {
            var path = Pack.NewLevelPath(LevelPack.FileNameFor(level.levelId), out var reason);
            var badId = Pack.WhyNotNewId(level.levelId);
            if (path is null || badId is not null)
            {
                Report(LogLevel.Error, $"The generated level cannot be opened as level {level.levelId}: {reason ?? badId}.");
                return;
            }
            LoadConfig(level, level.levelId, path);
            ShowStatus(hit ? LogLevel.Info : LogLevel.Warning, string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Generated level {0} ({1}; {2}), to be saved as '{3}'. Ctrl+S adds it to the level list.",
                level.levelId, hit ? "it hits the targets" : "the closest the search found, off the targets", figures, path));
            statusShowsUnsaved = true;
            NotifyLayoutChanged();
        }
    }

    /// <summary>The edited level saved as a new level (id and file) at the end of the list; the editor goes on with it. Null when saved.</summary>
    public string? SaveLevelAs(int id, string fileName)
    {
        DropSelectedTile();
        if (loadedConfig is null) return "there is no level to save";
        if (CheckNewLevel(id, fileName, out var path) is { } problem) return problem;
        var copy = LevelSnapshot.Of(loadedConfig, levelData);
        copy.levelId = id;
        return SaveNewLevel(copy, path!, Pack.List?.levelsData.Count ?? 0) ? null : StatusMessage;
    }

    /// <summary>Asks, then copies the level as last saved (<see cref="DuplicateLevel"/>).</summary>
    public void RequestDuplicateLevel()
    {
        if (confirmPanel is null || loadedConfig is null || pendingLevelPath is not null)
        {
            DuplicateLevel();
            return;
        }
        var id = Pack.NextLevelId();
        confirmPanel.Confirm($"Copy level {levelId} as last saved into a new level {id} ('{LevelPack.LevelsFolder}/{LevelPack.FileNameFor(id)}') at the end of the list?", "Copy", DuplicateLevel);
    }

    /// <summary>Asks, then moves the level in play order (<see cref="MoveLevel"/>).</summary>
    public void RequestMoveLevel(int direction)
    {
        if (loadedConfig is null || pendingLevelPath is not null) return;
        var index = Pack.IndexOf(levelId);
        var levels = levelsDataConfig?.GetLevelsData() ?? [];
        var other = index + Math.Sign(direction);
        if (confirmPanel is null || index < 0 || other < 0 || other >= levels.Count)
        {
            MoveLevel(direction);
            return;
        }
        var neighbour = levels[other].LevelId;
        confirmPanel.Confirm(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Play level {0} {1} level {2}? The two trade ids ({0} and {2}); both files are rewritten.", levelId, direction < 0 ? "before" : "after", neighbour),
            "Move", () => MoveLevel(direction));
    }

    /// <summary>A copy of the level as last saved, added at the end of the list under the next id; the editor stays on this level and its edits.</summary>
    public void DuplicateLevel()
    {
        if (loadedConfig is null || pendingLevelPath is not null)
        {
            Report(LogLevel.Warning, "Save the new level before copying it.");
            return;
        }
        var id = Pack.NextLevelId();
        var path = Pack.NewLevelPath(LevelPack.FileNameFor(id), out var reason);
        if (path is null)
        {
            Report(LogLevel.Error, $"Level {levelId} was NOT copied: {reason}.");
            return;
        }
        var copy = LevelSnapshot.Of(loadedConfig, loadedConfig.levelData);
        copy.levelId = id;
        var result = Pack.AddLevel(copy, path, copy.levelData, Pack.List?.levelsData.Count ?? 0);
        ShowStatus(result.Saved ? LogLevel.Info : LogLevel.Error,
            result.Saved ? $"Level {levelId} copied as level {id} ('{path}'), as last saved. You are still editing level {levelId}." : result.Message);
        NotifyLayoutChanged();
    }

    /// <summary>Asks, then takes the level out of the list and moves its file aside; a new level is only thrown away.</summary>
    public void RequestDeleteLevel()
    {
        if (loadedConfig is null) return;
        var question = pendingLevelPath is not null
            ? $"Throw new level {levelId} away? It has not been saved."
            : $"Delete level {levelId}? It leaves the level list and its file is moved to levels/{LevelPack.DeletedFolder}.";
        if (confirmPanel is null)
        {
            DeleteLevel();
            return;
        }
        confirmPanel.Confirm(question, "Delete", DeleteLevel);
    }

    /// <summary>Deletes at once (after the question); the editor moves on to the next level of the list.</summary>
    public void DeleteLevel()
    {
        if (loadedConfig is null) return;
        var index = Pack.IndexOf(levelId);
        if (pendingLevelPath is null)
        {
            var result = Pack.DeleteLevel(levelId);
            if (!result.Saved)
            {
                ShowStatus(LogLevel.Error, result.Message);
                return;
            }
            OpenNeighbour(index);
            ShowStatus(LogLevel.Info, result.Message);
            return;
        }
        var dropped = levelId;
        OpenNeighbour(0);
        ShowStatus(LogLevel.Info, $"New level {dropped} thrown away; nothing was written.");
    }

    /// <summary>Moves the edited level earlier (−1) or later (1) in play order; it trades its id with the neighbour.</summary>
    public void MoveLevel(int direction)
    {
        if (loadedConfig is null || pendingLevelPath is not null) return;
        var result = Pack.MoveLevel(levelId, direction);
        ShowStatus(result.Saved ? LogLevel.Info : LogLevel.Warning, result.Message);
        if (!result.Saved) return;
        levelId = loadedConfig.levelId;
        NotifyLayoutChanged();
    }

    private void OpenNeighbour(int index)
    {
        var levels = levelsDataConfig?.GetLevelsData() ?? [];
        if (levels.Count == 0)
        {
            LoadConfig(null, 1, null);
            return;
        }
        LoadLevel(levels[Math.Clamp(index, 0, levels.Count - 1)].LevelId);
    }

    private string? CheckNewLevel(int id, string fileName, out string? path)
    {
        path = null;
        if (Pack.WhyNotWritable() is { } reason) return reason;
        if (Pack.WhyNotNewId(id) is { } badId) return badId;
        path = Pack.NewLevelPath(fileName, out var badName);
        return badName;
    }
}
