using Tilestead.Rules;

namespace Game.Analysis;

/// <summary>
/// A careful player: before each tap it thinks the position over (<see cref="SkilledSearch"/>, within a fixed number
/// of positions), follows a winning line once it has seen one, and otherwise takes the move that goes furthest. It sees
/// what the screen shows: the tray, and the kind of every tile of which some part shows (covered tiles are drawn
/// dimmed); a tile hidden whole under others plays no part in its plans until it shows, and it cannot know what a
/// shuffle will deal. With boosters, a
/// booster when no winning line is in sight and the tray is one tile from full with no group to complete. It draws no
/// random numbers, so a deal is always played the same way.
/// </summary>
public sealed class SkilledBot : IModelBot
{
    /// <summary>Positions looked at per decision: a few seconds of a careful player's thought.</summary>
    public const long DefaultBudget = 200;

    private readonly List<int> plan = new();
    private SearchBoard? board;
    private SkilledSearch? search;
    private TileVisibility? visibility;
    private int planAt;
    private int boostersAtPlan;

    public SkilledBot(bool useBoosters, long budget = DefaultBudget)
    {
        UseBoosters = useBoosters;
        Budget = budget;
    }

    public bool UseBoosters { get; }
    public long Budget { get; }
    public string Name => UseBoosters ? "skilled+boosters" : "skilled";

    public void Begin(GameModel game)
    {
        plan.Clear();
        planAt = 0;
        boostersAtPlan = 0;
    }

    public ModelMove Choose(GameModel game)
    {
        // A booster (a forced one too) changes the board and the tray: a plan made before it no longer holds.
        if (game.BoostersUsed != boostersAtPlan) plan.Clear();
        if (planAt < plan.Count && game.Coverage.IsFree(plan[planAt])) return ModelMove.TapOn(plan[planAt++]);
        boostersAtPlan = game.BoostersUsed;
        if (board is null || board.Level != game.Level)
        {
            board = new SearchBoard(game.Level);
            search = new SkilledSearch(board);
            visibility = new TileVisibility(game.Level);
        }
        board.Load(game);
        for (var tile = 0; tile < game.TileCount; tile++)
        {
            if (game.Coverage.IsOnBoard(tile) && !visibility!.IsVisible(tile, game.Coverage)) board.Conceal(tile);
        }
        planAt = 0;
        var wins = search!.Plan(Budget, plan);
        if (!wins && UseBoosters && NeedsRescue(game))
        {
            var booster = BotRescue.Booster(game);
            if (booster.Kind != ModelMoveKind.None)
            {
                // A booster changes the board and the tray: the next move is thought over afresh.
                plan.Clear();
                return booster;
            }
        }
        if (plan.Count == 0)
        {
            // Every move fills the tray: any free tile ends the game.
            return FirstFree(game);
        }
        return ModelMove.TapOn(plan[planAt++]);
    }

    private bool NeedsRescue(GameModel game)
    {
        if (plan.Count == 0) return true;
        return !game.Completes(game.KindOf(plan[0])) && game.Tray.Outlook().IsOneFromFull;
    }

    private readonly List<int> free = new();

    private ModelMove FirstFree(GameModel game)
    {
        game.FreeTiles(free);
        for (var i = 0; i < free.Count; i++)
        {
            if (game.KindOf(free[i]) != MiniGame.Config.ResourceType.None) return ModelMove.TapOn(free[i]);
        }
        return ModelMove.None;
    }
}
