using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Tilestead.App;

/// <summary>The <c>analyze</c> subcommand: its options and their checks; <see cref="AnalyzeRun"/> does the work.</summary>
public static class AnalyzeCommand
{
    private static readonly Option<int?> level = new("--level") { Description = "Analyse level N only.", HelpName = "N" };
    private static readonly Option<bool> all = new("--all") { Description = "Analyse every level of the level list (the default)." };
    private static readonly Option<int> deals = new("--deals") { Description = "Deals per level: seeds S to S+K-1.", HelpName = "K", DefaultValueFactory = _ => 100 };
    private static readonly Option<int> seed = new("--seed") { Description = "First deal's seed.", HelpName = "S", DefaultValueFactory = _ => 1 };
    private static readonly Option<string?> content = new("--content") { Description = "Read the levels from the content folder DIR.", HelpName = "DIR" };
    private static readonly Option<string?> csv = new("--csv") { Description = "Write the table's sums as CSV to FILE (shards' files merge with --merge).", HelpName = "FILE" };
    private static readonly Option<string?> shard = new("--shard") { Description = "Analyse only the K-th of N equal parts of the seed range (K from 1 to N).", HelpName = "K/N" };
    private static readonly Option<string?> plot = new("--plot") { Description = "Draw the difficulty curve across levels into FILE.png.", HelpName = "FILE.png" };
    private static readonly Option<string[]> merge = new("--merge") { Description = "Add up CSV files of earlier runs (such as shards) instead of analysing.", HelpName = "FILE", AllowMultipleArgumentsPerToken = true };
    private static readonly Option<int> threads = new("--threads") { Description = "Threads to analyse with.", HelpName = "N", DefaultValueFactory = _ => 4 };
    private static readonly Option<long> budget = new("--budget") { Description = "States the solver may search per deal before it answers unknown.", HelpName = "N", DefaultValueFactory = _ => 20_000 };
    private static readonly Option<string?> solution = new("--solution") { Description = "Solve the deal of --level N and --seed S and write its winning taps to FILE, for --replay.", HelpName = "FILE" };
    private static readonly Option<bool> quiet = new("--quiet") { Description = "No progress bar." };

    static AnalyzeCommand()
    {
        deals.Validators.Add(r => AtLeast(r, 1));
        threads.Validators.Add(r => AtLeast(r, 1));
        budget.Validators.Add(r => AtLeast(r, 1));
        shard.Validators.Add(r =>
        {
            if (TryReadShard(r.GetValueOrDefault<string?>()) is null) r.AddError("--shard takes K/N with 1 <= K <= N, e.g. 2/8.");
        });
        plot.Validators.Add(r =>
        {
            if (!(r.GetValueOrDefault<string?>() ?? "").EndsWith(".png", StringComparison.OrdinalIgnoreCase)) r.AddError("--plot writes a PNG file: give it a name ending in .png.");
        });
    }

    public static Command Create()
    {
        var command = new Command("analyze", "Solvability, bot win rates and the difficulty table of the levels.")
        {
            level, all, deals, seed, content, csv, shard, plot, merge, threads, budget, solution, quiet,
        };
        command.Validators.Add(r =>
        {
            if (r.GetResult(level) is not null && r.GetResult(all) is not null) r.AddError("Give --level N or --all, not both.");
            if (r.GetResult(solution) is not null && r.GetResult(level) is null) r.AddError("--solution solves one deal: give it --level N (and --seed S).");
        });
        command.SetAction(r =>
        {
            var (shardIndex, shardCount) = TryReadShard(r.GetValue(shard)) ?? (1, 1);
            var options = new AnalyzeOptions
            {
                Level = r.GetValue(level),
                Deals = r.GetValue(deals),
                Seed = r.GetValue(seed),
                ContentPath = r.GetValue(content),
                CsvPath = r.GetValue(csv),
                Shard = shardIndex,
                Shards = shardCount,
                PlotPath = r.GetValue(plot),
                MergePaths = r.GetValue(merge) ?? [],
                Threads = r.GetValue(threads),
                SolverBudget = r.GetValue(budget),
                ShowProgress = !r.GetValue(quiet),
                SolutionPath = r.GetValue(solution),
            };
            return AnalyzeRun.Run(options, r.InvocationConfiguration.Output, r.InvocationConfiguration.Error);
        });
        return command;
    }

    private static void AtLeast(OptionResult result, long minimum)
    {
        if (result.Tokens.Count == 1 && long.TryParse(result.Tokens[0].Value, CultureInfo.InvariantCulture, out var value) && value < minimum)
            result.AddError($"{result.Option.Name} must be at least {minimum}.");
    }

    private static (int Index, int Count)? TryReadShard(string? text)
    {
        var parts = text?.Split('/');
        if (parts is not [var k, var n]) return null;
        if (!int.TryParse(k, NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            || !int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var count)) return null;
        return index >= 1 && index <= count ? (index, count) : null;
    }
}
