using System.Globalization;
using System.Text;

namespace Game.Analysis;

/// <summary>
/// The analysis as CSV: one row per level with the level's figures and every sum, so the files of the shards of a
/// run can be read back and added up (<see cref="Merge"/>) into the stats of the whole run.
/// </summary>
public static class AnalysisCsv
{
    private static readonly string[] levelColumns = ["level", "tiles", "layers", "kinds", "deals", "winnable", "unwinnable", "unknown", "solver_states"];
    private static readonly string[] botColumns = ["games", "wins", "taps", "peak_fill"];

    public static string Header()
    {
        var header = new StringBuilder(string.Join(',', levelColumns));
        foreach (var bot in BotLineup.Names)
        {
            foreach (var column in botColumns) header.Append(',').Append(bot).Append('_').Append(column);
        }
        return header.ToString();
    }

    public static void Write(TextWriter writer, IEnumerable<LevelStats> levels)
    {
        writer.WriteLine(Header());
        foreach (var level in levels)
        {
            var row = new List<long> { level.LevelId, level.Tiles, level.Layers, level.Kinds, level.Deals, level.Winnable, level.Unwinnable, level.Unknown, level.SolverStates };
            foreach (var bot in BotLineup.Names)
            {
                var stats = level.Bots[bot];
                row.AddRange([stats.Games, stats.Wins, stats.Taps, stats.PeakTrayFill]);
            }
            writer.WriteLine(string.Join(',', row.Select(v => v.ToString(CultureInfo.InvariantCulture))));
        }
    }

    /// <summary>Reads a file written by <see cref="Write"/>; a header that differs or a bad row is an error naming the line.</summary>
    public static List<LevelStats> Read(TextReader reader, string source)
    {
        var header = reader.ReadLine();
        if (header != Header()) throw new FormatException($"{source}: line 1 is not the header of an analysis table.");
        var levels = new List<LevelStats>();
        var lineNumber = 1;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (line.Length == 0) continue;
            var cells = line.Split(',');
            var expected = levelColumns.Length + BotLineup.Names.Count * botColumns.Length;
            var values = new long[cells.Length];
            if (cells.Length != expected || cells.Where((c, i) => !long.TryParse(c, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i])).Any())
                throw new FormatException($"{source}: line {lineNumber} does not hold {expected} whole numbers.");
            var level = new LevelStats((int)values[0], (int)values[1], (int)values[2], (int)values[3])
            {
                Deals = values[4], Winnable = values[5], Unwinnable = values[6], Unknown = values[7], SolverStates = values[8],
            };
            var at = levelColumns.Length;
            foreach (var bot in BotLineup.Names)
            {
                var stats = level.Bots[bot];
                stats.Games = values[at++];
                stats.Wins = values[at++];
                stats.Taps = values[at++];
                stats.PeakTrayFill = values[at++];
            }
            levels.Add(level);
        }
        return levels;
    }

    /// <summary>Adds up the rows of one level from every table; levels come out in ascending order.</summary>
    public static List<LevelStats> Merge(IEnumerable<IEnumerable<LevelStats>> tables)
    {
        var byLevel = new SortedDictionary<int, LevelStats>();
        foreach (var table in tables)
        {
            foreach (var level in table)
            {
                if (!byLevel.TryGetValue(level.LevelId, out var sum))
                {
                    byLevel[level.LevelId] = sum = new LevelStats(level.LevelId, level.Tiles, level.Layers, level.Kinds) { Shape = level.Shape, Tier = level.Tier };
                }
                sum.Add(level);
            }
        }
        return byLevel.Values.ToList();
    }
}
