using BenchmarkDotNet.Attributes;
using Game;

namespace Tilestead.Benchmarks;

/// <summary>The board's free/covered pass as it runs after a tile has left a full 150-tile, four-layer board.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class BoardOverlapBenchmark
{
    private GameBoardManager board = null!;

    [GlobalSetup]
    public void Setup()
    {
        var fixture = new BenchmarkBoard();
        fixture.RemoveFreeTile();
        board = fixture.Board;
    }

    [Benchmark]
    public void UpdateTileOverlaps() => board.UpdateTileOverlaps();
}
