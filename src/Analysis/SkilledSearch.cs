using Game.Desktop;
using Tilestead.Rules;
using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// How a careful player thinks a move over: first the line that plain good habits (the greedy ranking) would play
/// from here, then a search over orders of taps, most promising first, that stops after a fixed number of positions
/// looked at. A line that wins is kept and followed; without one, the move that opens the line going furthest (most
/// progress, then most tiles taken) is taken. The search reads only what the board shows: every tile's kind (covered
/// tiles are shown dimmed) and the tray.
/// </summary>
public sealed class SkilledSearch
{
    private readonly SearchBoard board;
    private readonly HashSet<(ulong, ulong)> losing = new();
    private readonly List<List<int>> candidatesByDepth = new();
    private readonly List<long> keyScratch = new();
    private readonly List<int> free = new();
    private readonly int[] freeByKind = new int[32];
    private readonly int[] inSight = new int[32];
    private readonly List<int> path = new();
    private readonly List<int> line = new();
    private readonly List<MoveUndo> undos = new();
    private long states;
    private long budget;
    private long bestScore;
    private int bestFirst;

    public SkilledSearch(SearchBoard board) => this.board = board;

    /// <summary>Positions looked at over the search's life (for measuring).</summary>
    public long StatesSeen { get; private set; }

    /// <summary>
    /// Thinks the position of the board over within <paramref name="stateBudget"/> positions. True with a winning line
    /// in <paramref name="plan"/>; false with the best first move alone (or nothing when no move is left).
    /// </summary>
    public bool Plan(long stateBudget, List<int> plan)
    {
        plan.Clear();
        if (board.Outcome != GameOutcome.Playing) return false;
        bestScore = long.MinValue;
        bestFirst = -1;
        if (GreedyLine(plan)) return true;
        plan.Clear();
        losing.Clear();
        path.Clear();
        line.Clear();
        states = 0;
        budget = stateBudget;
        if (Explore(0))
        {
            plan.AddRange(line);
            return true;
        }
        if (bestFirst >= 0) plan.Add(bestFirst);
        return false;
    }

    /// <summary>The greedy player's line from here; the board is left as it was.</summary>
    private bool GreedyLine(List<int> taken)
    {
        undos.Clear();
        while (board.Outcome == GameOutcome.Playing)
        {
            var tile = GreedyChoice();
            if (tile < 0) break;
            taken.Add(tile);
            undos.Add(board.Take(tile));
        }
        var won = board.Outcome == GameOutcome.Won;
        Consider(taken.Count, taken.Count > 0 ? taken[0] : -1);
        for (var i = taken.Count - 1; i >= 0; i--) board.Undo(taken[i], undos[i]);
        return won;
    }

    private int GreedyChoice()
    {
        board.Coverage.FreeTiles(free);
        CountFreeKinds();
        var outlook = Outlook();
        var best = -1;
        var bestKey = long.MinValue;
        for (var i = 0; i < free.Count; i++)
        {
            var key = KeyOf(free[i], outlook);
            if (key <= bestKey) continue;
            bestKey = key;
            best = free[i];
        }
        return best;
    }

    private bool Explore(int depth)
    {
        if (board.Outcome == GameOutcome.Won) return true;
        if (depth > 0) Consider(depth, path[0]);
        if (board.Outcome != GameOutcome.Playing) return false;
        var key = (board.KeyLow, board.KeyHigh);
        if (losing.Contains(key) || states >= budget) return false;
        states++;
        StatesSeen++;
        var candidates = Candidates(depth);
        for (var i = 0; i < candidates.Count; i++)
        {
            var tile = candidates[i];
            var undo = board.Take(tile);
            path.Add(tile);
            var won = Explore(depth + 1);
            path.RemoveAt(path.Count - 1);
            board.Undo(tile, undo);
            if (won)
            {
                line.Insert(0, tile);
                return true;
            }
            if (states >= budget) return false;
        }
        losing.Add(key);
        return false;
    }

    /// <summary>A line scores by the progress it reaches, then by the tiles it takes; a loss scores its last safe step.</summary>
    private void Consider(int depth, int first)
    {
        if (first < 0) return;
        var taken = board.Outcome == GameOutcome.Lost ? depth - 1 : depth;
        var score = (long)(board.Progress * 16) << 20 | (long)Math.Min(taken, (1 << 20) - 1);
        if (score <= bestScore) return;
        bestScore = score;
        bestFirst = first;
    }

    /// <summary>
    /// The free tiles that do not fill the tray, most promising first: a tile that completes a group, then one whose
    /// group can be completed from the free tiles, then one that lies over tiles of a kind the player can gather (three
    /// in sight, counting the tray), then kinds waiting in the tray, then kinds with more free tiles, then tiles that
    /// free more. Of free tiles of one kind that cover nothing, one.
    /// </summary>
    private List<int> Candidates(int depth)
    {
        while (candidatesByDepth.Count <= depth) candidatesByDepth.Add(new List<int>());
        var candidates = candidatesByDepth[depth];
        candidates.Clear();
        keyScratch.Clear();
        board.Coverage.FreeTiles(free);
        CountFreeKinds();
        CountKindsInSight();
        var leafKinds = 0u;
        for (var i = 0; i < free.Count; i++)
        {
            var tile = free[i];
            if (!board.IsWorthTrying(tile, ref leafKinds)) continue;
            var kind = board.KindOf(tile);
            var waiting = board.Waiting(kind);
            var freeOfKind = freeByKind[(int)kind & 31];
            long key = waiting + 1 >= 3 ? 1 : 0;
            key = key << 1 | (waiting + freeOfKind >= 3 ? 1L : 0L);
            key = key << 4 | (long)Math.Min(OverGatherable(tile), 15);
            key = key << 4 | (long)Math.Min(waiting, 15);
            key = key << 8 | (long)Math.Min(freeOfKind, 255);
            key = key << 8 | (long)Math.Min(board.Uncovers(tile), 255);
            SearchBoard.InsertByKey(candidates, keyScratch, tile, key);
        }
        return candidates;
    }

    /// <summary>Tiles under <paramref name="tile"/> of kinds with three in sight.</summary>
    private int OverGatherable(int tile)
    {
        var count = 0;
        foreach (var under in board.Coverage.CoveredBy(tile))
        {
            var kind = board.KindOf(under);
            if (kind != ResourceType.None && board.Coverage.IsOnBoard(under) && inSight[(int)kind & 31] + board.Waiting(kind) >= 3) count++;
        }
        return count;
    }

    private void CountKindsInSight()
    {
        Array.Clear(inSight);
        for (var i = 0; i < board.Level.TileCount; i++)
        {
            if (board.Coverage.IsOnBoard(i)) inSight[(int)board.KindOf(i) & 31]++;
        }
    }

    private void CountFreeKinds()
    {
        Array.Clear(freeByKind);
        for (var i = 0; i < free.Count; i++) freeByKind[(int)board.KindOf(free[i]) & 31]++;
    }

    private TrayOutlook Outlook() => new(board.Unmatched, board.Capacity - board.Unmatched, 0, 0, board.Capacity);

    private long KeyOf(int tile, TrayOutlook outlook)
    {
        var kind = board.KindOf(tile);
        if (kind == ResourceType.None) return long.MinValue;
        return FreeTileRank.KeyOf(board.Level.Layout[tile].LayerId, board.Waiting(kind), freeByKind[(int)kind & 31], outlook);
    }
}
