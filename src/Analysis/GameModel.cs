using System.Numerics;
using Inventory;
using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// One game of a level played without a scene: the board's deal and coverage, the tray's rules and the boosters, as
/// the game scene plays them. The player here is patient: every flight and merge is over before the next tap, so a
/// merge completes (and pays) right after the tap that made it. Tiles are numbered in deal order; a tile's id in the
/// tray is its number + 1, as the scene numbers its tiles.
/// </summary>
public sealed class GameModel
{
    private readonly List<DealtTile> dealt = new();
    private readonly BoardDeal deal = new();
    private readonly ResourceType[] kinds;
    private readonly int[] layers;
    private readonly List<int> freeScratch = new();
    private readonly List<int> boardScratch = new();
    private readonly List<int> mergedScratch = new();
    private readonly List<int> pickScratch = new();
    private readonly List<ResourceType> poolScratch = new();
    private readonly OrderedDictionary<int, ResourceType> assignmentScratch = new();
    private readonly Func<int, ResourceType> kindOf;
    // The free tiles of a kind are the coverage's free bits masked by the kind's tiles, in the board's list order; the
    // layers' runs of that order, highest layer first, find a kind's first tile on its highest layer.
    private readonly KindIndex kindIndex;
    private readonly ulong[] kindMasks;
    private readonly (int Layer, int Start, int End)[] runs;
    private readonly int words;
    private Random random = new(0);

    public GameModel(LevelSetup level)
    {
        Level = level;
        Coverage = level.Coverage.CopyLayout();
        kinds = new ResourceType[level.TileCount];
        layers = new int[level.TileCount];
        for (var i = 0; i < layers.Length; i++) layers[i] = level.Layout[i].LayerId;
        kindIndex = KindIndex.Of(level);
        words = Coverage.FreeBits.Length;
        kindMasks = new ulong[kindIndex.Count * words];
        runs = LayerRuns(Coverage, layers);
        kindOf = tile => kinds[tile];
        Tray = new TraySlots { InitialSlotCount = LevelSetup.TraySlots };
    }

    public LevelSetup Level { get; }
    public TileCoverage Coverage { get; }
    public TraySlots Tray { get; }
    public GameOutcome Outcome { get; private set; }
    public int Seed { get; private set; }
    public float Progress { get; private set; }
    public int TilesOnBoard { get; private set; }

    /// <summary>Tiles the player tapped (tiles a finish-match took are not counted).</summary>
    public int Taps { get; private set; }

    /// <summary>The most unmatched tiles the tray held after a move.</summary>
    public int PeakTrayFill { get; private set; }

    public int FinishMatchLeft { get; private set; }
    public int ShuffleLeft { get; private set; }

    /// <summary>Boosters of <paramref name="kind"/> left; 0 for kinds the model does not play.</summary>
    public int BoostersLeft(BoostType kind) => kind switch
    {
        BoostType.FinishMatch => FinishMatchLeft,
        BoostType.Shuffle => ShuffleLeft,
        _ => 0,
    };
    public int BoostersUsed { get; private set; }

    public int TileCount => kinds.Length;

    /// <summary>Deals the board from <paramref name="seed"/> and starts the game; later shuffles draw from the same generator.</summary>
    public void Deal(int seed)
    {
        Seed = seed;
        random = new Random(seed);
        dealt.Clear();
        deal.DealBoard(Level.Config, Level.CellSize, random, dealt);
        for (var i = 0; i < kinds.Length; i++) kinds[i] = i < dealt.Count ? dealt[i].Kind : ResourceType.None;
        MaskKinds();
        Coverage.Reset();
        Tray.Start();
        Progress = 0f;
        TilesOnBoard = kinds.Length;
        Taps = 0;
        PeakTrayFill = 0;
        BoostersUsed = 0;
        FinishMatchLeft = Level.Boosters[BoostType.FinishMatch];
        ShuffleLeft = Level.Boosters[BoostType.Shuffle];
        Outcome = kinds.Length == 0 ? GameOutcome.Stuck : GameOutcome.Playing;
    }

