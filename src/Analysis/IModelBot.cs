namespace Game.Analysis;

/// <summary>A simulated player: picks the next move of a modelled game.</summary>
public interface IModelBot
{
    /// <summary>Short name used in tables, such as "greedy" or "casual+boosters".</summary>
    string Name { get; }

    /// <summary>Called before each game, with the game's deal seed, so a bot that draws numbers repeats per deal.</summary>
    void Begin(GameModel game);

    ModelMove Choose(GameModel game);
}
