using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using MiniGame.Config;
using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace LevelEditor;

/// <summary>
/// The levels on disk as the editor manages them: the level list and the level files it names, under the content
/// folder. Nothing here makes a folder or a list that is not there: a pack that is missing is reported, not rebuilt.
/// A change writes the level file and the list each atomically, in the order that never leaves the list naming a
/// file that is not there: a new file before the list names it, a deleted one after the list has let it go.
/// </summary>
public sealed class LevelPack
{
    public const string DefaultListPath = "config/levels_data_config.json";

    /// <summary>Where new level files go and deleted ones are moved aside to (under it, in "deleted").</summary>
    public const string LevelsFolder = "levels";

    public const string DeletedFolder = "deleted";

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
        if (LevelFileWriter.IsReadOnly(list)) return $"the level list '{ListPath}' is read-only";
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

    /// <summary>
    /// The level ids more than one entry of the list has, each with the files that have it; a move in play order that
    /// was cut off between its two files leaves this behind, and only the first of them can be played.
    /// </summary>
    public List<string> DuplicateIds()
    {
        var byId = new SortedDictionary<int, List<string>>();
        foreach (var entry in List?.GetLevelsData() ?? [])
        {
            if (!byId.TryGetValue(entry.LevelId, out var files)) byId[entry.LevelId] = files = new List<string>();
            files.Add(entry.levelConfig ?? "?");
        }
        var clashes = new List<string>();
        foreach (var (id, files) in byId)
            if (files.Count > 1) clashes.Add($"level id {id} is in {string.Join(" and ", files)}");
        return clashes;
    }

    /// <summary>One more than the largest level id of the list (1 for an empty list).</summary>
    public int NextLevelId()
    {
        var largest = 0;
        foreach (var entry in List?.GetLevelsData() ?? []) largest = Math.Max(largest, entry.LevelId);
        return largest + 1;
    }

    /// <summary>The usual file name of a level id, "level_NN.json".</summary>
    public static string FileNameFor(int levelId) => string.Format(CultureInfo.InvariantCulture, "level_{0:00}.json", levelId);

    /// <summary>
    /// The content path of a new level file named <paramref name="fileName"/> in the levels folder, or the reason it
    /// cannot be one. A name is a plain file name (letters, digits, '_', '-', '.'; ".json" is added): it never reaches
    /// outside the folder, and it never names a file that exists or a level the list already has.
    /// </summary>
    public string? NewLevelPath(string? fileName, out string? reason)
    {
        reason = null;
        var name = (fileName ?? "").Trim();
        if (!name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) name += ".json";
        var stem = name[..^5];
        if (stem.Length == 0 || stem.StartsWith('.') || !IsPlainName(stem))
        {
            reason = $"'{fileName}' is not a plain file name (letters, digits, _ - and . only)";
            return null;
        }
        var contentPath = LevelsFolder + "/" + name;
        var full = Resources.ResolvePath(contentPath);
        if (full is null)
        {
            reason = $"'{fileName}' lies outside the content folder";
            return null;
        }
        if (File.Exists(full))
        {
            reason = $"'{contentPath}' already exists";
            return null;
        }
        foreach (var entry in List?.GetLevelsData() ?? [])
        {
            if (!string.Equals(entry.levelConfig, contentPath, StringComparison.OrdinalIgnoreCase)) continue;
            reason = $"the level list already names '{contentPath}'";
            return null;
        }
        return contentPath;
    }

    /// <summary>Why <paramref name="levelId"/> cannot be a new level's id, or null.</summary>
    public string? WhyNotNewId(int levelId)
    {
        if (levelId < 1) return "a level id is 1 or more";
        foreach (var entry in List?.GetLevelsData() ?? [])
            if (entry.LevelId == levelId) return $"level {levelId} is already in the list";
        return null;
    }

