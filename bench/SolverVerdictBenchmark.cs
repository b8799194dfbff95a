using BenchmarkDotNet.Attributes;
using Game.Analysis;

namespace Tilestead.Benchmarks;

/// <summary>
/// The solver's verdict on single deals of shipped levels (the analysis's budget of states): one case per deal, so the
/// cases show how the time spreads over deals. The setup prints the verdicts of the first 200 deals with their
/// states searched, for the unknown share.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class SolverVerdictBenchmark
{
    private LevelSetup level = null!;
    private readonly Solver solver = new() { Budget = 20_000 };

    [Params(10, 20)]
    public int Level { get; set; }

    [Params(1, 2, 3, 4, 5, 6, 7, 8)]
    public int Seed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        level = AnalysisLevel.Shipped(Level);
        if (Seed != 1) return;
        var verdicts = Enumerable.Range(1, 200).Select(s => solver.Solve(level, s)).ToList();
        var states = verdicts.Select(v => v.States).Order().ToList();
        Console.WriteLine($"// level {Level}: 200 deals, {verdicts.Count(v => v.Verdict == SolverVerdict.Winnable)} winnable, "
            + $"{verdicts.Count(v => v.Verdict == SolverVerdict.Unwinnable)} unwinnable, {verdicts.Count(v => v.Verdict == SolverVerdict.Unknown)} unknown; "
            + $"states searched median {states[100]}, 90th percentile {states[180]}, most {states[^1]}");
    }

    [Benchmark]
    public SolverVerdict Verdict() => solver.Solve(level, Seed).Verdict;
}
