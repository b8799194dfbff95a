using BenchmarkDotNet.Attributes;
using Game.Analysis;

namespace Tilestead.Benchmarks;

/// <summary>
/// Whole games of the analysis model on a 150-tile level, one bot at a time: a batch of games on one thread, and the
/// same number spread over every core. Games per second = games per batch / the reported time.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class ModelGamesBenchmark
{
    public const int GamesPerBatch = 400;

    private LevelSetup level = null!;

    [Params("greedy", "casual", "casual+boosters")]
    public string Bot { get; set; } = "greedy";

    [GlobalSetup]
    public void Setup() => level = AnalysisLevel.OfHundredFiftyTiles();

    [Benchmark(OperationsPerInvoke = GamesPerBatch)]
    public int OneThread() => PlaySeeds(0, GamesPerBatch);

    [Benchmark(OperationsPerInvoke = GamesPerBatch)]
    public int AllCores()
    {
        var cores = Environment.ProcessorCount;
        var wins = 0;
        Parallel.For(0, cores, core =>
        {
            var start = GamesPerBatch * core / cores;
            var won = PlaySeeds(start, GamesPerBatch * (core + 1) / cores - start);
            Interlocked.Add(ref wins, won);
        });
        return wins;
    }

    private int PlaySeeds(int first, int count)
    {
        var game = new GameModel(level);
        var bot = BotLineup.Create().First(b => b.Name == Bot);
        var wins = 0;
        for (var seed = first; seed < first + count; seed++)
        {
            if (BotRun.Play(game, bot, seed) == GameOutcome.Won) wins++;
        }
        return wins;
    }
}
