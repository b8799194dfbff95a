/*
 * Plots one curve for the solver and one for each bot in the lineup over the same level ids, then
 * writes the chart as a PNG.
 */
using Game.Analysis;
using ScottPlot;

namespace Tilestead.App;

/// <summary>The difficulty curve: every bot's win rate and the solver's winnable share, level by level.</summary>
public static class DifficultyPlot
{
    private const int Width = 1200;
    private const int Height = 700;

    public static void Save(IReadOnlyList<LevelStats> levels, string path)
    {
        var plot = new Plot();
        var x = levels.Select(l => (double)l.LevelId).ToArray();
        var winnable = plot.Add.Scatter(x, levels.Select(l => l.WinnableShare * 100).ToArray());
        winnable.LegendText = "winnable (solver)";
        winnable.LineWidth = 3;
        foreach (var bot in BotLineup.Names)
        {
            // Every level needs an entry for every name in the lineup; a rate of 0.42 is plotted
            // as 42.
            var line = plot.Add.Scatter(x, levels.Select(l => l.Bots[bot].WinRate * 100).ToArray());
            line.LegendText = bot;
            if (bot.EndsWith("+boosters", StringComparison.Ordinal)) line.LinePattern = LinePattern.Dashed;
        }
        plot.Title("Win rate by level");
        plot.XLabel("level");
        plot.YLabel("deals won (%)");
        // The fixed range keeps charts comparable, and the extra 5 keeps a curve at 100 off the
        // top edge.
        plot.Axes.SetLimitsY(0, 105);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, Width, Height);
    }
}
