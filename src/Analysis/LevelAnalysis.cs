namespace Game.Analysis;

/// <summary>
/// Analyses a level over a range of deals: the solver's verdict on each deal and a game of each bot on it. Deals are
/// spread over a bounded number of threads, each with its own models and bots; the sums do not depend on how.
/// </summary>
public sealed class LevelAnalysis
{
    /// <summary>States the solver may search per deal before it answers unknown.</summary>
    public long SolverBudget { get; init; } = 20_000;

    /// <summary>Time the solver may take per deal; none when null (the verdicts then do not depend on the machine).</summary>
    public TimeSpan? SolverTimeBudget { get; init; }

    /// <summary>Whether the solver proves a state lost when no group can be made before the tray fills.</summary>
    public bool SolverProvesByNextMerge { get; init; }

    public int Threads { get; init; } = 1;

    /// <summary>Called once per analysed deal, from any thread.</summary>
    public Action? DealDone { get; init; }

    public LevelStats Analyze(LevelSetup level, SeedRange seeds)
    {
        var total = EmptyStats(level);
        var chunks = Math.Max(1, Math.Min(Threads, seeds.Count));
        var gate = new object();
        Parallel.For(0, chunks, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Threads) }, chunk =>
        {
            var start = (int)((long)seeds.Count * chunk / chunks);
            var end = (int)((long)seeds.Count * (chunk + 1) / chunks);
            var part = AnalyzeSeeds(level, seeds.First + start, end - start);
            lock (gate) total.Add(part);
        });
        return total;
    }

    private LevelStats AnalyzeSeeds(LevelSetup level, int firstSeed, int count)
    {
        var stats = EmptyStats(level);
        var game = new GameModel(level);
        var bots = BotLineup.Create();
        var solver = new Solver { Budget = SolverBudget, TimeBudget = SolverTimeBudget, ProveByNextMerge = SolverProvesByNextMerge };
        for (var i = 0; i < count; i++)
        {
            // A level that deals winnable deals only is analysed on the deals the game would deal.
            var seed = WinnableDeal.DealtSeed(level, firstSeed + i);
            game.Deal(seed);
            var verdict = solver.Solve(level, seed);
            stats.Deals++;
            stats.SolverStates += verdict.States;
            switch (verdict.Verdict)
            {
                case SolverVerdict.Winnable: stats.Winnable++; break;
                case SolverVerdict.Unwinnable: stats.Unwinnable++; break;
                default: stats.Unknown++; break;
            }
            for (var b = 0; b < bots.Length; b++)
            {
                var outcome = BotRun.Play(game, bots[b], seed);
                var botStats = stats.Bots[bots[b].Name];
                botStats.Games++;
                if (outcome == GameOutcome.Won) botStats.Wins++;
                botStats.Taps += game.Taps;
                botStats.PeakTrayFill += game.PeakTrayFill;
            }
            DealDone?.Invoke();
        }
        return stats;
    }

    private static LevelStats EmptyStats(LevelSetup level) =>
        new(level.LevelId, level.TileCount, level.LayerCount, level.KindCount) { Shape = level.Config.shape ?? "", Tier = level.Config.tier };
}
