using System.Globalization;
using System.Text;
using MiniGame.Config;

namespace Game.Analysis;

/// <summary>The analysis as the game asks for it: a winnable deal for the live board, a summary for the editor.</summary>
public sealed class GameAnalysis : ILevelAnalysis
{
    public const int EditorDeals = 20;
    public const long EditorSolverBudget = 5_000;

    public int WinnableDealSeed(LevelConfig level, ResourceConfig? resources, int firstSeed) =>
        WinnableDeal.Find(level, resources, firstSeed).Seed;

    public string Summarize(LevelConfig level, ResourceConfig? resources)
    {
        var setup = new LevelSetup(level, resources);
        var stats = new LevelAnalysis { Threads = 1, SolverBudget = EditorSolverBudget }.Analyze(setup, new SeedRange(1, EditorDeals));
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(inv, $"Analysis of {stats.Deals} deals: winnable {stats.Winnable}, lost causes {stats.Unwinnable}, unknown {stats.Unknown}\n");
        text.Append("Wins without boosters:");
        foreach (var bot in BotLineup.Names) if (!bot.Contains('+')) text.Append(inv, $"  {bot} {stats.Bots[bot].WinRate:P0}");
        text.Append("\nWins with boosters:");
        foreach (var bot in BotLineup.Names) if (bot.Contains('+')) text.Append(inv, $"  {bot[..bot.IndexOf('+')]} {stats.Bots[bot].WinRate:P0}");
        return text.ToString();
    }
}
