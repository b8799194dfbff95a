using Game.Analysis;
using Spectre.Console;
using Tilestead.Engine.Storage;
using Tilestead.Engine.Core;

namespace Tilestead.App;

/// <summary>
/// Runs an analysis: the levels of the content over a seed range (or the sums of earlier runs' CSV files), printed as
/// tables, and on request written as CSV and drawn as the difficulty curve.
/// </summary>
public static class AnalyzeRun
{
    public static int Run(AnalyzeOptions options, TextWriter output, TextWriter error)
    {
        // The content folder's absence is logged where it is looked for.
        if (options.ContentPath is { } content && !GameHost.UseContent(content)) return ExitCodes.BadInput;
        if (options.SolutionPath is { } solutionPath) return WriteSolution(options, solutionPath, output, error);
        List<LevelStats> levels;
        try
        {
            levels = options.MergePaths.Count > 0 ? Merge(options.MergePaths) : Analyze(options, output);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or InvalidOperationException)
        {
            error.WriteLine(e.Message);
            return ExitCodes.BadInput;
        }
        if (levels.Count == 0)
        {
            error.WriteLine(options.Level is { } level ? $"There is no level {level} to analyse." : "No level to analyse.");
            return ExitCodes.BadInput;
        }
        output.Write(AnalysisTable.Format(levels));
        try
        {
            if (options.CsvPath is { } csvPath)
            {
                // Whole or not at all: a job runner may stop a shard at any moment, and a half table must not pass for one.
                var text = new StringWriter();
                AnalysisCsv.Write(text, levels);
                AtomicFile.WriteAllText(csvPath, text.ToString());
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
            return ExitCodes.BadInput;
        }
        return options.FailOnUnwinnable ? UnwinnableLevels(levels, error) : ExitCodes.Done;
    }

    /// <summary>Names the levels with a deal the solver did not prove winnable; <see cref="ExitCodes.Found"/> when there is one.</summary>
    private static int UnwinnableLevels(List<LevelStats> levels, TextWriter error)
    {
        var failing = levels.Where(l => l.Unwinnable + l.Unknown > 0).Select(l => $"{l.LevelId} ({l.Unwinnable} unwinnable, {l.Unknown} unknown)").ToList();
        if (failing.Count == 0) return ExitCodes.Done;
        error.WriteLine($"Levels with deals not proved winnable: {string.Join(", ", failing)}.");
        return ExitCodes.Found;
    }

    private static int WriteSolution(AnalyzeOptions options, string path, TextWriter output, TextWriter error)
    {
        if (AnalysisContent.Load(options.Level).FirstOrDefault() is not { } level)
        {
            error.WriteLine($"There is no level {options.Level} to solve.");
            return ExitCodes.BadInput;
        }
        // A level that deals winnable deals only is dealt from the seed the game would pick for this draw.
        var seed = WinnableDeal.DealtSeed(level, options.Seed);
        var result = new Solver { Budget = options.SolverBudget, TimeBudget = TimeBudget(options), ProveByNextMerge = options.ProveMerges }.Solve(level, seed);
        output.WriteLine($"Level {level.LevelId}, seed {seed}: {result.Verdict} after {result.States} states.");
        if (result.Verdict != SolverVerdict.Winnable) return ExitCodes.Found;
        try
        {
            ReplayOf(level, seed, result.Moves).Write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine(e.Message);
            return ExitCodes.BadInput;
        }
        output.WriteLine($"{result.Moves.Count} taps written to {path}; watch them with --replay {path}");
        return ExitCodes.Done;
    }

    private static List<LevelStats> Merge(IReadOnlyList<string> paths)
    {
        var tables = new List<List<LevelStats>>();
        foreach (var path in paths)
        {
            using var reader = new StreamReader(path);
            tables.Add(AnalysisCsv.Read(reader, path));
        }
        var merged = AnalysisCsv.Merge(tables);
        // The CSV holds sums only: the outline and tier come from the level files.
        var configs = MiniGame.Config.ConfigLoader.Load<MiniGame.Config.LevelsDataConfig>(Game.Scenes.GameScene.LevelsDataConfigPath);
        foreach (var level in merged)
        {
            if (configs?.GetLevelAssetData(level.LevelId) is not { } config) continue;
            level.Shape = config.shape ?? "";
            level.Tier = config.tier;
        }
        return merged;
    }

    private static List<LevelStats> Analyze(AnalyzeOptions options, TextWriter output)
    {
        var setups = AnalysisContent.Load(options.Level);
        var seeds = SeedRange.Shard(options.Seed, options.Deals, options.Shard, options.Shards);
        output.WriteLine($"Analysing {setups.Count} level(s), seeds {seeds.First} to {seeds.First + seeds.Count - 1} (shard {options.Shard}/{options.Shards}), {options.Threads} thread(s).");
        var results = new List<LevelStats>();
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
                    var task = context.AddTask($"level {setup.LevelId}", maxValue: seeds.Count);
                    results.Add(Analysis(options, () => task.Increment(1)).Analyze(setup, seeds));
                    task.StopTask();
                }
            });
        return results;
    }

    private static TimeSpan? TimeBudget(AnalyzeOptions options) =>
        options.SolverBudgetMs is { } ms ? TimeSpan.FromMilliseconds(ms) : null;

    private static LevelAnalysis Analysis(AnalyzeOptions options, Action? dealDone) => new()
    {
        Threads = options.Threads,
        SolverBudget = options.SolverBudget,
        SolverTimeBudget = TimeBudget(options),
        SolverProvesByNextMerge = options.ProveMerges,
        DealDone = dealDone,
    };

    /// <summary>The solver's winning line for a deal of <paramref name="level"/>, as a replay.</summary>
    private static ReplayFile ReplayOf(LevelSetup level, int seed, IReadOnlyList<int> tiles)
    {
        var file = new ReplayFile { levelId = level.LevelId, seed = seed };
        foreach (var tile in tiles)
        {
            var dealt = level.Layout[tile];
            file.moves.Add(new ReplayMove { layerId = dealt.LayerId, x = dealt.GridPosition.x, y = dealt.GridPosition.y });
            // The level's booster lesson holds every tile after the first tap until its booster is pressed.
            if (file.moves.Count == 1 && level.ForcedBooster != MiniGame.Config.BoostType.None) file.moves.Add(new ReplayMove { booster = level.ForcedBooster });
        }
        return file;
    }
}
