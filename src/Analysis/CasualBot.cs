namespace Game.Analysis;

/// <summary>
/// A casual player: any free tile at random, as long as it does not fill the tray; with boosters, a booster when every
/// free tile would; with nothing else left, whatever tile comes to hand.
/// </summary>
public sealed class CasualBot : IModelBot
{
    private readonly List<int> free = new();
    private readonly List<int> safe = new();
    private Random random = new(0);

    public CasualBot(bool useBoosters) => UseBoosters = useBoosters;

    public bool UseBoosters { get; }
    public string Name => UseBoosters ? "casual+boosters" : "casual";

    public void Begin(GameModel game) => random = new Random(unchecked(game.Seed * 31 + 17));

    public ModelMove Choose(GameModel game)
    {
        game.FreeTiles(free);
        if (free.Count == 0) return UseBoosters ? BotRescue.Booster(game) : ModelMove.None;
        safe.Clear();
        for (var i = 0; i < free.Count; i++)
        {
            if (!game.Loses(game.KindOf(free[i]))) safe.Add(free[i]);
        }
        if (safe.Count > 0) return ModelMove.TapOn(safe[random.Next(safe.Count)]);
        if (UseBoosters)
        {
            var booster = BotRescue.Booster(game);
            if (booster.Kind != ModelMoveKind.None) return booster;
        }
        return ModelMove.TapOn(free[random.Next(free.Count)]);
    }
}
