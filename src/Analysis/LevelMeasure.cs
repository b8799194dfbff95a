using MiniGame.Config;

namespace Game.Analysis;

/// <summary>Measures a level's difficulty: the solver and every player model over a run of deals (see <see cref="LevelAnalysis"/>).</summary>
public static class LevelMeasure
{
    public static LevelFigures Measure(LevelConfig level, ResourceConfig? resources, int deals, int firstSeed = 1, int threads = 1, long solverBudget = 20_000)
    {
        var setup = new LevelSetup(level, resources);
        var analysis = new LevelAnalysis { Threads = threads, SolverBudget = solverBudget };
        return LevelFigures.Of(analysis.Analyze(setup, new SeedRange(firstSeed, deals)));
    }
}
