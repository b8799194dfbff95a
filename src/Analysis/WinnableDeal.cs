using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Game.Analysis;

/// <summary>
/// Finds a deal of a level the solver shows winnable: from a first seed on, one seed after the other, each within a
/// small budget of searched states, up to a bounded number of tries. Used by a level that asks for winnable deals only.
/// </summary>
public static class WinnableDeal
{
    public const int MaxTries = 20;
    public const long StatesPerTry = 5_000;

    /// <summary>The first seed from <paramref name="firstSeed"/> on whose deal is winnable, or the first seed when none of the tries is.</summary>
    public static (int Seed, int Tries, bool Found) Find(LevelConfig level, ResourceConfig? resources, int firstSeed)
    {
        var setup = new LevelSetup(level, resources);
        var solver = new Solver { Budget = StatesPerTry };
        for (var i = 0; i < MaxTries; i++)
        {
            var seed = unchecked(firstSeed + i);
            var verdict = solver.Solve(setup, seed).Verdict;
            if (verdict != SolverVerdict.Winnable) continue;
            Log.Info($"Level {level.levelId}: deal {seed} is winnable (try {i + 1} of {MaxTries}).");
            return (seed, i + 1, true);
        }
        Log.Warning($"Level {level.levelId}: no winnable deal in {MaxTries} tries from seed {firstSeed}; the first is dealt.");
        return (firstSeed, MaxTries, false);
    }
}
