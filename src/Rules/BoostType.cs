namespace MiniGame.Config;

/// <summary>Kind of a booster. Stored as numbers.</summary>
public enum BoostType
{
    None = 0,
    Revert = 1,
    FinishMatch = 2,
    Shuffle = 3,
    NewSlot = 4,
}
