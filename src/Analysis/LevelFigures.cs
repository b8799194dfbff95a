namespace Game.Analysis;

/// <summary>A level's measured difficulty: the solver's verdicts and the win rates (0 to 1) of the player models.</summary>
public sealed record LevelFigures(
    long Deals,
    double Winnable,
    double Unknown,
    double Skilled,
    double SkilledBoosters,
    double Casual,
    double CasualBoosters,
    double Greedy,
    double SkilledTaps,
    double SkilledPeak)
{
    /// <summary>The figures of one analysis run.</summary>
    public static LevelFigures Of(LevelStats stats) => new(
        stats.Deals,
        stats.WinnableShare,
        stats.UnknownShare,
        stats.Bots["skilled"].WinRate,
        stats.Bots["skilled+boosters"].WinRate,
        stats.Bots["casual"].WinRate,
        stats.Bots["casual+boosters"].WinRate,
        stats.Bots["greedy"].WinRate,
        stats.Bots["skilled"].MeanTaps,
        stats.Bots["skilled"].MeanPeakTrayFill);

    /// <summary>Tries a player needs on average: 1 / win rate (infinite when the player never wins).</summary>
    public static double Attempts(double winRate) => winRate <= 0 ? double.PositiveInfinity : 1 / winRate;
}
