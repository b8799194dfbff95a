using System.Reflection;
using Util;

namespace Game;

/// <summary>
/// Clears run-wide state: every static holder of the game names its reset with <see cref="ResetsForRunAttribute"/>.
/// The app calls <see cref="ResetAll"/> before a run starts and after it ends, tests and benchmarks before each case,
/// so a run finds the holders as a fresh start of the program does. Statics that hold content built once and the same
/// for every run say so with <see cref="KeptAcrossRunsAttribute"/> instead.
/// </summary>
public static class RunReset
{
    private const BindingFlags StaticMethods = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Found once: the resets the game's types name, ordered by type name so every run resets alike.
    private static readonly Lazy<(Type Holder, Action Reset)[]> holders = new(FindHolders);

    /// <summary>The types whose static state <see cref="ResetAll"/> clears.</summary>
    public static IEnumerable<Type> Holders
    {
        get
        {
            foreach (var (holder, _) in holders.Value) yield return holder;
        }
    }

    public static void ResetAll()
    {
        foreach (var (_, reset) in holders.Value) reset();
    }

    private static (Type, Action)[] FindHolders()
    {
        var found = new List<(Type, Action)>();
        foreach (var type in typeof(RunReset).Assembly.GetTypes())
        {
            if (type.GetCustomAttribute<ResetsForRunAttribute>(inherit: false) is not { } mark) continue;
            var method = type.GetMethod(mark.MethodName, StaticMethods, Type.EmptyTypes);
            if (method is null || method.ReturnType != typeof(void))
                throw new InvalidOperationException($"{type.FullName} names {mark.MethodName} as its run reset, but has no such static method without arguments.");
            found.Add((type, method.CreateDelegate<Action>()));
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Item1.FullName, b.Item1.FullName));
        return found.ToArray();
    }
}
