using MiniGame.Config;

namespace Home;

/// <summary>The levels the player's campaign plays: the level list's ids in its order, each once, empty entries (id -1) left out.</summary>
public static class CampaignLevels
{
    public static List<int> Ids(LevelsDataConfig? levels)
    {
        var ids = new List<int>();
        foreach (var level in levels?.GetLevelsData() ?? [])
            if (level.LevelId >= 1 && !ids.Contains(level.LevelId)) ids.Add(level.LevelId);
        return ids;
    }
}
