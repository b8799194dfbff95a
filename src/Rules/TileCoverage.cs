using System.Numerics;
using System.Runtime.InteropServices;

namespace Game;

/// <summary>
/// Which tiles of a dealt board are free: a tile is covered while a tile of a higher layer still on the board overlaps
/// its box (edges and corners that only touch count, decided with a tolerance far above rounding). The cover relation is worked out once per layout (by <see cref="CoverGrid"/>,
/// as the board's own pass is); a removal only updates the
/// tiles it covered. Tiles are numbered in deal order; the free ones are listed layer by layer in the order the layers
/// were dealt, and within a layer in deal order, as the board lists them.
/// </summary>
public sealed class TileCoverage
{
    private int[] initialCover = [];
    private int[] cover = [];
    private bool[] onBoard = [];
    private int[] coveredStart = [];
    private int[] covered = [];
    private int[] listOrder = [];
    // Where each tile stands in the list order, and one bit per list position for the tiles free right now, so the
    // free tiles are listed in that order by walking the set bits.
    private int[] positionOf = [];
    private ulong[] freeBits = [];

    public int Count => onBoard.Length;

    /// <summary>Tiles free right now.</summary>
    public int FreeCount { get; private set; }

    /// <summary>
    /// How far apart two boxes may be and still touch, in world units. Box edges are sums of single-precision cell
    /// sizes and offsets, so boxes that touch on the grid land a few millionths apart either way (tens of millionths
    /// a hundred units out); a gap anyone could see is a good part of a cell. A ten-thousandth of a unit sits well
    /// clear of both.
    /// </summary>
    public const float TouchTolerance = 1e-4f;

    /// <summary>Whether two boxes overlap on every axis; boxes that only touch overlap, however their edges were rounded.</summary>
    public static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X + TouchTolerance && aMax.X + TouchTolerance >= bMin.X
        && aMin.Y <= bMax.Y + TouchTolerance && aMax.Y + TouchTolerance >= bMin.Y
        && aMin.Z <= bMax.Z + TouchTolerance && aMax.Z + TouchTolerance >= bMin.Z;

    /// <summary>A tile's box: centred on its world position, as large as its collider's world bounds, without depth.</summary>
    public static (Vector3 Min, Vector3 Max) BoxOf(Vector3 centre, Vector2 boundsSize)
    {
        var half = new Vector3(boundsSize.X * 0.5f, boundsSize.Y * 0.5f, 0f);
        return (centre - half, centre + half);
    }

    /// <summary>Lays out the cover relation of the tiles with <paramref name="boxes"/>, in deal order, each with its layer.</summary>
    public void Build(ReadOnlySpan<TileBox> boxes)
    {
        var n = boxes.Length;
        var layerRank = new Dictionary<int, int>();
        var rank = new int[n];
        for (var i = 0; i < n; i++)
        {
            if (!layerRank.TryGetValue(boxes[i].Layer, out var r))
            {
                r = layerRank.Count;
                layerRank[boxes[i].Layer] = r;
            }
            rank[i] = r;
        }
        listOrder = new int[n];
        for (var i = 0; i < n; i++) listOrder[i] = i;
        Array.Sort(listOrder, (a, b) => rank[a] != rank[b] ? rank[a].CompareTo(rank[b]) : a.CompareTo(b));
        positionOf = new int[n];
        for (var i = 0; i < n; i++) positionOf[listOrder[i]] = i;

        initialCover = new int[n];
        var grid = new CoverGrid();
        grid.Build(boxes);
        var coveredLists = new List<int>[n];
        for (var upper = 0; upper < n; upper++)
        {
            coveredLists[upper] = new List<int>();
            grid.CollectCovered(boxes, upper, coveredLists[upper]);
            foreach (var lower in coveredLists[upper]) initialCover[lower]++;
        }
        coveredStart = new int[n + 1];
        for (var i = 0; i < n; i++) coveredStart[i + 1] = coveredStart[i] + coveredLists[i].Count;
        covered = new int[coveredStart[n]];
        for (var i = 0; i < n; i++) coveredLists[i].CopyTo(covered, coveredStart[i]);
        cover = new int[n];
        onBoard = new bool[n];
        freeBits = new ulong[(n + 63) / 64];
        Reset();
    }

