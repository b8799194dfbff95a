namespace Game.Analysis;

/// <summary>How one bot fared over a level's deals; plain sums, so the stats of separate runs add up.</summary>
public sealed class BotStats
{
    public long Games;
    public long Wins;
    public long Taps;
    public long PeakTrayFill;

    public double WinRate => Games == 0 ? 0 : (double)Wins / Games;
    public double MeanTaps => Games == 0 ? 0 : (double)Taps / Games;
    public double MeanPeakTrayFill => Games == 0 ? 0 : (double)PeakTrayFill / Games;

    public void Add(BotStats other)
    {
        Games += other.Games;
        Wins += other.Wins;
        Taps += other.Taps;
        PeakTrayFill += other.PeakTrayFill;
    }
}
