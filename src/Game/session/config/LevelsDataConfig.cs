namespace MiniGame.Config;

/// <summary>The list of all levels.</summary>
public sealed class LevelsDataConfig
{
    public List<LevelData> levelsData = new();

    /// <summary>The asset of the first entry with that level id that loads; null when none does. An empty entry has id -1.</summary>
    public LevelConfig? GetLevelAssetData(int levelId)
    {
        for (var i = 0; i < levelsData.Count; i++)
        {
            // Only the matching entry's whole asset is read; the others answer from their headers.
            if (levelsData[i].LevelId == levelId && levelsData[i].LevelConfig is { } config) return config;
        }
        return null;
    }

    public IReadOnlyList<LevelData> GetLevelsData() => levelsData;
}
