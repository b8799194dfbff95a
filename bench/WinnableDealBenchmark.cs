using BenchmarkDotNet.Attributes;
using Game;
using Game.Analysis;
using MiniGame.Config;
using Tilestead.Engine.Storage;

namespace Tilestead.Benchmarks;

/// <summary>
/// What asking for winnable deals adds to a level's start: finding the winnable deal (the level's cover relation and
/// the solver's tries) beside dealing the board's kinds alone, on the largest shipped level.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class WinnableDealBenchmark
{
    private LevelConfig level = null!;
    private ResourceConfig? resources;
    private readonly BoardDeal deal = new();
    private readonly List<DealtTile> dealt = new();

    [Params(1, 2, 3)]
    public int Seed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        level = AnalysisLevel.Shipped(20).Config;
        resources = ConfigLoader.Load<ResourceConfig>(Game.Scenes.GameScene.ResourceConfigPath);
    }

    [Benchmark(Baseline = true)]
    public int DealOnly()
    {
        dealt.Clear();
        deal.DealBoard(level, Game.Scenes.GameLayout.CellSize, new Random(Seed), dealt);
        return dealt.Count;
    }

    [Benchmark]
    public int FindWinnableDeal() => WinnableDeal.Find(level, resources, Seed).Seed;
}
