using BenchmarkDotNet.Attributes;
using Game.Analysis;

namespace Tilestead.Benchmarks;

/// <summary>
/// What the proof that no group can be made before the tray fills costs on ordinary boards: the solver's verdict on
/// deals of the hardest shipped levels (the analysis's budget of states), with the proof against without it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class NextMergeProofBenchmark
{
    private LevelSetup level = null!;
    private readonly Solver plain = new() { Budget = 20_000 };
    private readonly Solver proving = new() { Budget = 20_000, ProveByNextMerge = true };

    [Params(10, 40)]
    public int Level { get; set; }

    [Params(1, 2, 3)]
    public int Seed { get; set; }

    [GlobalSetup]
    public void Setup() => level = AnalysisLevel.Shipped(Level);

    [Benchmark(Baseline = true)]
    public SolverVerdict Plain() => plain.Solve(level, Seed).Verdict;

    [Benchmark]
    public SolverVerdict WithTheProof() => proving.Solve(level, Seed).Verdict;
}
