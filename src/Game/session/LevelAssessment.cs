namespace Game;

/// <summary>
/// The analysis of a level over a run of deals, for the editor: the solver's verdicts and each player model's win rate
/// (each without and with boosters), in the analysis's own model order.
/// </summary>
public sealed record LevelAssessment(int Deals, int Winnable, int Unwinnable, int Unknown, IReadOnlyList<ModelWinRate> WinRates)
{
    /// <summary>The model's win rate without boosters (with them when <paramref name="boosters"/>), or null when the analysis has no such model.</summary>
    public double? RateOf(string model, bool boosters = false)
    {
        foreach (var rate in WinRates)
            if (rate.Boosters == boosters && string.Equals(rate.Model, model, StringComparison.Ordinal)) return rate.Rate;
        return null;
    }
}

/// <summary>One player model's share of deals won.</summary>
public readonly record struct ModelWinRate(string Model, bool Boosters, double Rate);
