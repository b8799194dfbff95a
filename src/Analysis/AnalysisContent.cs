using Game.Scenes;
using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Game.Analysis;

/// <summary>
/// The levels of the content the analysis reads (the level list, each level's file and the resource table), each
/// checked by the level validator first: its problems are logged, and a level that cannot be started is left out.
/// </summary>
public static class AnalysisContent
{
    /// <summary>The listed levels in list order, as set-ups ready for the model; <paramref name="onlyLevel"/> keeps one.</summary>
    public static List<LevelSetup> Load(int? onlyLevel)
    {
        var levels = ConfigLoader.Load<LevelsDataConfig>(GameScene.LevelsDataConfigPath);
        var resources = ConfigLoader.Load<ResourceConfig>(GameScene.ResourceConfigPath);
        var setups = new List<LevelSetup>();
        if (levels is null) return setups;
        foreach (var entry in levels.GetLevelsData())
        {
            if (entry?.LevelConfig is not { } config) continue;
            if (onlyLevel is { } id && config.levelId != id) continue;
            var problems = LevelValidator.Validate(config, entry.levelConfig ?? $"level {config.levelId}", resources, GameScene.ResourceConfigPath);
            foreach (var problem in problems) Log.Warning($"analysis: {problem}");
            if (!LevelValidator.CanStart(problems))
            {
                Log.Error($"analysis: level {config.levelId} cannot be started and is left out.");
                continue;
            }
            setups.Add(new LevelSetup(config, resources));
        }
        return setups;
    }
}
