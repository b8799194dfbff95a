namespace Game.Analysis;

/// <summary>The booster a player reaches for when the tray is about to fill: finish-match first, else a shuffle.</summary>
public static class BotRescue
{
    public static ModelMove Booster(GameModel game)
    {
        if (game.FinishMatchLeft > 0) return new ModelMove(ModelMoveKind.FinishMatch);
        if (game.ShuffleLeft > 0) return new ModelMove(ModelMoveKind.Shuffle);
        return ModelMove.None;
    }
}
