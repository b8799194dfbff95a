using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// Whether a <see cref="SearchBoard"/> can still make a group before its tray fills. Until the next merge every tap
/// puts one more tile into the tray, so with f slots free the next merge is made by one of the next f taps. Those taps
/// take a set of tiles closed upwards (a tile's coverers leave before it) that holds as many tiles of the merged kind
/// as the tray still waits for (three less those it holds). When no kind has such a set of at most f tiles, no group
/// can ever be made again, and a game that still wants progress is lost, however it goes on.
/// <para>
/// The test is exact, not a guess: every tile whose cover (itself and all on the board over it, over and over) fits
/// into the free slots is gathered from the free tiles down, and for each kind the covers of one, two or three of its
/// tiles are joined and counted. Nothing is allocated per call once the first calls have sized the scratch.
/// </para>
/// </summary>
public sealed class MergeReach
{
    private const int KindSlots = 32;

    private readonly SearchBoard board;
    // Who lies right over each tile, and right under it (the cover relation without the pairs a third tile links).
    private readonly int[] coverersStart;
    private readonly int[] coverers;
    private readonly int[] coveredStart;
    private readonly int[] covered;
    private readonly int[] reached;
    private readonly int[] marks;
    private int reachStamp;
    private int markStamp;

    private readonly int[] queue;
    private readonly int[] free;
    private int freeCount;
    // The tiles whose cover fits, each with its cover (a run of coverTiles) and the tiles of its own kind in it.
    private readonly int[] shallowTile;
    private readonly int[] coverStart;
    private readonly int[] sameKindInCover;
    private readonly int[] nextOfKind;
    private int[] coverTiles = new int[256];
    private readonly int[] firstOfKind = new int[KindSlots];
    private readonly int[] freeOfKind = new int[KindSlots];

    public MergeReach(SearchBoard board)
    {
        this.board = board;
        var coverage = board.Coverage;
        var n = coverage.Count;
        var over = CoverLists.Coverers(coverage);
        // Only the tiles right over a tile are kept: one over another over it is found through the other. Tiles leave
        // the board from the top, so the one between is on the board while the one over it is.
        var mark = new bool[n];
        var direct = new List<int>[n];
        var under = new List<int>[n];
        for (var i = 0; i < n; i++) under[i] = new List<int>();
        for (var tile = 0; tile < n; tile++)
        {
            foreach (var upper in over[tile])
            {
                foreach (var higher in over[upper]) mark[higher] = true;
            }
            direct[tile] = over[tile].FindAll(upper => !mark[upper]);
            foreach (var upper in over[tile])
            {
                foreach (var higher in over[upper]) mark[higher] = false;
            }
            foreach (var upper in direct[tile]) under[upper].Add(tile);
        }
        (coverersStart, coverers) = Flatten(direct);
        (coveredStart, covered) = Flatten(under);
        reached = new int[n];
        marks = new int[n];
        queue = new int[n];
        free = new int[Math.Max(n, 1)];
        shallowTile = new int[n];
        coverStart = new int[n + 1];
        sameKindInCover = new int[n];
        nextOfKind = new int[n];
    }

    /// <summary>Whether some order of taps makes a group before the tray is full (boosters aside).</summary>
    public bool CanMerge()
    {
        var slotsFree = board.Capacity - board.Unmatched;
        if (slotsFree <= 0) return false;
        freeCount = board.Coverage.FreeTiles(free);
        // With one slot left only a free tile that completes a group helps.
        if (slotsFree == 1) return FreeTileCompletes();
        if (FreeTilesMerge(slotsFree)) return true;
        // A group within a few taps is the common answer on a roomy tray and is found among few tiles; only when there
        // is none are all the tiles within reach of every free slot gathered.
        return MergesWithin(Math.Min(slotsFree, QuickTaps)) || (slotsFree > QuickTaps && MergesWithin(slotsFree));
    }

    private bool FreeTileCompletes()
    {
        for (var i = 0; i < freeCount; i++)
        {
            var kind = board.KindOf(free[i]);
            if (kind != ResourceType.None && board.Completes(kind)) return true;
        }
        return false;
    }

    private const int QuickTaps = 3;

    /// <summary>Whether some kind makes a group within <paramref name="taps"/> taps.</summary>
    private bool MergesWithin(int taps)
    {
        GatherShallow(taps);
        for (var need = 1; need <= 3; need++)
        {
            for (var k = 0; k < KindSlots; k++)
            {
                if (firstOfKind[k] < 0 || 3 - board.Waiting((ResourceType)k) != need) continue;
                if (KindCanMerge(firstOfKind[k], need, taps)) return true;
            }
        }
        return false;
    }

    /// <summary>The common case, answered before anything is gathered: free tiles alone make a group.</summary>
    private bool FreeTilesMerge(int slotsFree)
    {
        Array.Clear(freeOfKind);
        for (var i = 0; i < freeCount; i++)
        {
            var kind = board.KindOf(free[i]);
            if (kind == ResourceType.None) continue;
            var need = 3 - board.Waiting(kind);
            if (++freeOfKind[(int)kind & (KindSlots - 1)] >= need && need <= slotsFree) return true;
        }
        return false;
    }

