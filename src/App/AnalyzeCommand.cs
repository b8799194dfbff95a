/*
 * Turns the arguments of `analyze` into an AnalyzeOptions and hands it to AnalyzeRun.Run. Both Run
 * overloads end in SubcommandRun.Run, which gets the syntax table, the conversion ToOptions and
 * the work itself as delegates, so option rules live here and the analysis does not. ToOptions
 * reads each option by the name it has in the table, so a renamed option must change in both
 * places. Fallback values come from one AnalyzeOptions instance, which also supplies the defaults
 * quoted in the help text, so the two cannot drift apart.
 */
using System.Globalization;
using Tilestead.App.CommandLine;

namespace Tilestead.App;

/// <summary>The <c>analyze</c> subcommand: its options and their checks; <see cref="AnalyzeRun"/> does the work.</summary>
public static class AnalyzeCommand
{
    public const string Name = "analyze";
    public const string Description = "Solvability, bot win rates and the difficulty table of the levels.";

    /// <summary>
    /// Must stay above the syntax table: static fields are initialised in textual order, and the
    /// table reads these values while it is built, so below it this would still be null.
    /// </summary>
    private static readonly AnalyzeOptions defaults = new();

    private static readonly CommandSyntax syntax = new(
        "Tilestead analyze [options]",
        Description,
        [
            new("--level", "N", "Analyse level N only."),
            CommandOption.Flag("--all", "Analyse every level of the level list (the default)."),
            new("--deals", "K", "Deals per level: seeds S to S+K-1.", DefaultText: Invariant(defaults.Deals)),
            new("--seed", "S", "First deal's seed.", DefaultText: Invariant(defaults.Seed)),
            new("--content", "DIR", "Read the levels from the content folder DIR."),
            new("--csv", "FILE", "Write the table's sums as CSV to FILE (shards' files merge with --merge)."),
            new("--shard", "K/N|auto", "Analyse only the K-th of N equal parts of the seed range (K from 1 to N); auto takes K and N from a Kubernetes Indexed Job or a Slurm job array."),
            new("--shards", "N", "With --shard auto: the shard count (under Kubernetes, when JOB_COMPLETIONS is not set)."),
            new("--plot", "FILE.png", "Draw the difficulty curve across levels into FILE.png."),
            new("--merge", "FILE", "Add up CSV files of earlier runs (such as shards) instead of analysing.", TakesMany: true),
            new("--threads", "N", "Threads to analyse with.", DefaultText: Invariant(defaults.Threads)),
            new("--budget", "N", "States the solver may search per deal before it answers unknown.", DefaultText: Invariant(defaults.SolverBudget)),
            new("--budget-ms", "MS", "Time the solver may take per deal before it answers unknown (no limit by default; with one, verdicts depend on the machine's speed, so shards of one run should run on alike machines)."),
            CommandOption.Flag("--prove-merges", "Let the solver prove a deal lost as soon as no group can be made before the tray fills: decides far more deals of deep, hostile boards, at about three times the work per state (off by default, so the table of a level stays the one the game's own checks agree with)."),
            new("--solution", "FILE", "Solve the deal of --level N and --seed S and write its winning taps to FILE, for --replay."),
            CommandOption.Flag("--fail-on-unwinnable", "Exit with 1 when a level has a deal the solver did not prove winnable (unwinnable or unknown)."),
            CommandOption.Flag("--quiet", "No progress bar."),
        ]);

    /// <summary>
    /// Binds the environment lookup to ShardFromEnvironment.Process; the other overload takes any
    /// lookup, so `--shard auto` can be run against made-up variables.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error) => Run(args, output, error, ShardFromEnvironment.Process);

    /// <summary>As <see cref="Run(string[], TextWriter, TextWriter)"/>, with the job runner's variables read from <paramref name="environment"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error, Func<string, string?> environment)
        => SubcommandRun.Run(syntax, args, parsed => ToOptions(parsed, environment), AnalyzeRun.Run, output, error);

    /// <summary>
    /// Mistakes are added to r.Errors instead of thrown, so one pass can collect several. The
    /// options are built even then, with fallbacks in place of bad values, and mean something only
    /// while r.Errors is empty.
    /// </summary>
    private static AnalyzeOptions ToOptions(ParsedArguments r, Func<string, string?> environment)
    {
        var level = r.WholeNumber("--level");
        if (r.Has("--level") && r.Has("--all")) r.Errors.Add("Give --level N or --all, not both.");
        if (r.Has("--solution") && !r.Has("--level")) r.Errors.Add("--solution solves one deal: give it --level N (and --seed S).");
        var shardText = r.Text("--shard");
        // Read before the branch because both forms of --shard concern it: auto passes the count
        // on, while K/N already holds its own count and refuses the option.
        var shardsOption = r.WholeNumber("--shards", minimum: 1);
        (int, int)? shard;
        if (shardText == "auto")
        {
            shard = ShardFromEnvironment.Read(environment, shardsOption, out var shardError);
            if (shardError is not null) r.Errors.Add(shardError);
        }
        else
        {
            // Null stands both for no --shard and for a malformed one; only the check of shardText
            // below tells them apart, so leaving the option out is no error.
            shard = TryReadShard(shardText);
            if (shardText is not null && shard is null) r.Errors.Add("--shard takes K/N with 1 <= K <= N, e.g. 2/8, or auto.");
            if (r.Has("--shards")) r.Errors.Add("--shards goes with --shard auto.");
        }
        var plot = r.Text("--plot");
        if (plot is not null && !plot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.Errors.Add("--plot writes a PNG file: give it a name ending in .png.");
        // Without a shard the run is part 1 of 1, the whole seed range.
        var (shardIndex, shardCount) = shard ?? (1, 1);
        return new AnalyzeOptions
        {
            Level = level,
            Deals = r.WholeNumber("--deals", minimum: 1) ?? defaults.Deals,
            Seed = r.WholeNumber("--seed") ?? defaults.Seed,
            ContentPath = r.Text("--content"),
            CsvPath = r.Text("--csv"),
            Shard = shardIndex,
            Shards = shardCount,
            PlotPath = plot,
            MergePaths = r.Texts("--merge"),
            Threads = r.WholeNumber("--threads", minimum: 1) ?? defaults.Threads,
            SolverBudget = r.LongNumber("--budget", minimum: 1) ?? defaults.SolverBudget,
            SolverBudgetMs = r.WholeNumber("--budget-ms", minimum: 1),
            ProveMerges = r.Has("--prove-merges"),
            ShowProgress = !r.Has("--quiet"),
            FailOnUnwinnable = r.Has("--fail-on-unwinnable"),
            SolutionPath = r.Text("--solution"),
        };
    }

    private static string Invariant(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads K/N: "2/8" gives (2, 8), while "2", "2/8/1", "0/8" and "9/8" give null, as does null
    /// text.
    /// </summary>
    private static (int Index, int Count)? TryReadShard(string? text)
    {
        var parts = text?.Split('/');
        if (parts is not [var k, var n]) return null;
        // NumberStyles.None admits digits only, so "-1/4", "+1/4" and "1 / 4" are refused; a
        // number too large for an int fails here too.
        if (!int.TryParse(k, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            || !int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var count)) return null;
        // These two tests also force the count to be at least 1, so "0/0" is refused without a
        // check of its own.
        return index >= 1 && index <= count ? (index, count) : null;
    }
}
