using System.Globalization;
using Game.Desktop;
using Tilestead.App;

namespace Tilestead.Game.Tests.EndToEnd;

/// <summary>
/// One headless run of the executable's composition, in this process, with the bot playing: the command line is the
/// one a user would type, and the run leaves its exit code, its frame count and the host log behind.
/// </summary>
internal sealed class AutoplayRun
{
    private AutoplayRun(int exitCode, int frames, string[] hostLog, string? campaignProgress)
    {
        ExitCode = exitCode;
        Frames = frames;
        HostLog = hostLog;
        CampaignProgress = campaignProgress;
    }

    public int ExitCode { get; }
    public int Frames { get; }

    /// <summary>The lines the desktop host appended to its log, one envelope each.</summary>
    public string[] HostLog { get; }

    /// <summary>The campaign file as the run left it; null when there is none.</summary>
    public string? CampaignProgress { get; }

    /// <param name="hostIn">Lines for --host-in, or null for none.</param>
    public static AutoplayRun Play(int level, int seed, int frames, string[]? hostIn = null, params string[] extra) =>
        Run(["--level", Invariant(level), .. extra], seed, frames, hostIn, campaignProgress: null);

    /// <summary>A run the host drives with that startup record.</summary>
    public static AutoplayRun PlayRecord(string startupData, int seed, int frames) =>
        Run(["--startup-data", startupData], seed, frames, hostIn: null, campaignProgress: null);

    /// <summary>The bare run, a player's campaign, from the given progress file text.</summary>
    public static AutoplayRun PlayCampaign(string campaignProgress, int seed, int frames, string[]? hostIn = null) =>
        Run([], seed, frames, hostIn, campaignProgress);

    private static AutoplayRun Run(string[] extra, int seed, int frames, string[]? hostIn, string? campaignProgress)
    {
        var folder = Directory.CreateTempSubdirectory("tilestead-autoplay-").FullName;
        try
        {
            var hostLog = Path.Combine(folder, "host.jsonl");
            var prefs = Path.Combine(folder, "prefs.json");
            var progressPath = global::Game.Desktop.CampaignProgress.PathBeside(prefs);
            if (campaignProgress is not null) File.WriteAllText(progressPath, campaignProgress);
            var args = new List<string>
            {
                "--headless", "--autoplay", "--stats", "--seed", Invariant(seed), "--frames", Invariant(frames),
                "--host-log", hostLog, "--prefs", prefs,
            };
            if (hostIn is not null)
            {
                var hostInPath = Path.Combine(folder, "host.in");
                File.WriteAllLines(hostInPath, hostIn);
                args.AddRange(["--host-in", hostInPath]);
            }
            args.AddRange(extra);
            var options = AppCommandLine.TryParse(args.ToArray(), out var errors) ?? throw new ArgumentException(string.Join("; ", errors));
            var output = new StringWriter();
            var exitCode = GameHost.Run(options, new TilesteadModule(), output);
            return new AutoplayRun(exitCode, FramesIn(output.ToString()), File.Exists(hostLog) ? File.ReadAllLines(hostLog) : [],
                File.Exists(progressPath) ? File.ReadAllText(progressPath) : null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int FramesIn(string stats)
    {
        foreach (var line in stats.Split('\n'))
            if (line.StartsWith("frames: ", StringComparison.Ordinal)) return int.Parse(line["frames: ".Length..].Trim(), CultureInfo.InvariantCulture);
        throw new InvalidOperationException("The run printed no frame count:\n" + stats);
    }
}
