using Game.Scenes;

namespace Game.Analysis;

/// <summary>
/// Which tiles a player can see. A covered tile is drawn dimmed under the tiles over it and its kind shows as long as
/// some of it peeks out; a tile whose whole face lies under tiles still on the board (a tile right under another, or
/// under four that meet over its middle) cannot be seen. The face is checked at a few points inside it, each against
/// the higher tiles whose boxes hold it.
/// </summary>
public sealed class TileVisibility
{
    private const int PointsPerSide = 3;

    // For tile t and face point p: holders[pointStart[t * Points + p] .. pointStart[t * Points + p + 1]).
    private readonly int[] pointStart;
    private readonly int[] holders;

    public TileVisibility(LevelSetup level)
    {
        var layout = level.Layout;
        var n = layout.Count;
        var boxes = new (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max)[n];
        for (var i = 0; i < n; i++)
        {
            var box = DealtTileBox.Of(layout[i], GameLayout.BoardCentre, level.CellSize);
            boxes[i] = (box.Min, box.Max);
        }
        var points = PointsPerSide * PointsPerSide;
        pointStart = new int[n * points + 1];
        var list = new List<int>();
        var coverersOf = CoverLists.Coverers(level.Coverage);
        for (var tile = 0; tile < n; tile++)
        {
            var (min, max) = boxes[tile];
            var coverers = coverersOf[tile];
            for (var p = 0; p < points; p++)
            {
                var x = min.X + (max.X - min.X) * (p % PointsPerSide * 2 + 1) / (2f * PointsPerSide);
                var y = min.Y + (max.Y - min.Y) * (p / PointsPerSide * 2 + 1) / (2f * PointsPerSide);
                foreach (var c in coverers)
                {
                    var (cmin, cmax) = boxes[c];
                    if (x > cmin.X && x < cmax.X && y > cmin.Y && y < cmax.Y) list.Add(c);
                }
                pointStart[tile * points + p + 1] = list.Count;
            }
        }
        holders = list.ToArray();
    }

    /// <summary>Whether some of <paramref name="tile"/>'s face shows, with the tiles of <paramref name="board"/> still on it.</summary>
    public bool IsVisible(int tile, TileCoverage board)
    {
        if (board.CoverCount(tile) == 0) return true;
        var points = PointsPerSide * PointsPerSide;
        for (var p = 0; p < points; p++)
        {
            var hidden = false;
            for (var i = pointStart[tile * points + p]; i < pointStart[tile * points + p + 1] && !hidden; i++) hidden = board.IsOnBoard(holders[i]);
            if (!hidden) return true;
        }
        return false;
    }
}
