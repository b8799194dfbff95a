using BenchmarkDotNet.Attributes;
using Game;

namespace Tilestead.Benchmarks;

/// <summary>The board's free/covered pass as it runs after a tile has left a full board, by board size.</summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class BoardOverlapBenchmark
{
    private GameBoardManager board = null!;

    [Params(150, 300, 600, 1200)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var fixture = new BenchmarkBoard(Tiles);
        fixture.RemoveFreeTile();
        board = fixture.Board;
    }

    [Benchmark]
    public void UpdateTileOverlaps() => board.UpdateTileOverlaps();
}
