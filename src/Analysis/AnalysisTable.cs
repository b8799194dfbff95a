/*
 * Turns the stats of analysed levels into one string holding three titled Markdown tables. Format
 * builds a header and a list of rows for each table in turn, and Append measures the columns and
 * writes the padded text into a shared StringBuilder. Cells are already text when Append sees
 * them, so number formats live in the small helpers at the end, which use the invariant culture to
 * give the same output on every machine.
 */
using System.Globalization;
using System.Text;
using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// The analysis as text tables in Markdown form: first each level with the solver's share and the skilled and casual
/// players' win rates and expected attempts (1 / win rate), with the skilled player's taps and tray peak; then every
/// player's win rate, taps and tray peak.
/// </summary>
public static class AnalysisTable
{
    /// <summary>
    /// The player names used as keys here must match those in BotLineup.Names, so renaming a player
    /// means changing both. An empty list of levels still gives the three titles and headers,
    /// without rows.
    /// </summary>
    public static string Format(IReadOnlyList<LevelStats> levels)
    {
        var text = new StringBuilder();
        var header = new List<string>
        {
            "level", "tiles", "layers", "kinds", "silhouette", "tier", "solver", "unknown", "skilled", "casual",
            "skilled+boosters", "casual+boosters", "attempts skilled", "attempts casual", "attempts skilled+boosters", "attempts casual+boosters", "taps", "tray peak",
        };
        // Cells are matched to the header by position alone, so a column added or moved in one
        // list must change in the other too. ToList matters because Append walks the rows once per
        // column and again to write them.
        var rows = levels.Select(l => new List<string>
        {
            Whole(l.LevelId), Whole(l.Tiles), Whole(l.Layers), Whole(l.Kinds), l.Shape.Length > 0 ? l.Shape : "-", TierName(l.Tier),
            Percent(l.WinnableShare), Percent(l.UnknownShare),
            Percent(l.Bots["skilled"].WinRate), Percent(l.Bots["casual"].WinRate),
            Percent(l.Bots["skilled+boosters"].WinRate), Percent(l.Bots["casual+boosters"].WinRate),
            Attempts(l.Bots["skilled"].WinRate), Attempts(l.Bots["casual"].WinRate),
            Attempts(l.Bots["skilled+boosters"].WinRate), Attempts(l.Bots["casual+boosters"].WinRate),
            Decimal(l.Bots["skilled"].MeanTaps), Decimal(l.Bots["skilled"].MeanPeakTrayFill),
        }).ToList();
        Append(text, "Difficulty (solver: winnable deals without boosters; unknown: the solver's budget ran out; taps and tray peak: the skilled player's, without boosters)", header, rows);

        text.AppendLine();
        header = ["level"];
        header.AddRange(BotLineup.Names);
        // Header and cells both follow BotLineup.Names, which keeps each rate under its player;
        // six names give seven columns with the level.
        rows = levels.Select(l =>
        {
            var row = new List<string> { Whole(l.LevelId) };
            row.AddRange(BotLineup.Names.Select(b => Percent(l.Bots[b].WinRate)));
            return row;
        }).ToList();
        Append(text, "Win rates of every player", header, rows);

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
        // Each column is as wide as its longest cell or its header. The check for no rows is
        // needed because Max throws on an empty sequence.
        var widths = header.Select((h, i) => Math.Max(h.Length, rows.Count == 0 ? 0 : rows.Max(r => r[i].Length))).ToList();
        text.AppendLine(title).AppendLine();
        text.AppendLine("| " + string.Join(" | ", header.Select((h, i) => h.PadRight(widths[i]))) + " |");
        // The dashes fill the column's width plus its two spaces, less one for the colon that
        // aligns it right: width 5 gives six dashes and a colon, seven characters like the cells
        // above.
        text.AppendLine("|" + string.Join("|", widths.Select(w => new string('-', w + 1) + ":")) + "|");
        foreach (var row in rows) text.AppendLine("| " + string.Join(" | ", row.Select((c, i) => c.PadLeft(widths[i]))) + " |");
    }

    private static string TierName(LevelTier tier) => tier switch
    {
        LevelTier.Hard => "hard",
        LevelTier.SuperHard => "super hard",
        _ => "normal",
    };

    private static string Whole(long value) => value.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Takes a share from 0 to 1, so 0.125 becomes "12.5 %".
    /// </summary>
    private static string Percent(double share) => (share * 100).ToString("0.0", CultureInfo.InvariantCulture) + " %";
    private static string Decimal(double value) => value.ToString("0.0", CultureInfo.InvariantCulture);
    private static string Attempts(double rate)
    {
        var attempts = LevelFigures.Attempts(rate);
        return double.IsPositiveInfinity(attempts) ? "∞" : attempts.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
