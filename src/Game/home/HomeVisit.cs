namespace Home;

/// <summary>What a launch of the player's campaign opens.</summary>
public enum HomeVisit
{
    /// <summary>A level or the tutorial: the startup record decides.</summary>
    None,

    /// <summary>The city, in the player's state, between levels.</summary>
    City,
}
