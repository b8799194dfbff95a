using CsCheck;

namespace Tilestead.Tests.Fuzz;

/// <summary>
/// Runs a property over generated cases. The cases come from one fixed seed, so every run of the suite tries the same
/// ones and a failure repeats; a failing case is shrunk by CsCheck, whose message gives a seed to replay it with
/// (CsCheck_Seed, which runs that one case in every fuzz test the filter selects). TILESTEAD_FUZZ_CASES sets the cases per input class for a long run, TILESTEAD_FUZZ_SEED another
/// fixed seed to explore with.
/// </summary>
internal static class Fuzzer
{
    public const long SuiteCases = 300;

    private static long? AskedCases =>
        long.TryParse(Environment.GetEnvironmentVariable("TILESTEAD_FUZZ_CASES"), out var cases) && cases > 0 ? cases : null;

    private static ulong RootSeed =>
        ulong.TryParse(Environment.GetEnvironmentVariable("TILESTEAD_FUZZ_SEED"), out var seed) ? seed : 20261224UL;

    /// <summary>
    /// Calls <paramref name="property"/> on <see cref="SuiteCases"/> cases of <paramref name="gen"/>, or as many as
    /// TILESTEAD_FUZZ_CASES asks for. In the suite,
    /// <paramref name="suiteShare"/> takes fewer of a costly class; a long run asks for the same number of each.
    /// </summary>
    public static void Check<T>(Gen<T> gen, Action<T> property, Func<T, string>? print = null, double suiteShare = 1)
    {
        if (Environment.GetEnvironmentVariable("CsCheck_Seed") is { Length: > 0 } replay)
        {
            gen.Sample(property, seed: replay, iter: 1, threads: 1, print: print);
            return;
        }
        var root = new PCG(1, RootSeed);
        var cases = AskedCases ?? Math.Max(1, (long)(SuiteCases * suiteShare));
        for (long i = 0; i < cases; i++)
        {
            var pcg = new PCG(root.Stream, root.Next64());
            var seed = pcg.ToString();
            var value = gen.Generate(pcg, null, out _);
            try
            {
                property(value);
            }
            catch (Exception)
            {
                // Shrinks from the failing case and throws CsCheck's report of the smallest one it finds.
                gen.Sample(property, seed: seed, iter: 1000, threads: 1, print: print);
                throw;
            }
        }
    }
}
