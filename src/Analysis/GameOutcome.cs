namespace Game.Analysis;

/// <summary>Where a modelled game stands.</summary>
public enum GameOutcome
{
    Playing,
    Won,
    Lost,

    /// <summary>No tile is left to take, yet the reward is not complete.</summary>
    Stuck,
}
