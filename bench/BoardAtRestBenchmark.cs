using BenchmarkDotNet.Attributes;
using Tilestead.Engine.Core;

namespace Tilestead.Benchmarks;

/// <summary>One headless frame of the game's board part with a full board and no input, by board size.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class BoardAtRestBenchmark
{
    private Runtime runtime = null!;

    [Params(150, 300, 600, 1200)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup() => runtime = new BenchmarkBoard(Tiles).Runtime;

    [Benchmark]
    public void Step() => runtime.Step(BenchmarkBoard.Frame);
}