    /// <summary>
    /// Writes a new level (its file, then the list with it inserted at <paramref name="listIndex"/>, the end when out
    /// of range). A list that cannot be written takes the new file back out, so nothing half-added is left.
    /// </summary>
    public LevelSaveResult AddLevel(LevelConfig config, string contentPath, GridLevelData layout, int listIndex)
    {
        if (WhyNotWritable() is { } reason) return Failed(config.levelId, reason);
        if (WhyNotNewId(config.levelId) is { } badId) return Failed(config.levelId, badId);
        var saved = LevelFileWriter.Save(config, contentPath, layout);
        if (!saved.Saved) return saved;
        var entries = ReadListEntries(out var document);
        if (entries is null)
        {
            TryDelete(saved.Path);
            return Failed(config.levelId, $"the level list '{ListPath}' could not be read");
        }
        var at = listIndex < 0 || listIndex > entries.Count ? entries.Count : listIndex;
        entries.Insert(at, new JsonObject { ["levelConfig"] = contentPath });
        if (WriteList(document!) is { } error)
        {
            TryDelete(saved.Path);
            return Failed(config.levelId, error);
        }
        List!.levelsData.Insert(Math.Min(at, List.levelsData.Count), new LevelData(contentPath));
        var message = $"Level {config.levelId} added to the level list as '{contentPath}'.";
        Log.Info(message);
        return new LevelSaveResult(true, saved.Path, message);
    }

    /// <summary>
    /// Takes a level out of the list and moves its file aside into levels/deleted (never destroyed). If the file
    /// cannot be moved, the list is put back as it was.
    /// </summary>
    public LevelSaveResult DeleteLevel(int levelId)
    {
        if (WhyNotWritable() is { } reason) return Failed(levelId, reason, "deleted");
        var index = IndexOf(levelId);
        if (index < 0) return Failed(levelId, "it is not in the level list", "deleted");
        var contentPath = List!.levelsData[index].levelConfig;
        var entries = ReadListEntries(out var document);
        if (entries is null || index >= entries.Count) return Failed(levelId, $"the level list '{ListPath}' could not be read", "deleted");
        var original = document!.DeepClone();
        entries.RemoveAt(index);
        if (WriteList(document) is { } error) return Failed(levelId, error, "deleted");
        var file = string.IsNullOrWhiteSpace(contentPath) ? null : Resources.ResolvePath(contentPath);
        string? movedTo = null;
        if (file is not null && File.Exists(file))
        {
            try
            {
                var folder = Path.Combine(Path.GetDirectoryName(file)!, DeletedFolder);
                Directory.CreateDirectory(folder);
                movedTo = FreeName(Path.Combine(folder, Path.GetFileName(file)));
                File.Move(file, movedTo);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WriteList(original);
                return Failed(levelId, $"its file could not be moved aside ({e.Message})", "deleted");
            }
        }
        List.levelsData.RemoveAt(index);
        var message = movedTo is null
            ? $"Level {levelId} taken out of the level list."
            : $"Level {levelId} taken out of the level list; its file is kept as '{movedTo}'.";
        Log.Info(message);
        return new LevelSaveResult(true, movedTo, message);
    }

