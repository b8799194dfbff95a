using System.Diagnostics;
using System.Globalization;
using Game.Analysis;

namespace Tilestead.Benchmarks;

/// <summary>
/// Not a BenchmarkDotNet timing: greedy games of the 150-tile level on one thread, then as many on each of N threads,
/// with the wall-clock rate and the processor time per game of each. On a quiet machine the rates' ratio is the
/// scaling; on a shared one the processor time per game tells whether the threads slow one another (equal times:
/// they do not, and the wall-clock ratio is what the other load leaves). Run as
/// <c>dotnet run -c Release --project bench -- model-scaling [threads] [games per thread]</c>.
/// </summary>
internal static class ModelScaling
{
    public const string Command = "model-scaling";

    public static int Run(string[] args)
    {
        var threads = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Environment.ProcessorCount;
        var games = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20_000;
        var level = AnalysisLevel.OfHundredFiftyTiles();
        var players = new (GameModel Game, IModelBot Bot)[threads];
        for (var i = 0; i < threads; i++) players[i] = (new GameModel(level), new GreedyBot(false));
        Play(players[0], 0, games / 10);
        for (var round = 1; round <= 3; round++)
        {
            var (oneWall, oneCpu) = Measure(() => Play(players[0], 0, games));
            var (allWall, allCpu) = Measure(() =>
            {
                var workers = new Thread[threads];
                for (var t = 0; t < threads; t++)
                {
                    var (player, first) = (players[t], t * games);
                    workers[t] = new Thread(() => Play(player, first, games));
                    workers[t].Start();
                }
                foreach (var worker in workers) worker.Join();
            });
            var oneRate = games / oneWall;
            var allRate = (double)threads * games / allWall;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round}: 1 thread {oneRate:F0} games/s ({oneCpu / games * 1e6:F1} µs processor per game); " +
                $"{threads} threads {allRate:F0} games/s ({allCpu / (threads * games) * 1e6:F1} µs processor per game); " +
                $"scaling {allRate / oneRate:F1}×, processor time per game one thread / all {oneCpu / games / (allCpu / (threads * games)):P0}"));
        }
        return 0;
    }

    private static (double WallSeconds, double ProcessorSeconds) Measure(Action work)
    {
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var processorBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        work();
        var wall = clock.Elapsed.TotalSeconds;
        process.Refresh();
        return (wall, (process.TotalProcessorTime - processorBefore).TotalSeconds);
    }

    private static void Play((GameModel Game, IModelBot Bot) player, int firstSeed, int count)
    {
        for (var seed = firstSeed; seed < firstSeed + count; seed++) BotRun.Play(player.Game, player.Bot, seed);
    }
}
