namespace Tilestead.App;

/// <summary>What the <c>analyze</c> subcommand was asked to do.</summary>
public sealed record AnalyzeOptions
{
    public int? Level { get; init; }
    public int Deals { get; init; } = 100;
    public int Seed { get; init; } = 1;
    public string? ContentPath { get; init; }
    public string? CsvPath { get; init; }
    public int Shard { get; init; } = 1;
    public int Shards { get; init; } = 1;
    public string? PlotPath { get; init; }
    public IReadOnlyList<string> MergePaths { get; init; } = [];
    public int Threads { get; init; } = 4;
    public long SolverBudget { get; init; } = 20_000;

    /// <summary>Milliseconds the solver may take per deal; none when null.</summary>
    public int? SolverBudgetMs { get; init; }

    /// <summary>Let the solver prove a deal lost when no group can be made before the tray fills.</summary>
    public bool ProveMerges { get; init; }
    public bool ShowProgress { get; init; } = true;

    /// <summary>End with <see cref="ExitCodes.Found"/> when a level has a deal the solver did not prove winnable.</summary>
    public bool FailOnUnwinnable { get; init; }

    /// <summary>Where to write the solved deal's replay instead of analysing.</summary>
    public string? SolutionPath { get; init; }
}
