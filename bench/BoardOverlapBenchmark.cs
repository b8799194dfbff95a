using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using Game;

namespace Tilestead.Benchmarks;

/// <summary>
/// A tile of the top layer leaving a nearly full board, by board size: the board's bookkeeping and its free/covered
/// pass, with the pass after a removal beside the full pass over every tile that it stands in for. Every iteration
/// starts from a freshly dealt board that one tile has already left (the first removal after a deal, like the first
/// after a full collection, also pays for memory that is cold), then takes one tile off per invocation; no collection
/// is forced between the deal and the removals.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[GcForce(false)]
[SimpleJob(warmupCount: 10, iterationCount: 30, invocationCount: RemovalsPerDeal)]
public class BoardOverlapBenchmark
{
    private const int RemovalsPerDeal = 16;

    private BenchmarkBoard fixture = null!;

    [Params(150, 300, 600, 1200)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        fixture = new BenchmarkBoard(Tiles);
        // An iteration here is far shorter than the ones that let the JIT's optimised code in, so both paths run for
        // a while first, with a pause for the background compiler.
        for (var pause = 0; pause < 2; pause++)
        {
            var clock = Stopwatch.StartNew();
            for (var round = 0; round < 40 || clock.ElapsedMilliseconds < 300; round++)
            {
                fixture.Deal();
                fixture.Board.fullPassAfterRemoval = round % 2 == 0;
                for (var i = 0; i < RemovalsPerDeal; i++) fixture.RemoveTopFreeTile();
            }
            Thread.Sleep(200);
        }
    }

    [IterationSetup]
    public void Deal()
    {
        fixture.Deal();
        fixture.RemoveTopFreeTile();
    }

    [Benchmark(Baseline = true)]
    public void RemovalWithFullPass()
    {
        fixture.Board.fullPassAfterRemoval = true;
        fixture.RemoveTopFreeTile();
    }

    [Benchmark]
    public void Removal()
    {
        fixture.Board.fullPassAfterRemoval = false;
        fixture.RemoveTopFreeTile();
    }
}
