/*
 * Carries out what the options ask for and reports success or failure as an exit code. Run takes
 * one of three paths: solving a single deal into a replay file, adding up earlier CSV files, or
 * analysing levels afresh. The last two both yield a list of LevelStats, which then goes through
 * the same table, CSV and plot steps. Expected file and format errors become a message on the
 * error writer; other exceptions pass through to the caller.
 */
using Game.Analysis;
using Spectre.Console;
using Tilestead.Engine.Core;

namespace Tilestead.App;

/// <summary>
/// Runs an analysis: the levels of the content over a seed range (or the sums of earlier runs' CSV files), printed as
/// tables, and on request written as CSV and drawn as the difficulty curve.
/// </summary>
public static class AnalyzeRun
{
    public const int FailedExitCode = 1;

    public static int Run(AnalyzeOptions options, TextWriter output, TextWriter error)
    {
        // A solution path takes precedence: merge, CSV and plot options have no effect on this
        // path.
        if (options.SolutionPath is { } solutionPath) return WriteSolution(options, solutionPath, output, error);
        List<LevelStats> levels;
        try
        {
            // Merging replaces the analysis entirely, so the level, seed and shard options are not
            // consulted when merge paths are given.
            levels = options.MergePaths.Count > 0 ? Merge(options.MergePaths) : Analyze(options, output);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            error.WriteLine(e.Message);
            return FailedExitCode;
        }
        if (levels.Count == 0)
        {
            error.WriteLine("No level to analyse.");
            return FailedExitCode;
        }
        output.Write(AnalysisTable.Format(levels));
        // The table is already printed by now, so a file that cannot be written still leaves the
        // results on the output, though the exit code reports failure. The CSV comes first and is
        // kept if the plot then fails.
        try
        {
            if (options.CsvPath is { } csvPath)
            {
                using var writer = new StreamWriter(csvPath);
                AnalysisCsv.Write(writer, levels);
                output.WriteLine($"CSV written to {csvPath}");
            }
            if (options.PlotPath is { } plotPath)
            {
                DifficultyPlot.Save(levels, plotPath);
                output.WriteLine($"Plot written to {plotPath}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(e.Message);
            return FailedExitCode;
        }
        return 0;
    }

    private static int WriteSolution(AnalyzeOptions options, string path, TextWriter output, TextWriter error)
    {
        if (options.ContentPath is { } content && !GameHost.UseContent(content)) return FailedExitCode;
        // The command line insists on --level together with --solution. A direct caller that
        // leaves Level null gets the first level loaded.
        if (AnalysisContent.Load(options.Level).FirstOrDefault() is not { } level)
        {
            error.WriteLine($"There is no level {options.Level} to solve.");
            return FailedExitCode;
        }
        var result = new Solver { Budget = options.SolverBudget }.Solve(level, options.Seed);
        output.WriteLine($"Level {level.LevelId}, seed {options.Seed}: {result.Verdict} after {result.States} states.");
        // Only a winnable verdict comes with taps worth writing. Unwinnable and unknown both end
        // in the failure code, and the line printed above tells them apart.
        if (result.Verdict != SolverVerdict.Winnable) return FailedExitCode;
        try
        {
            ReplayFile.Of(level, options.Seed, result.Moves).Write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(e.Message);
            return FailedExitCode;
        }
        output.WriteLine($"{result.Moves.Count} taps written to {path}; watch them with --replay {path}");
        return 0;
    }

    private static List<LevelStats> Merge(IReadOnlyList<string> paths)
    {
        var tables = new List<List<LevelStats>>();
        foreach (var path in paths)
        {
            using var reader = new StreamReader(path);
            // The path goes along with the reader, besides being used to open it. One unreadable
            // file throws and ends the whole merge, so no partial sums are printed.
            tables.Add(AnalysisCsv.Read(reader, path));
        }
        return AnalysisCsv.Merge(tables);
    }

    private static List<LevelStats> Analyze(AnalyzeOptions options, TextWriter output)
    {
        // Selecting the content folder has to precede the load below, which is not given a path.
        // The IOException is caught in Run and becomes its error message.
        if (options.ContentPath is { } content && !GameHost.UseContent(content)) throw new IOException($"There is no content folder '{content}'.");
        var setups = AnalysisContent.Load(options.Level);
        var seeds = SeedRange.Shard(options.Seed, options.Deals, options.Shard, options.Shards);
        // The last seed is inclusive, hence the minus one: first seed 1 with 100 deals prints 1 to
        // 100.
        output.WriteLine($"Analysing {setups.Count} level(s), seeds {seeds.First} to {seeds.First + seeds.Count - 1} (shard {options.Shard}/{options.Shards}), {options.Threads} thread(s).");
        var results = new List<LevelStats>();
        // The bar is drawn on the process's console, not on the output writer. It is therefore
        // shown only when both are the same and a terminal is attached, which keeps it out of
        // redirected output and other writers.
        var showProgress = options.ShowProgress && !Console.IsOutputRedirected && ReferenceEquals(output, Console.Out);
        if (!showProgress)
        {
            foreach (var setup in setups) results.Add(Analysis(options, null).Analyze(setup, seeds));
            return results;
        }
        AnsiConsole.Progress().Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                foreach (var setup in setups)
                {
                    // The bar's full length is the number of seeds in this shard, and the callback
                    // below moves it by one for a finished deal.
                    var task = context.AddTask($"level {setup.LevelId}", maxValue: seeds.Count);
                    results.Add(Analysis(options, () => task.Increment(1)).Analyze(setup, seeds));
                    task.StopTask();
                }
            });
        return results;
    }

    /// <summary>
    /// Built anew for each level because the callback belongs to that level's progress task; null
    /// means no progress is reported.
    /// </summary>
    private static LevelAnalysis Analysis(AnalyzeOptions options, Action? dealDone) => new()
    {
        Threads = options.Threads,
        SolverBudget = options.SolverBudget,
        DealDone = dealDone,
    };
}
