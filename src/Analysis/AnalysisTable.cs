using System.Globalization;
using System.Text;

namespace Game.Analysis;

/// <summary>The analysis as text tables in Markdown form: win rates per level, then each bot's mean taps and tray peak.</summary>
public static class AnalysisTable
{
    public static string Format(IReadOnlyList<LevelStats> levels)
    {
        var text = new StringBuilder();
        var header = new List<string> { "level", "tiles", "layers", "kinds", "deals", "winnable", "unknown" };
        header.AddRange(BotLineup.Names);
        var rows = levels.Select(l =>
        {
            var row = new List<string> { Whole(l.LevelId), Whole(l.Tiles), Whole(l.Layers), Whole(l.Kinds), Whole(l.Deals), Percent(l.WinnableShare), Percent(l.UnknownShare) };
            row.AddRange(BotLineup.Names.Select(b => Percent(l.Bots[b].WinRate)));
            return row;
        }).ToList();
        Append(text, "Win rates (winnable: solver, without boosters; unknown: the solver's budget ran out)", header, rows);

        text.AppendLine();
        header = ["level"];
        header.AddRange(BotLineup.Names.Select(b => b + " taps"));
        header.AddRange(BotLineup.Names.Select(b => b + " peak"));
        rows = levels.Select(l =>
        {
            var row = new List<string> { Whole(l.LevelId) };
            row.AddRange(BotLineup.Names.Select(b => Decimal(l.Bots[b].MeanTaps)));
            row.AddRange(BotLineup.Names.Select(b => Decimal(l.Bots[b].MeanPeakTrayFill)));
            return row;
        }).ToList();
        Append(text, "Mean taps per game and mean peak of unmatched tiles in the tray", header, rows);
        return text.ToString();
    }

    private static void Append(StringBuilder text, string title, List<string> header, List<List<string>> rows)
    {
        var widths = header.Select((h, i) => Math.Max(h.Length, rows.Count == 0 ? 0 : rows.Max(r => r[i].Length))).ToList();
        text.AppendLine(title).AppendLine();
        text.AppendLine("| " + string.Join(" | ", header.Select((h, i) => h.PadRight(widths[i]))) + " |");
        text.AppendLine("|" + string.Join("|", widths.Select(w => new string('-', w + 1) + ":")) + "|");
        foreach (var row in rows) text.AppendLine("| " + string.Join(" | ", row.Select((c, i) => c.PadLeft(widths[i]))) + " |");
    }

    private static string Whole(long value) => value.ToString(CultureInfo.InvariantCulture);
    private static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %";
    private static string Decimal(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
