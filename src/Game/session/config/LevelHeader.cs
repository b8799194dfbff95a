namespace MiniGame.Config;

/// <summary>
/// The part of a level's asset the level list asks about (its id, its boosters), read from the same file under the
/// same keys as <see cref="LevelConfig"/> without building its board: finding a level by id or asking which boosters
/// any level unlocks then costs a small read per level instead of the whole asset.
/// </summary>
public sealed class LevelHeader
{
    public int levelId;
    public BoosterConfig[] boosters = [];
}
