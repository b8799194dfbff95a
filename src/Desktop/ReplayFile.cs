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
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Replay '{path}' cannot be read: {e.Message}");
            return null;
        }
        if (Json.TryFromJson<ReplayFile>(text, out var file, out var error) && file is not null && file.moves is not null) return file;
        Log.Error($"Replay '{path}' is not a replay: {error}");
        return null;
    }

    public void Write(string path) => File.WriteAllText(path, Json.ToJson(this));
}
