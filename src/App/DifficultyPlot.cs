using Game.Analysis;
using ScottPlot;
using SkiaSharp;

namespace Tilestead.App;

/// <summary>
/// The difficulty curve, one panel per player above one another on a shared level axis: the solver's winnable
/// share, then the skilled, casual and greedy players' win rates, each without boosters (solid) and with them
/// (dashed). Lines at 100 % no longer hide one another, and each panel's scale shows its own player's spread.
/// </summary>
public static class DifficultyPlot
{
    private const int Width = 1200;
    private const int PanelHeight = 300;

    private static readonly (string Title, string? Bot)[] panels =
    [
        ("Winnable deals (solver, without boosters)", null),
        ("Skilled player", "skilled"),
        ("Casual player", "casual"),
        ("Greedy player", "greedy"),
    ];

    public static void Save(IReadOnlyList<LevelStats> levels, string path)
    {
        var x = levels.Select(l => (double)l.LevelId).ToArray();
        using var surface = SKSurface.Create(new SKImageInfo(Width, PanelHeight * panels.Length));
        surface.Canvas.Clear(SKColors.White);
        for (var i = 0; i < panels.Length; i++)
        {
            var (title, bot) = panels[i];
            var plot = new Plot();
            if (bot is null)
            {
                var line = plot.Add.Scatter(x, levels.Select(l => l.WinnableShare * 100).ToArray());
                line.LegendText = "winnable";
                line.LineWidth = 2;
            }
            else
            {
                var bare = plot.Add.Scatter(x, levels.Select(l => l.Bots[bot].WinRate * 100).ToArray());
                bare.LegendText = "without boosters";
                bare.LineWidth = 2;
                var boosted = plot.Add.Scatter(x, levels.Select(l => l.Bots[bot + "+boosters"].WinRate * 100).ToArray());
                boosted.LegendText = "with boosters";
                boosted.LinePattern = LinePattern.Dashed;
            }
            plot.Title(title);
            plot.YLabel("won (%)");
            if (i == panels.Length - 1) plot.XLabel("level");
            plot.Axes.SetLimitsY(-5, 105);
            plot.Axes.SetLimitsX(x.Length == 0 ? 0 : x.Min() - 0.5, x.Length == 0 ? 1 : x.Max() + 0.5);
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(levels.Count > 25 ? 2 : 1);
            plot.ShowLegend(Alignment.LowerLeft);
            using var bitmap = SKBitmap.Decode(plot.GetImageBytes(Width, PanelHeight, ImageFormat.Png));
            surface.Canvas.DrawBitmap(bitmap, 0, i * PanelHeight);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