    /// <summary>
    /// Starts the game from a board in play: every tile's kind, which tiles are still on the board, the tray's
    /// unmatched kinds in slot order and the reward progress so far. No booster is left; shuffles would draw from seed 0.
    /// </summary>
    public void StartFrom(IReadOnlyList<ResourceType> tileKinds, IReadOnlyList<bool> onBoard, IReadOnlyList<ResourceType> tray, float progress)
    {
        Seed = 0;
        random = new Random(0);
        dealt.Clear();
        for (var i = 0; i < kinds.Length; i++) kinds[i] = i < tileKinds.Count ? tileKinds[i] : ResourceType.None;
        MaskKinds();
        Coverage.Reset();
        Tray.Start();
        TilesOnBoard = kinds.Length;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (i < onBoard.Count && onBoard[i]) continue;
            Coverage.Remove(i);
            TilesOnBoard--;
        }
        for (var i = 0; i < tray.Count && i < Tray.Slots.Count; i++) Tray.Place(i, tray[i], -(i + 1));
        Progress = progress;
        Taps = 0;
        PeakTrayFill = Tray.UnmatchedCount();
        BoostersUsed = 0;
        FinishMatchLeft = 0;
        ShuffleLeft = 0;
        Outcome = TilesOnBoard == 0 ? GameOutcome.Stuck : GameOutcome.Playing;
    }

    public ResourceType KindOf(int tile) => kinds[tile];

    public int LayerOf(int tile) => layers[tile];

    /// <summary>The free tiles, in the board's order.</summary>
    public void FreeTiles(List<int> free) => Coverage.FreeTiles(free);

    /// <summary>A player's tap: a free tile goes to the tray. False when the tap changes nothing.</summary>
    public bool Tap(int tile)
    {
        if (Outcome != GameOutcome.Playing || tile < 0 || tile >= kinds.Length || !Coverage.IsFree(tile)) return false;
        if (!Place(tile)) return false;
        Taps++;
        // A booster tutorial holds every tile until its booster is used: the first tap is followed by that booster.
        if (Taps == 1 && Outcome == GameOutcome.Playing) ModelMove.OfBooster(Level.ForcedBooster).ApplyTo(this);
        return true;
    }

    /// <summary>The finish-match booster: completes the group the tray is closest to from the board. False when none is left.</summary>
    public bool UseFinishMatch()
    {
        if (Outcome != GameOutcome.Playing || FinishMatchLeft <= 0) return false;
        FinishMatchLeft--;
        BoostersUsed++;
        Coverage.FreeTiles(freeScratch);
        if (freeScratch.Count == 0) return true;
        var kind = BoosterRules.GetPriorityResourceType(Tray.ResourceCounts, out var count);
        var needed = BoosterRules.TilesNeeded(count);
        var empty = Tray.GetEmptySlotCount();
        if (needed > empty && !Tray.TryExtendSlots(true, needed - empty)) return true;
        if (kind == ResourceType.None) kind = BoosterRules.MostFreeKind(freeScratch, kindOf);
        Coverage.TilesOnBoard(boardScratch);
        BoosterRules.SelectTilesToMatch(freeScratch, boardScratch, kindOf, kind, needed, pickScratch);
        if (pickScratch.Count != needed) return true;
        for (var i = 0; i < pickScratch.Count && Outcome == GameOutcome.Playing; i++) Place(pickScratch[i]);
        return true;
    }

    /// <summary>The shuffle booster: the board's kinds dealt out again over its tiles. False when none is left or the board is empty.</summary>
    public bool UseShuffle()
    {
        if (Outcome != GameOutcome.Playing || ShuffleLeft <= 0 || TilesOnBoard == 0) return false;
        ShuffleLeft--;
        BoostersUsed++;
        Coverage.TilesOnBoard(boardScratch);
        Coverage.FreeTiles(freeScratch);
        poolScratch.Clear();
        for (var i = 0; i < boardScratch.Count; i++)
        {
            if (kinds[boardScratch[i]] != ResourceType.None) poolScratch.Add(kinds[boardScratch[i]]);
        }
        BoardDeal.ShuffleList(poolScratch, random);
        assignmentScratch.Clear();
        BoosterRules.MatchInteractableTilesToStorageSlots(poolScratch, Tray.InventoryTypes, freeScratch, kindOf, assignmentScratch);
        BoosterRules.AssignTypesToRemainingInteractableTiles(poolScratch, freeScratch, kindOf, assignmentScratch);
        BoosterRules.AssignTypesToNonInteractableTiles(poolScratch, boardScratch, kindOf, assignmentScratch);
        foreach (var (tile, kind) in assignmentScratch) kinds[tile] = kind;
        MaskKinds();
        return true;
    }

    /// <summary>The kinds a tile of this level can show, each with a number from 0 below <see cref="KindCount"/>.</summary>
    public int KindCount => kindIndex.Count;

    public ResourceType KindAt(int index) => kindIndex.Kinds[index];

    /// <summary>
    /// The free tiles of kind number <paramref name="index"/>: how many there are, and the first of them (in the
    /// board's order) on the highest layer they are on (layers past 255 count as 255), with that layer; false when none is free.
    /// </summary>
    public bool FreeOfKind(int index, out int count, out int firstOnTop, out int layer)
    {
        var free = Coverage.FreeBits;
        var mask = kindMasks.AsSpan(index * words, words);
        count = 0;
        for (var w = 0; w < words; w++) count += BitOperations.PopCount(free[w] & mask[w]);
        firstOnTop = -1;
        layer = 0;
        if (count == 0) return false;
        for (var r = 0; r < runs.Length; r++)
        {
            var (runLayer, start, end) = runs[r];
            var position = FirstSetBit(free, mask, start, end);
            if (position < 0) continue;
            firstOnTop = Coverage.TileAt(position);
            layer = runLayer;
            return true;
        }
        return false;
    }

    /// <summary>Whether taking a tile of <paramref name="kind"/> now completes a group.</summary>
    public bool Completes(ResourceType kind) => Tray.CountOf(kind) + 1 >= Tray.RequiredMatchCount;

    /// <summary>Whether taking a tile of <paramref name="kind"/> now loses the game.</summary>
    public bool Loses(ResourceType kind) => !Completes(kind) && Tray.UnmatchedCount() + 1 >= Tray.Slots.Count;

    private void MaskKinds()
    {
        Array.Clear(kindMasks);
        for (var tile = 0; tile < kinds.Length; tile++)
        {
            var index = kindIndex.IndexOf(kinds[tile]);
            if (index < 0) continue;
            var position = Coverage.PositionOf(tile);
            kindMasks[index * words + (position >> 6)] |= 1UL << position;
        }
    }

    // The first position from start to end (exclusive) whose bit is set in both.
    private static int FirstSetBit(ReadOnlySpan<ulong> a, ReadOnlySpan<ulong> b, int start, int end)
    {
        for (var w = start >> 6; w <= (end - 1) >> 6; w++)
        {
            var bits = a[w] & b[w];
            if (w == start >> 6) bits &= ~0UL << (start & 63);
            if (w == (end - 1) >> 6 && (end & 63) != 0) bits &= (1UL << (end & 63)) - 1;
            if (bits != 0) return w * 64 + BitOperations.TrailingZeroCount(bits);
        }
        return -1;
    }

    // Runs of one layer along the board's list order, highest layer first (clamped as the ranking clamps it), then in list order.
    private static (int Layer, int Start, int End)[] LayerRuns(TileCoverage coverage, int[] layers)
    {
        var list = new List<(int Layer, int Start, int End)>();
        for (var position = 0; position < layers.Length; position++)
        {
            var layer = Math.Clamp(layers[coverage.TileAt(position)], 0, 255);
            if (list.Count > 0 && list[^1].Layer == layer && list[^1].End == position) list[^1] = (layer, list[^1].Start, position + 1);
            else list.Add((layer, position, position + 1));
        }
        list.Sort((a, b) => a.Layer != b.Layer ? b.Layer.CompareTo(a.Layer) : a.Start.CompareTo(b.Start));
        return list.ToArray();
    }

    private bool Place(int tile)
    {
        var kind = kinds[tile];
        var index = Tray.Take(kind, tile + 1, null);
        if (index < 0) return false;
        var merged = Tray.ProcessResourcePlacement(kind, index, mergedScratch);
        Coverage.Remove(tile);
        TilesOnBoard--;
        if (Tray.IsFull())
        {
            Outcome = GameOutcome.Lost;
            PeakTrayFill = Math.Max(PeakTrayFill, Tray.UnmatchedCount());
            return true;
        }
        if (merged) CompleteMerge(kind);
        PeakTrayFill = Math.Max(PeakTrayFill, Tray.UnmatchedCount());
        if (Outcome == GameOutcome.Playing && TilesOnBoard == 0) Outcome = GameOutcome.Stuck;
        return true;
    }

    private void CompleteMerge(ResourceType kind)
    {
        Tray.CompleteMerge(mergedScratch, null);
        if (Tray.IsFull())
        {
            Outcome = GameOutcome.Lost;
            return;
        }
        var amount = Level.RewardOf(kind);
        if (amount <= 0) return;
        var required = Level.RequiredProgress;
        Progress = RewardProgress.Add(Progress, amount, required);
        if (RewardProgress.IsComplete(Progress, required)) Outcome = GameOutcome.Won;
    }
}
