using System.Runtime.InteropServices;
using Game.Desktop;
using MiniGame.Config;
using Tilestead.Rules;

namespace Game.Analysis;

/// <summary>
/// The autoplay bot's player on the model: the best-ranked free tile by the autoplay ranking, and, with boosters, a
/// booster when the tray is one tile from full and no free tile completes a group.
/// </summary>
public sealed class GreedyBot : IModelBot
{
    private readonly int[] freeByKind = new int[32];
    private readonly int[] bestLayer = new int[32];
    private readonly int[] bestAt = new int[32];
    private readonly ResourceType[] kindsSeen = new ResourceType[32];
    private int[] free = [];

    public GreedyBot(bool useBoosters) => UseBoosters = useBoosters;

    public bool UseBoosters { get; }
    public string Name => UseBoosters ? "greedy+boosters" : "greedy";

    public void Begin(GameModel game)
    {
    }

    public ModelMove Choose(GameModel game)
    {
        if (free.Length < game.TileCount) free = new int[game.TileCount];
        var count = game.Coverage.FreeTiles(free);
        var outlook = TrayOutlook.Of(game.Tray.Slots, game.Tray.InitialSlotCount);
        var best = BestTile(game, free.AsSpan(0, count), outlook);
        if (UseBoosters && outlook.IsOneFromFull && (best < 0 || !game.Completes(game.KindOf(best))))
        {
            var booster = BotRescue.Booster(game);
            if (booster.Kind != ModelMoveKind.None) return booster;
        }
        return best < 0 ? ModelMove.None : ModelMove.TapOn(best);
    }

    /// <summary>The first free tile of the highest autoplay key, −1 when none is free.</summary>
    public static int BestTile(GameModel game, List<int> free, int[] freeByKind, TrayOutlook outlook) =>
        BestTileByList(game, CollectionsMarshal.AsSpan(free), freeByKind, outlook);

    private static int BestTileByList(GameModel game, ReadOnlySpan<int> free, int[] freeByKind, TrayOutlook outlook)
    {
        Array.Clear(freeByKind);
        for (var i = 0; i < free.Length; i++) freeByKind[KindSlot(game.KindOf(free[i]))]++;
        var best = -1;
        var bestKey = long.MinValue;
        var tray = game.Tray;
        for (var i = 0; i < free.Length; i++)
        {
            var kind = game.KindOf(free[i]);
            if (kind == ResourceType.None) continue;
            var key = FreeTileRank.KeyOf(game.LayerOf(free[i]), tray.CountOf(kind), freeByKind[KindSlot(kind)], outlook);
            if (key <= bestKey) continue;
            bestKey = key;
            best = free[i];
        }
        return best;
    }

    /// <summary>
    /// <see cref="BestTile(GameModel, List{int}, int[], TrayOutlook)"/> in one pass over the free tiles: tiles of one
    /// kind differ in their key only by their layer, so each kind's first tile on its highest layer stands for it.
    /// </summary>
    public int BestTile(GameModel game, ReadOnlySpan<int> freeTiles, TrayOutlook outlook)
    {
        var seen = 0;
        for (var i = 0; i < freeTiles.Length; i++)
        {
            var tile = freeTiles[i];
            var kind = game.KindOf(tile);
            // A kind beyond the slots would share one with another kind: such a board is ranked tile by tile.
            if ((uint)kind >= (uint)freeByKind.Length)
            {
                var ranked = BestTileByList(game, freeTiles, freeByKind, outlook);
                Array.Clear(freeByKind);
                return ranked;
            }
            var slot = (int)kind;
            var layer = Math.Clamp(game.LayerOf(tile), 0, 255);
            if (freeByKind[slot] == 0)
            {
                kindsSeen[seen++] = kind;
                bestLayer[slot] = layer;
                bestAt[slot] = i;
            }
            else if (layer > bestLayer[slot])
            {
                bestLayer[slot] = layer;
                bestAt[slot] = i;
            }
            freeByKind[slot]++;
        }
        var best = -1;
        var bestKey = long.MinValue;
        var bestIndex = int.MaxValue;
        var tray = game.Tray;
        for (var k = 0; k < seen; k++)
        {
            var kind = kindsSeen[k];
            var slot = (int)kind;
            var count = freeByKind[slot];
            freeByKind[slot] = 0;
            if (kind == ResourceType.None) continue;
            var key = FreeTileRank.KeyOf(bestLayer[slot], tray.CountOf(kind), count, outlook);
            var at = bestAt[slot];
            if (key < bestKey || (key == bestKey && at > bestIndex)) continue;
            bestKey = key;
            bestIndex = at;
            best = freeTiles[at];
        }
        return best;
    }

    private static int KindSlot(ResourceType kind) => (int)kind & 31;
}
