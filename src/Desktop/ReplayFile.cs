using Tilestead.Engine.Core;
using Tilestead.Engine.Storage;

namespace Game.Analysis;

/// <summary>
/// A solved deal as a file a designer can watch: the level, the seed its board is dealt from, and the taps in order,
/// each naming a tile by its layer and grid position (so the file reads the same whatever the tiles' numbering).
/// </summary>
public sealed class ReplayFile
{
    public int levelId;
    public int seed;
    public List<ReplayMove> moves = new();

    /// <summary>Reads a replay; null with a logged reason when the file is missing or is not a replay.</summary>
    public static ReplayFile? Read(string path)
    {
        var file = TryRead(path, out var problem);
        if (file is null) Log.Error($"Replay {problem}");
        return file;
    }

    /// <summary>Reads a replay; null with the reason (one line, starting with the quoted path) when it cannot be played.</summary>
    public static ReplayFile? TryRead(string path, out string problem)
    {
        problem = "";
        string text;
        try
        {
            if (Directory.Exists(path))
            {
                problem = $"'{path}' is a folder, not a replay file.";
                return null;
            }
            if (!File.Exists(path))
            {
                problem = $"'{path}' does not exist.";
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"'{path}' cannot be read: {OneLine(e.Message)}";
            return null;
        }
        if (!Json.TryFromJson<ReplayFile>(text, out var file, out var error) || file is null)
        {
            problem = $"'{path}' is not a replay: {OneLine(error ?? "")}";
            return null;
        }
        if (file.moves is null)
        {
            problem = $"'{path}' is not a replay: it has no list of moves.";
            return null;
        }
        return file;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    public void Write(string path) => File.WriteAllText(path, Json.ToJson(this));
}
