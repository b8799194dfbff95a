using Game.Desktop;
using Tilestead.Rules;
using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// The autoplay bot's player on the model: the best-ranked free tile by the autoplay ranking, and, with boosters, a
/// booster when the tray is one tile from full and no free tile completes a group.
/// </summary>
public sealed class GreedyBot : IModelBot
{
    private readonly List<int> free = new();
    private readonly int[] freeByKind = new int[32];

    public GreedyBot(bool useBoosters) => UseBoosters = useBoosters;

    public bool UseBoosters { get; }
    public string Name => UseBoosters ? "greedy+boosters" : "greedy";

    public void Begin(GameModel game)
    {
    }

    public ModelMove Choose(GameModel game)
    {
        game.FreeTiles(free);
        var outlook = TrayOutlook.Of(game.Tray.Slots, game.Tray.InitialSlotCount);
        var best = BestTile(game, free, freeByKind, outlook);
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
        var waiting = game.Tray.ResourceCounts;
        for (var i = 0; i < free.Count; i++)
        {
            var kind = game.KindOf(free[i]);
            if (kind == ResourceType.None) continue;
            var key = FreeTileRank.KeyOf(game.LayerOf(free[i]), waiting.GetValueOrDefault(kind), freeByKind[KindSlot(kind)], outlook);
            if (key <= bestKey) continue;
            bestKey = key;
            best = free[i];
        }
        return best;
    }

    private static int KindSlot(ResourceType kind) => (int)kind & 31;
}
