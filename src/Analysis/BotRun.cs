namespace Game.Analysis;

/// <summary>Plays whole games of the model with a bot.</summary>
public static class BotRun
{
    /// <summary>Deals <paramref name="seed"/> and lets <paramref name="bot"/> play it to the end.</summary>
    public static GameOutcome Play(GameModel game, IModelBot bot, int seed)
    {
        game.Deal(seed);
        bot.Begin(game);
        // Every move takes a tile or spends a booster, so a game ends within this many moves.
        var limit = game.TileCount + game.FinishMatchLeft + game.ShuffleLeft + 1;
        for (var i = 0; i < limit && game.Outcome == GameOutcome.Playing; i++)
        {
            var move = bot.Choose(game);
            if (!move.ApplyTo(game)) break;
        }
        return game.Outcome == GameOutcome.Playing ? GameOutcome.Stuck : game.Outcome;
    }
}
