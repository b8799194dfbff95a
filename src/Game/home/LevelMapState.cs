namespace Home;

/// <summary>Where a level stands in the player's campaign.</summary>
public enum LevelMapState
{
    Locked,

    /// <summary>The first level not yet passed: the one the campfire offers.</summary>
    Next,

    /// <summary>Passed: it may be played again.</summary>
    Won,
}
