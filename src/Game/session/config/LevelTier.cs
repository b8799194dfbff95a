namespace MiniGame.Config;

/// <summary>How hard a level is meant to be; shown to the player when it is not a normal level.</summary>
public enum LevelTier
{
    Normal = 0,
    Hard = 1,
    SuperHard = 2,
}
