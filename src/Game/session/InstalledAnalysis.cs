using Util;

namespace Game;

/// <summary>Where the level analysis is installed; absent in an embedded game, which deals and edits without it.</summary>
public static class InstalledAnalysis
{
    /// <summary>Set once by the executable, the same for every run.</summary>
    [KeptAcrossRuns] private static ILevelAnalysis? current;

    public static ILevelAnalysis? Current
    {
        get => Volatile.Read(ref current);
        set => Volatile.Write(ref current, value);
    }
}
