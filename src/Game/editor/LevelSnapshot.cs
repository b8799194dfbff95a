using MiniGame.Config;
using Tilestead.Engine.Storage;

namespace LevelEditor;

/// <summary>A level as the editor has it: a copy of its configuration with the edited layout, sharing nothing with the editor.</summary>
public static class LevelSnapshot
{
    public static LevelConfig Of(LevelConfig loaded, GridLevelData layout)
    {
        Json.TryFromJson<LevelConfig>(Json.ToJson(loaded), out var copy, out _);
        copy ??= new LevelConfig { levelId = loaded.levelId };
        copy.levelData = LayoutCopy.Normalised(layout);
        return copy;
    }
}
