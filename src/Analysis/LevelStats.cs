namespace Game.Analysis;

/// <summary>
/// A level's analysis over a run of deals: what the level is (tiles, layers, kinds), the solver's verdicts and every
/// bot's results. All figures are sums, so the stats of shards of one seed range add up to the stats of the whole.
/// </summary>
public sealed class LevelStats
{
    public LevelStats(int levelId, int tiles, int layers, int kinds)
    {
        LevelId = levelId;
        Tiles = tiles;
        Layers = layers;
        Kinds = kinds;
        foreach (var name in BotLineup.Names) Bots[name] = new BotStats();
    }

    public int LevelId { get; }
    public int Tiles { get; }
    public int Layers { get; }
    public int Kinds { get; }

    /// <summary>The outline the board was generated from, or empty; not carried in the CSV.</summary>
    public string Shape { get; set; } = "";

    public MiniGame.Config.LevelTier Tier { get; set; }

    public long Deals;
    public long Winnable;
    public long Unwinnable;
    public long Unknown;

    /// <summary>States the solver searched, over all deals.</summary>
    public long SolverStates;

    public Dictionary<string, BotStats> Bots { get; } = new();

    public double WinnableShare => Deals == 0 ? 0 : (double)Winnable / Deals;
    public double UnknownShare => Deals == 0 ? 0 : (double)Unknown / Deals;

    public void Add(LevelStats other)
    {
        if (other.LevelId != LevelId || other.Tiles != Tiles || other.Layers != Layers || other.Kinds != Kinds)
            throw new InvalidOperationException($"Level {LevelId}: the stats to add describe another board (level {other.LevelId}, {other.Tiles} tiles).");
        Deals += other.Deals;
        Winnable += other.Winnable;
        Unwinnable += other.Unwinnable;
        Unknown += other.Unknown;
        SolverStates += other.SolverStates;
        foreach (var (name, stats) in other.Bots)
        {
            if (!Bots.TryGetValue(name, out var mine)) Bots[name] = mine = new BotStats();
            mine.Add(stats);
        }
    }
}
