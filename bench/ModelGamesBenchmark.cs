using BenchmarkDotNet.Attributes;
using Game.Analysis;

namespace Tilestead.Benchmarks;

/// <summary>
/// Whole games of the analysis model on a 150-tile level, one bot at a time: a batch of games on one thread, and a
/// batch on every thread at once (each with its own model and bot, made beforehand). Both report the time a batch
/// takes divided by its games per thread, so games per second on one thread = 1 s / OneThread, and the parallel
/// scaling = threads × OneThread / AllThreads (equal means every thread ran as fast as one alone).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class ModelGamesBenchmark
{
    public const int GamesPerBatch = 2_000;

    private LevelSetup level = null!;
    private (GameModel Game, IModelBot Bot)[] players = [];

    [Params("greedy", "casual", "casual+boosters", "skilled")]
    public string Bot { get; set; } = "greedy";

    /// <summary>Threads of the parallel batch; 0 = one per core.</summary>
    [Params(0)]
    public int Threads { get; set; }

    private int ThreadCount => Threads > 0 ? Threads : Environment.ProcessorCount;

    [GlobalSetup]
    public void Setup()
    {
        level = AnalysisLevel.OfHundredFiftyTiles();
        players = new (GameModel, IModelBot)[ThreadCount];
        for (var i = 0; i < players.Length; i++) players[i] = (new GameModel(level), BotLineup.Create().First(b => b.Name == Bot));
    }

    [Benchmark(OperationsPerInvoke = GamesPerBatch)]
    public int OneThread() => PlaySeeds(players[0], 0, GamesPerBatch);

    [Benchmark(OperationsPerInvoke = GamesPerBatch)]
    public int AllThreads()
    {
        var wins = 0;
        var threads = new Thread[players.Length];
        for (var t = 0; t < threads.Length; t++)
        {
            var player = players[t];
            var first = t * GamesPerBatch;
            threads[t] = new Thread(() => Interlocked.Add(ref wins, PlaySeeds(player, first, GamesPerBatch)));
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        return wins;
    }

    private static int PlaySeeds((GameModel Game, IModelBot Bot) player, int first, int count)
    {
        var wins = 0;
        for (var seed = first; seed < first + count; seed++)
        {
            if (BotRun.Play(player.Game, player.Bot, seed) == GameOutcome.Won) wins++;
        }
        return wins;
    }
}