    /// <summary>A coverage of the same layout with its own tiles on the board; the cover relation itself is shared.</summary>
    public TileCoverage CopyLayout()
    {
        var copy = new TileCoverage
        {
            initialCover = initialCover,
            coveredStart = coveredStart,
            covered = covered,
            listOrder = listOrder,
            positionOf = positionOf,
            cover = new int[cover.Length],
            onBoard = new bool[onBoard.Length],
            freeBits = new ulong[freeBits.Length],
        };
        copy.Reset();
        return copy;
    }

    /// <summary>Every tile back on the board.</summary>
    public void Reset()
    {
        Array.Copy(initialCover, cover, cover.Length);
        Array.Fill(onBoard, true);
        Array.Clear(freeBits);
        FreeCount = 0;
        for (var i = 0; i < cover.Length; i++)
        {
            if (cover[i] != 0) continue;
            FreeCount++;
            SetFree(i);
        }
    }

    /// <summary>Takes the same tiles off the board as <paramref name="other"/>, a coverage of the same layout.</summary>
    public void CopyStateFrom(TileCoverage other)
    {
        Array.Copy(other.cover, cover, cover.Length);
        Array.Copy(other.onBoard, onBoard, onBoard.Length);
        Array.Copy(other.freeBits, freeBits, freeBits.Length);
        FreeCount = other.FreeCount;
    }

    /// <summary>One bit per position of the board's list order, set for the tiles free right now.</summary>
    public ReadOnlySpan<ulong> FreeBits => freeBits;

    /// <summary>Where <paramref name="tile"/> stands in the board's list order.</summary>
    public int PositionOf(int tile) => positionOf[tile];

    /// <summary>The tile at <paramref name="position"/> of the board's list order.</summary>
    public int TileAt(int position) => listOrder[position];

    public bool IsOnBoard(int tile) => onBoard[tile];

    public bool IsFree(int tile) => onBoard[tile] && cover[tile] == 0;

    /// <summary>Tiles on the board over <paramref name="tile"/>.</summary>
    public int CoverCount(int tile) => cover[tile];

    /// <summary>The tiles directly under <paramref name="tile"/>, which it covers while it is on the board.</summary>
    public ReadOnlySpan<int> CoveredBy(int tile) => covered.AsSpan(coveredStart[tile], coveredStart[tile + 1] - coveredStart[tile]);

    public void Remove(int tile)
    {
        if (!onBoard[tile]) return;
        onBoard[tile] = false;
        if (cover[tile] == 0)
        {
            FreeCount--;
            SetTaken(tile);
        }
        for (var i = coveredStart[tile]; i < coveredStart[tile + 1]; i++)
        {
            var under = covered[i];
            if (--cover[under] != 0 || !onBoard[under]) continue;
            FreeCount++;
            SetFree(under);
        }
    }

    /// <summary>Puts a removed tile back (for searches that undo a move).</summary>
    public void Restore(int tile)
    {
        if (onBoard[tile]) return;
        onBoard[tile] = true;
        if (cover[tile] == 0)
        {
            FreeCount++;
            SetFree(tile);
        }
        for (var i = coveredStart[tile]; i < coveredStart[tile + 1]; i++)
        {
            var under = covered[i];
            if (cover[under]++ != 0 || !onBoard[under]) continue;
            FreeCount--;
            SetTaken(under);
        }
    }

    /// <summary>Fills <paramref name="free"/> with the free tiles in the board's list order.</summary>
    public void FreeTiles(List<int> free)
    {
        CollectionsMarshal.SetCount(free, FreeCount);
        FreeTiles(CollectionsMarshal.AsSpan(free));
    }

    /// <summary>Writes the free tiles in the board's list order into <paramref name="free"/> (at least <see cref="FreeCount"/> long); returns how many.</summary>
    public int FreeTiles(Span<int> free)
    {
        var count = 0;
        for (var word = 0; word < freeBits.Length; word++)
        {
            for (var bits = freeBits[word]; bits != 0; bits &= bits - 1)
                free[count++] = listOrder[word * 64 + BitOperations.TrailingZeroCount(bits)];
        }
        return count;
    }

    private void SetFree(int tile)
    {
        var position = positionOf[tile];
        freeBits[position >> 6] |= 1UL << position;
    }

    private void SetTaken(int tile)
    {
        var position = positionOf[tile];
        freeBits[position >> 6] &= ~(1UL << position);
    }

    /// <summary>The tiles still on the board, in deal order.</summary>
    public void TilesOnBoard(List<int> tiles)
    {
        tiles.Clear();
        for (var i = 0; i < onBoard.Length; i++)
        {
            if (onBoard[i]) tiles.Add(i);
        }
    }
}
