using MiniGame.Config;
using Tilestead.Engine.Core;

namespace Game.Analysis;

/// <summary>
/// Finds a deal of a level the solver shows winnable. A first run tries the seeds from a first seed on, one after the
/// other, each within a small budget of searched states; when none of them is winnable (a hard board has few winnable
/// deals), a wider run tries many more seeds, each within a smaller budget: a winnable deal is mostly shown in a few
/// hundred states while a lost one takes all it is given, so many cheap tries find one sooner than a few dear ones.
/// Used by a level that asks for winnable deals only.
/// </summary>
public static class WinnableDeal
{
    public const int MaxTries = 20;
    public const long StatesPerTry = 5_000;

    /// <summary>Seeds the wider run tries after the first run, and the states each may take.</summary>
    public const int WideTries = 200;
    public const long StatesPerWideTry = 2_000;

    /// <summary>
    /// How far apart the wider run's seeds lie: far enough that the wider runs of the analysis's draws, whose first
    /// runs lie side by side, never meet each other's seeds.
    /// </summary>
    public const int WideStride = 1_000_003;

    public static int AllTries => MaxTries + WideTries;

    /// <summary>The first seed tried from <paramref name="firstSeed"/> on whose deal is winnable, or the first seed when none of the tries is.</summary>
    public static (int Seed, int Tries, bool Found) Find(LevelConfig level, ResourceConfig? resources, int firstSeed) =>
        Find(new LevelSetup(level, resources), firstSeed, log: true);

    /// <summary>As <see cref="Find(LevelConfig, ResourceConfig?, int)"/>, for a level already set up; the analysis asks without logging.</summary>
    public static (int Seed, int Tries, bool Found) Find(LevelSetup setup, int firstSeed, bool log)
    {
        var (seed, tries, line) = FindWithLine(setup, firstSeed, log);
        return (seed, tries, line is not null);
    }

    /// <summary>As <see cref="Find(LevelSetup, int, bool)"/>, with the solver's winning line for the deal found (null when none is).</summary>
    public static (int Seed, int Tries, IReadOnlyList<int>? Line) FindWithLine(LevelSetup setup, int firstSeed, bool log)
    {
        var solver = new Solver { Budget = StatesPerTry };
        var wide = new Solver { Budget = StatesPerWideTry };
        for (var i = 0; i < AllTries; i++)
        {
            var seed = SeedOfTry(firstSeed, i);
            var result = (i < MaxTries ? solver : wide).Solve(setup, seed);
            if (result.Verdict != SolverVerdict.Winnable) continue;
            if (log) Log.Info($"Level {setup.LevelId}: deal {seed} is winnable (try {i + 1} of {AllTries}).");
            return (seed, i + 1, result.Moves);
        }
        if (log) Log.Warning($"Level {setup.LevelId}: no winnable deal in {AllTries} tries from seed {firstSeed}; the first is dealt.");
        return (firstSeed, AllTries, null);
    }

    /// <summary>The seed of try <paramref name="i"/> (from 0): the first run's seeds follow each other, the wider run's lie far apart.</summary>
    public static int SeedOfTry(int firstSeed, int i) =>
        i < MaxTries ? unchecked(firstSeed + i) : unchecked(firstSeed + MaxTries + (i - MaxTries + 1) * WideStride);

    /// <summary>The seed the game deals a level's board from when its player's draw is <paramref name="seed"/>.</summary>
    /// <remarks>
    /// The game draws its first seed at random, so two of its games almost never try the same seeds. Each draw of the
    /// analysis starts a block of its own (draw × <see cref="MaxTries"/>): consecutive draws would otherwise fall on
    /// the same winnable deal after a run of unwinnable ones, and a level with few winnable deals would be measured on
    /// a handful of them.
    /// </remarks>
    public static int DealtSeed(LevelSetup setup, int seed) => setup.Config.winnableDealsOnly ? Find(setup, unchecked(seed * MaxTries), log: false).Seed : seed;
}
