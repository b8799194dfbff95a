using BenchmarkDotNet.Attributes;
using Tilestead.Engine.Core;

namespace Tilestead.Benchmarks;

/// <summary>One headless frame of the game's board part with a full 150-tile board and no input.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class BoardAtRestBenchmark
{
    private Runtime runtime = null!;

    [GlobalSetup]
    public void Setup() => runtime = new BenchmarkBoard().Runtime;

    [Benchmark]
    public void Step() => runtime.Step(BenchmarkBoard.Frame);
}
