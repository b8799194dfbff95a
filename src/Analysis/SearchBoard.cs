using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// A modelled game at rest reduced to what decides it when no booster is used: which tiles have left the board. The
/// tray then holds, of every kind, the taken tiles that did not form a group yet, so its fill and the progress follow
/// from the tiles taken, and a move can be taken back. The searches (the solver, the skilled player) play on it;
/// the solver's winning lines are checked again on <see cref="GameModel"/>.
/// </summary>
public sealed class SearchBoard
{
    private const int KindSlots = 32;

    private readonly ResourceType[] kinds;
    private readonly float[] rewardByKind = new float[KindSlots];
    private readonly int[] waiting = new int[KindSlots];
    private readonly (ulong Low, ulong High)[] keys;
    private readonly float required;

    /// <summary>A board for games of <paramref name="level"/>; <see cref="Load"/> sets it to a game's state.</summary>
    public SearchBoard(LevelSetup level)
    {
        Level = level;
        kinds = new ResourceType[level.TileCount];
        Coverage = level.Coverage.CopyLayout();
        keys = level.StateKeys;
        for (var k = 0; k < KindSlots; k++) rewardByKind[k] = level.RewardOf((ResourceType)k);
        required = level.RequiredProgress;
    }

    /// <summary>Takes the state of <paramref name="game"/> as it stands (at rest, between moves).</summary>
    public SearchBoard(GameModel game)
        : this(game.Level) => Load(game);

    /// <summary>Takes the state of <paramref name="game"/>, a game of this board's level, as it stands.</summary>
    public void Load(GameModel game)
    {
        Coverage.CopyStateFrom(game.Coverage);
        KeyLow = 0;
        KeyHigh = 0;
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = game.KindOf(i);
            if (Coverage.IsOnBoard(i)) continue;
            KeyLow ^= keys[i].Low;
            KeyHigh ^= keys[i].High;
        }
        Array.Clear(waiting);
        foreach (var (kind, count) in game.Tray.ResourceCounts) waiting[Slot(kind)] = count;
        Unmatched = game.Tray.UnmatchedCount();
        Capacity = game.Tray.Slots.Count;
        Progress = game.Progress;
        Outcome = game.Outcome;
        TilesOnBoard = game.TilesOnBoard;
    }

    public LevelSetup Level { get; }
    public TileCoverage Coverage { get; }
    public int Unmatched { get; private set; }
    public int Capacity { get; private set; }
    public float Progress { get; private set; }
    public GameOutcome Outcome { get; private set; }
    public int TilesOnBoard { get; private set; }

    /// <summary>Two independent 64-bit hashes of the set of tiles taken: the state's key.</summary>
    public ulong KeyLow { get; private set; }
    public ulong KeyHigh { get; private set; }

    public ResourceType KindOf(int tile) => kinds[tile];

    /// <summary>Forgets <paramref name="tile"/>'s kind, for a player who cannot see it: it is never taken, and stays over the tiles it covers.</summary>
    public void Conceal(int tile) => kinds[tile] = ResourceType.None;

    /// <summary>Unmatched tiles of the kind in the tray.</summary>
    public int Waiting(ResourceType kind) => waiting[Slot(kind)];

    public bool Completes(ResourceType kind) => waiting[Slot(kind)] + 1 >= 3;

    /// <summary>Taking a tile of the kind fills the tray without a merge.</summary>
    public bool Loses(ResourceType kind) => !Completes(kind) && Unmatched + 1 >= Capacity;

    /// <summary>Takes a free tile; returns what <see cref="Undo"/> needs to take it back.</summary>
    public MoveUndo Take(int tile)
    {
        var undo = new MoveUndo(Unmatched, Progress, Outcome, waiting[Slot(kinds[tile])]);
        var kind = kinds[tile];
        var slot = Slot(kind);
        Coverage.Remove(tile);
        KeyLow ^= keys[tile].Low;
        KeyHigh ^= keys[tile].High;
        TilesOnBoard--;
        if (waiting[slot] + 1 >= 3)
        {
            waiting[slot] = 0;
            Unmatched -= 2;
            var amount = rewardByKind[slot];
            if (amount > 0)
            {
                Progress = Math.Clamp(Progress + amount, 0f, Math.Max(required, 0f));
                if (Progress >= required) Outcome = GameOutcome.Won;
            }
        }
        else
        {
            waiting[slot]++;
            Unmatched++;
            if (Unmatched >= Capacity) Outcome = GameOutcome.Lost;
        }
        if (Outcome == GameOutcome.Playing && TilesOnBoard == 0) Outcome = GameOutcome.Stuck;
        return undo;
    }

    public void Undo(int tile, MoveUndo undo)
    {
        Coverage.Restore(tile);
        KeyLow ^= keys[tile].Low;
        KeyHigh ^= keys[tile].High;
        TilesOnBoard++;
        waiting[Slot(kinds[tile])] = undo.Waiting;
        Unmatched = undo.Unmatched;
        Progress = undo.Progress;
        Outcome = undo.Outcome;
    }

    /// <summary>Tiles that taking <paramref name="tile"/> would free at once.</summary>
    public int Uncovers(int tile)
    {
        var count = 0;
        foreach (var under in Coverage.CoveredBy(tile))
        {
            if (Coverage.IsOnBoard(under) && Coverage.CoverCount(under) == 1) count++;
        }
        return count;
    }

    /// <summary>
    /// Whether a search tries taking the free <paramref name="tile"/>: its kind is known, taking it does not fill the
    /// tray, and of free tiles of one kind that cover nothing only the first (<paramref name="leafKinds"/> remembers
    /// the kinds seen) is tried, as any of them would leave the same board.
    /// </summary>
    public bool IsWorthTrying(int tile, ref uint leafKinds)
    {
        var kind = kinds[tile];
        if (kind == ResourceType.None || Loses(kind)) return false;
        if (CoversAny(tile)) return true;
        var bit = 1u << ((int)kind & 31);
        if ((leafKinds & bit) != 0) return false;
        leafKinds |= bit;
        return true;
    }

    /// <summary>Puts <paramref name="tile"/> into <paramref name="tiles"/>, kept in falling order of <paramref name="keys"/> (ties in arrival order).</summary>
    public static void InsertByKey(List<int> tiles, List<long> keys, int tile, long key)
    {
        var at = tiles.Count;
        while (at > 0 && keys[at - 1] < key) at--;
        tiles.Insert(at, tile);
        keys.Insert(at, key);
    }

    /// <summary>Whether <paramref name="tile"/> still covers a tile on the board.</summary>
    public bool CoversAny(int tile)
    {
        foreach (var under in Coverage.CoveredBy(tile))
        {
            if (Coverage.IsOnBoard(under)) return true;
        }
        return false;
    }

    private static int Slot(ResourceType kind) => (int)kind & (KindSlots - 1);
}
