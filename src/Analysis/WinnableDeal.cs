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
    public static (int Seed, int Tries, bool Found) Find(LevelConfig level, ResourceConfig? resources, int firstSeed) =>
        Find(new LevelSetup(level, resources), firstSeed, log: true);

    /// <summary>As <see cref="Find(LevelConfig, ResourceConfig?, int)"/>, for a level already set up; the analysis asks without logging.</summary>
    public static (int Seed, int Tries, bool Found) Find(LevelSetup setup, int firstSeed, bool log)
    {
        var solver = new Solver { Budget = StatesPerTry };
        for (var i = 0; i < MaxTries; i++)
        {
            var seed = unchecked(firstSeed + i);
            var verdict = solver.Solve(setup, seed).Verdict;
            if (verdict != SolverVerdict.Winnable) continue;
            if (log) Log.Info($"Level {setup.LevelId}: deal {seed} is winnable (try {i + 1} of {MaxTries}).");
            return (seed, i + 1, true);
        }
        if (log) Log.Warning($"Level {setup.LevelId}: no winnable deal in {MaxTries} tries from seed {firstSeed}; the first is dealt.");
        return (firstSeed, MaxTries, false);
    }

    /// <summary>The seed the game deals a level's board from when its player's draw is <paramref name="seed"/>.</summary>
    /// <remarks>
    /// The game draws its first seed at random, so two of its games almost never try the same seeds. Each draw of the
    /// analysis starts a block of its own (draw × <see cref="MaxTries"/>): consecutive draws would otherwise fall on
    /// the same winnable deal after a run of unwinnable ones, and a level with few winnable deals would be measured on
    /// a handful of them.
    /// </remarks>
    public static int DealtSeed(LevelSetup setup, int seed) => setup.Config.winnableDealsOnly ? Find(setup, unchecked(seed * MaxTries), log: false).Seed : seed;
}
