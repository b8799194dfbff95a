using MiniGame.Config;

namespace Game.Analysis;

/// <summary>The booster a player reaches for when the tray is about to fill: the first of the rescue order still left.</summary>
public static class BotRescue
{
    public static ModelMove Booster(GameModel game)
    {
        var order = BoosterCounts.RescueOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (game.BoostersLeft(order[i]) > 0 && ModelMove.OfBooster(order[i]) is { Kind: not ModelMoveKind.None } move) return move;
        }
        return ModelMove.None;
    }
}
