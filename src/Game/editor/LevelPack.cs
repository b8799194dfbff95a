using MiniGame.Config;
using Tilestead.Engine.Storage;

namespace LevelEditor;

/// <summary>
/// The levels on disk as the editor manages them: the level list and the level files it names, under the content
/// folder. Nothing here makes a folder or a list that is not there: a pack that is missing is reported, not rebuilt.
/// </summary>
public sealed class LevelPack
{
    public const string DefaultListPath = "config/levels_data_config.json";

    public LevelPack(LevelsDataConfig? list, string? listPath)
    {
        List = list;
        ListPath = string.IsNullOrWhiteSpace(listPath) ? DefaultListPath : listPath;
    }

    public LevelsDataConfig? List { get; }

    /// <summary>The list's content path.</summary>
    public string ListPath { get; }

    /// <summary>Why nothing may be written into the pack, or null when it may.</summary>
    public string? WhyNotWritable()
    {
        if (!Directory.Exists(Resources.Root)) return $"the content folder '{Resources.Root}' does not exist";
        var list = Resources.ResolvePath(ListPath);
        if (list is null || !File.Exists(list)) return $"the level list '{ListPath}' does not exist";
        if (List is null) return $"the level list '{ListPath}' could not be read";
        return null;
    }

    /// <summary>Removes what saves killed half-way left beside the list and the level files.</summary>
    public void RemoveLeftovers()
    {
        var folders = new HashSet<string>();
        if (Resources.ResolvePath(ListPath) is { } list && Path.GetDirectoryName(list) is { } listFolder) folders.Add(listFolder);
        foreach (var entry in List?.GetLevelsData() ?? [])
        {
            if (string.IsNullOrWhiteSpace(entry.levelConfig)) continue;
            if (Resources.ResolvePath(entry.levelConfig) is { } file && Path.GetDirectoryName(file) is { } folder) folders.Add(folder);
        }
        foreach (var folder in folders) LevelFileWriter.RemoveLeftovers(folder);
    }
}
