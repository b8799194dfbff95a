namespace MiniGame.Config;

/// <summary>The list of all levels.</summary>
public sealed class LevelsDataConfig
{
    public List<LevelData> levelsData = new();

    /// <summary>The asset of the first entry with that level id; null when none matches. An empty entry has id -1.</summary>
    public LevelConfig? GetLevelAssetData(int levelId)
    {
        for (var i = 0; i < levelsData.Count; i++)
        {
            if (levelsData[i].LevelId == levelId) return levelsData[i].LevelConfig;
        }
        return null;
    }

    public IReadOnlyList<LevelData> GetLevelsData() => levelsData;
}