    /// <summary>
    /// Swaps the places of a level and its neighbour in play order (<paramref name="direction"/> −1 earlier, 1 later):
    /// the two trade level ids (the game plays levels by id) and places in the list; their files keep their names.
    /// </summary>
    public LevelSaveResult MoveLevel(int levelId, int direction)
    {
        if (WhyNotWritable() is { } reason) return Failed(levelId, reason, "moved");
        var index = IndexOf(levelId);
        var other = index + Math.Sign(direction);
        if (index < 0 || other < 0 || other >= List!.levelsData.Count) return Failed(levelId, direction < 0 ? "it is first already" : "it is last already", "moved");
        var a = List.levelsData[index];
        var b = List.levelsData[other];
        if (a.LevelConfig is not { } first || b.LevelConfig is not { } second) return Failed(levelId, "a level file does not read", "moved");
        var (idA, idB) = (first.levelId, second.levelId);
        if (WriteLevelId(a.levelConfig, idB) is { } errorA) return Failed(levelId, errorA, "moved");
        if (WriteLevelId(b.levelConfig, idA) is { } errorB)
        {
            WriteLevelId(a.levelConfig, idA);
            return Failed(levelId, errorB, "moved");
        }
        // The list keeps the files in play order: when it cannot follow, both files get their own ids back.
        var entries = ReadListEntries(out var document);
        var listError = entries is null || other >= entries.Count || index >= entries.Count
            ? $"the level list '{ListPath}' could not be read"
            : null;
        if (listError is null)
        {
            (entries![index], entries[other]) = (entries[other]!.DeepClone(), entries[index]!.DeepClone());
            listError = WriteList(document!);
        }
        if (listError is not null)
        {
            WriteLevelId(a.levelConfig, idA);
            WriteLevelId(b.levelConfig, idB);
            return Failed(levelId, listError, "moved");
        }
        first.levelId = idB;
        second.levelId = idA;
        (List.levelsData[index], List.levelsData[other]) = (b, a);
        var message = $"Level {idA} is now level {idB}, and level {idB} is now level {idA}.";
        Log.Info(message);
        return new LevelSaveResult(true, null, message);
    }

    public int IndexOf(int levelId)
    {
        var levels = List?.GetLevelsData() ?? [];
        for (var i = 0; i < levels.Count; i++)
            if (levels[i].LevelId == levelId) return i;
        return -1;
    }

    private static bool IsPlainName(string stem)
    {
        foreach (var c in stem)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        return !stem.Contains("..", StringComparison.Ordinal);
    }

    private JsonArray? ReadListEntries(out JsonObject? document)
    {
        document = null;
        var path = Resources.ResolvePath(ListPath);
        if (path is null) return null;
        try
        {
            document = JsonNode.Parse(File.ReadAllText(path)) as JsonObject;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"'{ListPath}' could not be read: {e.Message}");
            return null;
        }
        if (document is null) return null;
        if (document["levelsData"] is JsonArray entries) return entries;
        entries = new JsonArray();
        document["levelsData"] = entries;
        return entries;
    }

    /// <summary>Null when written; else why not.</summary>
    private string? WriteList(JsonNode document)
    {
        var path = Resources.ResolvePath(ListPath)!;
        try
        {
            AtomicFile.WriteAllText(path, LevelJsonLayout.Format(document), LevelFileWriter.TemporarySuffix);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"the level list could not be written ({e.Message})";
        }
    }

    private static string? WriteLevelId(string? contentPath, int levelId)
    {
        var path = string.IsNullOrWhiteSpace(contentPath) ? null : Resources.ResolvePath(contentPath);
        if (path is null || !File.Exists(path)) return $"'{contentPath}' does not exist";
        if (LevelFileWriter.IsReadOnly(path)) return $"'{contentPath}' is read-only";
        try
        {
            if (JsonNode.Parse(File.ReadAllText(path)) is not JsonObject document) return $"'{contentPath}' is not a level";
            document["levelId"] = levelId;
            AtomicFile.WriteAllText(path, LevelJsonLayout.Format(document), LevelFileWriter.TemporarySuffix);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return $"'{contentPath}' could not be rewritten ({e.Message})";
        }
    }

    private static string FreeName(string path)
    {
        if (!File.Exists(path)) return path;
        var stem = Path.Combine(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path));
        for (var n = 2; ; n++)
        {
            var candidate = string.Format(CultureInfo.InvariantCulture, "{0}.{1}{2}", stem, n, Path.GetExtension(path));
            if (!File.Exists(candidate)) return candidate;
        }
    }

    private static void TryDelete(string? path)
    {
        try
        {
            if (path is not null && File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"'{path}' could not be removed: {e.Message}");
        }
    }

    private static LevelSaveResult Failed(int id, string reason, string verb = "saved")
    {
        var message = $"Level {id} was NOT {verb}: {reason}.";
        Log.Error(message);
        return new LevelSaveResult(false, null, message);
    }
}
