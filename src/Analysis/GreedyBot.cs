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
    public GreedyBot(bool useBoosters) => UseBoosters = useBoosters;

    public bool UseBoosters { get; }
    public string Name => UseBoosters ? "greedy+boosters" : "greedy";

    public void Begin(GameModel game)
    {
    }

    public ModelMove Choose(GameModel game)
    {
        var outlook = game.Tray.Outlook();
        var best = BestTile(game, outlook);
        if (UseBoosters && outlook.IsOneFromFull && (best < 0 || !game.Completes(game.KindOf(best))))
        {
            var booster = BotRescue.Booster(game);
            if (booster.Kind != ModelMoveKind.None) return booster;
        }
        return best < 0 ? ModelMove.None : ModelMove.TapOn(best);
    }

    /// <summary>The first free tile of the highest autoplay key, −1 when none is free.</summary>
    public static int BestTile(GameModel game, List<int> free, int[] freeByKind, TrayOutlook outlook)
    {
        Array.Clear(freeByKind);
        for (var i = 0; i < free.Count; i++) freeByKind[KindSlot(game.KindOf(free[i]))]++;
        var best = -1;
        var bestKey = long.MinValue;
        var tray = game.Tray;
        for (var i = 0; i < free.Count; i++)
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
    /// <see cref="BestTile(GameModel, List{int}, int[], TrayOutlook)"/> kind by kind: tiles of one kind differ in their
    /// key only by their layer, so each kind's first free tile on its highest layer stands for it, and on equal keys
    /// the tile first in the board's order wins, as it does tile by tile.
    /// </summary>
    public static int BestTile(GameModel game, TrayOutlook outlook)
    {
        var best = -1;
        var bestKey = long.MinValue;
        var bestPosition = int.MaxValue;
        var tray = game.Tray;
        for (var k = 0; k < game.KindCount; k++)
        {
            if (!game.FreeOfKind(k, out var count, out var tile, out var layer)) continue;
            var key = FreeTileRank.KeyOf(layer, tray.CountOf(game.KindAt(k)), count, outlook);
            if (key < bestKey) continue;
            var position = game.Coverage.PositionOf(tile);
            if (key == bestKey && position > bestPosition) continue;
            bestKey = key;
            bestPosition = position;
            best = tile;
        }
        return best;
    }

    private static int KindSlot(ResourceType kind) => (int)kind & 31;
}
