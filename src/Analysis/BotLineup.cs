namespace Game.Analysis;

/// <summary>The players every level is analysed with, each without and with boosters, in table order.</summary>
public static class BotLineup
{
    public static readonly IReadOnlyList<string> Names =
        ["greedy", "greedy+boosters", "casual", "casual+boosters", "skilled", "skilled+boosters"];

    /// <summary>A fresh set of the players (they keep scratch state, so one set per thread).</summary>
    public static IModelBot[] Create() =>
    [
        new GreedyBot(false), new GreedyBot(true),
        new CasualBot(false), new CasualBot(true),
        new SkilledBot(false), new SkilledBot(true),
    ];
}