    /// <summary>Gathers the tiles whose cover fits into <paramref name="slotsFree"/> taps, listed by kind.</summary>
    private void GatherShallow(int slotsFree)
    {
        Array.Fill(firstOfKind, -1);
        if (++reachStamp == int.MaxValue)
        {
            Array.Clear(reached);
            reachStamp = 1;
        }
        var coverage = board.Coverage;
        var head = 0;
        var tail = freeCount;
        for (var i = 0; i < tail; i++)
        {
            queue[i] = free[i];
            reached[free[i]] = reachStamp;
        }
        var count = 0;
        coverStart[0] = 0;
        while (head < tail)
        {
            var tile = queue[head++];
            if (!coverage.IsOnBoard(tile))
            {
                // Only a board set up with holes has a tile gone from under one still there: look on through it.
                tail = QueueUnder(tile, tail);
                continue;
            }
            var kind = board.KindOf(tile);
            // A tile the search never takes (its kind unknown) cannot be part of a group, and what it covers stays covered.
            if (kind == ResourceType.None || coverage.CoverCount(tile) >= slotsFree) continue;
            var start = coverStart[count];
            if (coverTiles.Length < start + slotsFree + 1) Array.Resize(ref coverTiles, Math.Max(coverTiles.Length * 2, start + slotsFree + 1));
            var size = CoverOf(tile, slotsFree, start);
            if (size < 0) continue;
            var same = 0;
            for (var i = start; i < start + size; i++)
            {
                if (board.KindOf(coverTiles[i]) == kind) same++;
            }
            shallowTile[count] = tile;
            sameKindInCover[count] = same;
            var slot = (int)kind & (KindSlots - 1);
            nextOfKind[count] = firstOfKind[slot];
            firstOfKind[slot] = count;
            coverStart[++count] = start + size;
            tail = QueueUnder(tile, tail);
        }
    }

    private int QueueUnder(int tile, int tail)
    {
        for (var i = coveredStart[tile]; i < coveredStart[tile + 1]; i++)
        {
            var under = covered[i];
            if (reached[under] == reachStamp) continue;
            reached[under] = reachStamp;
            queue[tail++] = under;
        }
        return tail;
    }

    /// <summary>Writes the cover of <paramref name="tile"/> into coverTiles from <paramref name="start"/>; its size, −1 past <paramref name="limit"/>.</summary>
    private int CoverOf(int tile, int limit, int start)
    {
        var stamp = NextMark();
        var coverage = board.Coverage;
        var end = start;
        coverTiles[end++] = tile;
        marks[tile] = stamp;
        for (var at = start; at < end; at++)
        {
            var upper = coverTiles[at];
            for (var i = coverersStart[upper]; i < coverersStart[upper + 1]; i++)
            {
                var over = coverers[i];
                if (!coverage.IsOnBoard(over) || marks[over] == stamp) continue;
                // A tile the search never takes is never cleared away, so nothing under it can be reached.
                if (board.KindOf(over) == ResourceType.None || end - start == limit) return -1;
                marks[over] = stamp;
                coverTiles[end++] = over;
            }
        }
        return end - start;
    }

    /// <summary>Whether <paramref name="need"/> tiles of one kind (its shallow tiles listed from <paramref name="first"/>) fit with their covers into <paramref name="slotsFree"/> taps.</summary>
    private bool KindCanMerge(int first, int need, int slotsFree)
    {
        if (need == 1) return true;
        for (var a = first; a >= 0; a = nextOfKind[a])
        {
            if (sameKindInCover[a] >= need) return true;
        }
        for (var a = first; a >= 0; a = nextOfKind[a])
        {
            var sizeA = coverStart[a + 1] - coverStart[a];
            // Another tile of the kind outside this cover would need one tap more than there is.
            if (sizeA >= slotsFree) continue;
            for (var b = nextOfKind[a]; b >= 0; b = nextOfKind[b])
            {
                var stamp = NextMark();
                Mark(a, stamp);
                var size = sizeA;
                var same = sameKindInCover[a];
                var kind = board.KindOf(shallowTile[a]);
                for (var i = coverStart[b]; i < coverStart[b + 1]; i++)
                {
                    var tile = coverTiles[i];
                    if (marks[tile] == stamp) continue;
                    marks[tile] = stamp;
                    size++;
                    if (board.KindOf(tile) == kind) same++;
                }
                if (size > slotsFree) continue;
                if (same >= need) return true;
                if (size == slotsFree) continue;
                for (var c = nextOfKind[b]; c >= 0; c = nextOfKind[c])
                {
                    var joined = size;
                    for (var i = coverStart[c]; i < coverStart[c + 1] && joined <= slotsFree; i++)
                    {
                        if (marks[coverTiles[i]] != stamp) joined++;
                    }
                    if (joined <= slotsFree) return true;
                }
            }
        }
        return false;
    }

    private static (int[] Start, int[] Items) Flatten(List<int>[] lists)
    {
        var start = new int[lists.Length + 1];
        for (var i = 0; i < lists.Length; i++) start[i + 1] = start[i] + lists[i].Count;
        var items = new int[start[^1]];
        for (var i = 0; i < lists.Length; i++) lists[i].CopyTo(items, start[i]);
        return (start, items);
    }

    private void Mark(int shallow, int stamp)
    {
        for (var i = coverStart[shallow]; i < coverStart[shallow + 1]; i++) marks[coverTiles[i]] = stamp;
    }

    private int NextMark()
    {
        if (++markStamp == int.MaxValue)
        {
            Array.Clear(marks);
            markStamp = 1;
        }
        return markStamp;
    }
}
