namespace Game.Desktop;

/// <summary>What the desktop host does after the frame in a player's campaign.</summary>
public enum CampaignStep
{
    /// <summary>The session goes on.</summary>
    Play,

    /// <summary>The game is launched again with the next startup record.</summary>
    NextSession,

    /// <summary>The player is done: the game closes.</summary>
    Close,
}
