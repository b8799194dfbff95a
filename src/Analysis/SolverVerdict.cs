namespace Game.Analysis;

public enum SolverVerdict
{
    /// <summary>A winning move list was found (and checked on the game model).</summary>
    Winnable,

    /// <summary>Every line was searched: no order of taps wins.</summary>
    Unwinnable,

    /// <summary>The budget ran out before either was shown.</summary>
    Unknown,
}
