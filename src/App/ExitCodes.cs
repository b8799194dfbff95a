namespace Tilestead.App;

/// <summary>
/// How every run of the executable ends, the game's and each subcommand's alike, so that a script or a job runner can
/// tell the cases apart.
/// </summary>
public static class ExitCodes
{
    /// <summary>The work is done.</summary>
    public const int Done = 0;

    /// <summary>The work found what it was asked to look for: an unwinnable level under --fail-on-unwinnable, a deal with no solution.</summary>
    public const int Found = 1;

    /// <summary>Bad input: options, files or content that cannot be used. Nothing was done.</summary>
    public const int BadInput = 2;

    /// <summary>An internal failure: the game's own fault, or a machine that cannot run it (no window could be opened).</summary>
    public const int InternalFailure = 3;

    /// <summary>A game stopped by SIGINT (Ctrl+C), after ending as a close does: 128 plus the signal's number, as a shell reports it.</summary>
    public const int StoppedBySigint = 130;

    /// <summary>A game stopped by SIGTERM, after ending as a close does.</summary>
    public const int StoppedBySigterm = 143;

    /// <summary>The lines --help shows.</summary>
    public const string Help = "Exit codes: 0 done; 1 found what was asked for (an unwinnable level with --fail-on-unwinnable, a deal without a solution, a replay that does not win); 2 bad input (options, files, content); 3 an internal failure; 130 or 143 the game was stopped by SIGINT or SIGTERM (after saving, as a close does).";
}
