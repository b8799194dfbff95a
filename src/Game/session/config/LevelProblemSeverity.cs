namespace MiniGame.Config;

/// <summary>How badly a level problem hurts: a doubtful detail, a level no player can win, or one the board cannot build.</summary>
public enum LevelProblemSeverity
{
    Warning = 0,

    /// <summary>The board builds and plays, but groups of three or the reward goal cannot all be reached.</summary>
    Unwinnable = 1,

    /// <summary>The board cannot be built as authored; the level is not started.</summary>
    Unplayable = 2,
}
