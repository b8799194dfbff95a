using System.Diagnostics;
using System.Globalization;
using Game.Analysis;

namespace Tilestead.Benchmarks;

/// <summary>
/// Not a timing of one operation but a survey: the solver's verdict on many deals of each board of
/// <see cref="SolverBoards"/> under a time budget per verdict, printing the share decided (winnable or proved
/// unwinnable) and the median and p99 time per verdict. The solver proves states lost when no group can be made before
/// the tray fills (<see cref="Solver.ProveByNextMerge"/>) and keeps its default memo of lost states. Run as
/// <c>dotnet run -c Release --project bench -- solver-study [deals] [large budget ms] [hostile budget ms] [board name part]</c>;
/// the last, when given, surveys only the boards whose name holds it.
/// </summary>
internal static class SolverStudy
{
    public const string Command = "solver-study";

    public static int Run(string[] args)
    {
        var deals = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        var largeBudget = TimeSpan.FromMilliseconds(args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1000);
        var hostileBudget = TimeSpan.FromMilliseconds(args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 5000);
        var only = args.Length > 4 ? args[4] : "";
        Console.WriteLine($"{"board",-30} {"tiles",6} {"deals",6} {"winnable",9} {"unwinnable",11} {"unknown",8} {"decided",8} {"median ms",10} {"p99 ms",8} {"max ms",8} {"states p99",11}");
        foreach (var (name, level) in SolverBoards.Large())
        {
            if (name.Contains(only, StringComparison.Ordinal)) Survey(name, level, deals, largeBudget);
        }
        foreach (var (name, level) in SolverBoards.Hostile())
        {
            if (name.Contains(only, StringComparison.Ordinal)) Survey(name, level, Math.Max(1, deals / 5), hostileBudget);
        }
        return 0;
    }

    private static void Survey(string name, LevelSetup level, int deals, TimeSpan budget)
    {
        var solver = new Solver { Budget = long.MaxValue, TimeBudget = budget, ProveByNextMerge = true };
        var times = new double[deals];
        var states = new long[deals];
        int winnable = 0, unwinnable = 0, unknown = 0;
        // Warm the search up past the JIT's first tier before anything is timed.
        new Solver { Budget = 20_000 }.Solve(level, seed: 0);
        for (var seed = 1; seed <= deals; seed++)
        {
            var clock = Stopwatch.StartNew();
            var result = solver.Solve(level, seed);
            times[seed - 1] = clock.Elapsed.TotalMilliseconds;
            states[seed - 1] = result.States;
            switch (result.Verdict)
            {
                case SolverVerdict.Winnable: winnable++; break;
                case SolverVerdict.Unwinnable: unwinnable++; break;
                default: unknown++; break;
            }
        }
        Array.Sort(times);
        Array.Sort(states);
        Console.WriteLine(FormattableString.Invariant(
            $"{name,-30} {level.TileCount,6} {deals,6} {winnable,9} {unwinnable,11} {unknown,8} {100.0 * (winnable + unwinnable) / deals,7:F1}% {Quantile(times, 0.5),10:F1} {Quantile(times, 0.99),8:F1} {times[^1],8:F1} {Quantile(states, 0.99),11}"));
    }

    private static T Quantile<T>(T[] sorted, double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
}
