namespace Game.Desktop;

/// <summary>What the command line tells the desktop host.</summary>
public sealed record DesktopHostOptions
{
    /// <summary>The launching intent's "startupData" text; null when the host passes none.</summary>
    public string? StartupData { get; init; }

    /// <summary>File each envelope from the game is appended to, one line each; null writes none.</summary>
    public string? HostLogPath { get; init; }

    /// <summary>File of incoming lines, or "-" for standard input; null reads none.</summary>
    public string? HostInPath { get; init; }

    /// <summary>
    /// The player's campaign progress file, for the bare run: the host then chooses the startup record itself and launches
    /// the game again after each session. Null in a run the command line drives, which closes after the session.
    /// </summary>
    public string? CampaignProgressPath { get; init; }

    /// <summary>Leave the host activity class undefined, as on a device without the host app.</summary>
    public bool NoHost { get; init; }
}
