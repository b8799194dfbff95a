using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// A player who thinks a few taps ahead: every free tile is tried with the best of the following taps up to a fixed
/// depth, and the line that keeps the tray emptiest (a win best, a loss worst) is chosen. With boosters, a booster when
/// every free tile would fill the tray.
/// </summary>
public sealed class LookaheadBot : IModelBot
{
    private readonly List<List<int>> freeByDepth = new();
    private SearchBoard? board;

    public LookaheadBot(bool useBoosters, int depth = 2)
    {
        UseBoosters = useBoosters;
        Depth = depth;
    }

    public bool UseBoosters { get; }
    public int Depth { get; }
    public string Name => UseBoosters ? "lookahead+boosters" : "lookahead";

    public void Begin(GameModel game)
    {
    }

    public ModelMove Choose(GameModel game)
    {
        if (board is null || board.Level != game.Level) board = new SearchBoard(game.Level);
        board.Load(game);
        var free = FreeAt(0, board);
        var best = -1;
        var bestScore = int.MinValue;
        for (var i = 0; i < free.Count; i++)
        {
            var tile = free[i];
            if (board.KindOf(tile) == ResourceType.None) continue;
            var undo = board.Take(tile);
            var score = Evaluate(board, 1);
            board.Undo(tile, undo);
            if (score <= bestScore) continue;
            bestScore = score;
            best = tile;
        }
        if (UseBoosters && (best < 0 || bestScore <= LostScore))
        {
            var booster = BotRescue.Booster(game);
            if (booster.Kind != ModelMoveKind.None) return booster;
        }
        return best < 0 ? ModelMove.None : ModelMove.TapOn(best);
    }

    private const int WonScore = 1_000_000;
    private const int LostScore = -1_000_000;

    private int Evaluate(SearchBoard board, int depth)
    {
        if (board.Outcome == GameOutcome.Won) return WonScore - depth;
        if (board.Outcome != GameOutcome.Playing) return LostScore + depth;
        if (depth >= Depth) return StaticScore(board, board.Coverage.FreeCount);
        var free = FreeAt(depth, board);
        var best = LostScore;
        for (var i = 0; i < free.Count; i++)
        {
            var tile = free[i];
            if (board.KindOf(tile) == ResourceType.None) continue;
            var undo = board.Take(tile);
            var score = Evaluate(board, depth + 1);
            board.Undo(tile, undo);
            if (score > best) best = score;
        }
        return best;
    }

    /// <summary>An emptier tray first, then more progress, then more free tiles to choose from.</summary>
    private static int StaticScore(SearchBoard board, int freeCount) =>
        -board.Unmatched * 10_000 + (int)board.Progress * 10 + freeCount;

    private List<int> FreeAt(int depth, SearchBoard board)
    {
        while (freeByDepth.Count <= depth) freeByDepth.Add(new List<int>());
        var list = freeByDepth[depth];
        board.Coverage.FreeTiles(list);
        return list;
    }
}
