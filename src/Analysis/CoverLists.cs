namespace Game.Analysis;

/// <summary>The cover relation read the other way: for each tile, the tiles that cover it.</summary>
internal static class CoverLists
{
    /// <summary>For each tile of <paramref name="coverage"/>, the tiles whose boxes lie over it, in deal order.</summary>
    public static List<int>[] Coverers(TileCoverage coverage)
    {
        var n = coverage.Count;
        var over = new List<int>[n];
        for (var i = 0; i < n; i++) over[i] = new List<int>();
        for (var upper = 0; upper < n; upper++)
        {
            foreach (var lower in coverage.CoveredBy(upper)) over[lower].Add(upper);
        }
        return over;
    }
}
