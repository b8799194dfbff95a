using BenchmarkDotNet.Attributes;
using Game;

namespace Tilestead.Benchmarks;

/// <summary>
/// The board's full free/covered pass over every tile, by board size, as it runs when a board has been dealt or its
/// tiles have moved, here on a board a tile has left.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class BoardFullPassBenchmark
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
