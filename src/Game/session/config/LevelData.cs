using Tilestead.Engine.Storage;

namespace MiniGame.Config;

/// <summary>One entry of the level list: a reference to a level's configuration asset.</summary>
public sealed class LevelData
{
    /// <summary>Content path of the level's asset; older assets store it as "levelAsset".</summary>
    [JsonAlias("levelAsset")]
    public string? levelConfig;

    private LevelConfig? resolved;
    private string? resolvedPath;

    public LevelData()
    {
    }

    public LevelData(string? levelConfigPath) => levelConfig = levelConfigPath;

    /// <summary>An entry referring to an asset already in memory (the editor, tests).</summary>
    public LevelData(LevelConfig? config) => resolved = config;

    /// <summary>The referenced asset, loaded once and shared; null when the reference is empty or does not load.</summary>
    public LevelConfig? LevelConfig
    {
        get
        {
            if (string.IsNullOrWhiteSpace(levelConfig)) return resolved;
            if (resolvedPath != levelConfig)
            {
                resolved = ConfigLoader.Load<LevelConfig>(levelConfig);
                resolvedPath = levelConfig;
            }
            return resolved;
        }
    }

    public int LevelId => LevelConfig?.levelId ?? -1;
}
