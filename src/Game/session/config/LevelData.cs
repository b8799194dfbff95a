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

    /// <summary>The level's id; -1 for an empty reference or one that does not read. Until the whole asset is loaded it comes from its header.</summary>
    public int LevelId => IsResolved ? resolved?.levelId ?? -1 : Header?.levelId ?? -1;

    /// <summary>The level's boosters, from its header until the whole asset is loaded (an edited asset answers for itself).</summary>
    public IReadOnlyList<BoosterConfig> Boosters => (IsResolved ? resolved?.boosters : Header?.boosters) ?? [];

    private bool IsResolved => string.IsNullOrWhiteSpace(levelConfig) || resolvedPath == levelConfig;

    private LevelHeader? Header => ConfigLoader.Load<LevelHeader>(levelConfig!);
}
