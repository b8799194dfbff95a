/*
 * Answers the game's and the editor's questions about a level by running the solver, the bots and
 * the generator on a model of it. The calls share no state: Assess, Solve and NextWinningTap each
 * build their own LevelSetup from the config they are given. Inside the model a tile is a number
 * in deal order, so Solve and NextWinningTap translate their results through the setup's layout
 * into the layer and grid position the caller knows.
 */
using System.Globalization;
using MiniGame.Config;

namespace Game.Analysis;

/// <summary>The analysis as the game asks for it: a winnable deal for the live board; verdicts, win rates, a solution and generated levels for the editor.</summary>
public sealed class GameAnalysis : ILevelAnalysis
{
    /// <summary>
    /// Bounds the solver's work in Assess; deals it cannot settle within the budget are counted as
    /// unknown rather than unwinnable.
    /// </summary>
    public const long EditorSolverBudget = 5_000;

    public int WinnableDealSeed(LevelConfig level, ResourceConfig? resources, int firstSeed) =>
        WinnableDeal.Find(level, resources, firstSeed).Seed;

    public LevelAssessment Assess(LevelConfig level, ResourceConfig? resources, int deals)
    {
        var setup = new LevelSetup(level, resources);
        // The deals spread over the machine's cores but one, which the editor's frames keep; the sums do not depend on it.
        var threads = Math.Max(1, Environment.ProcessorCount - 1);
        // Seeds start at 1 on each call, so assessing an unchanged level again looks at the same
        // deals. A request for fewer than one deal is raised to one.
        var stats = new LevelAnalysis { Threads = threads, SolverBudget = EditorSolverBudget }.Analyze(setup, new SeedRange(1, Math.Max(1, deals)));
        var rates = new List<ModelWinRate>();
        foreach (var bot in BotLineup.Names)
        {
            // Splits a lineup name into player and booster flag: "casual+boosters" has its plus at
            // index 6 and gives "casual" and true, while "casual" has none and gives the whole
            // name and false.
            var plus = bot.IndexOf('+', StringComparison.Ordinal);
            rates.Add(new ModelWinRate(plus < 0 ? bot : bot[..plus], plus >= 0, stats.Bots[bot].WinRate));
        }
        return new LevelAssessment((int)stats.Deals, (int)stats.Winnable, (int)stats.Unwinnable, (int)stats.Unknown, rates);
    }

    public LevelSolution Solve(LevelConfig level, ResourceConfig? resources, int firstSeed)
    {
        var setup = new LevelSetup(level, resources);
        var (seed, _, line) = WinnableDeal.FindWithLine(setup, firstSeed, log: true);
        if (line is null) return new LevelSolution(seed, false, []);
        // The winning line holds only tile numbers, so the same seed is dealt again to learn their
        // kinds. The game is never played, which keeps the kinds as they were dealt.
        var game = new GameModel(setup);
        game.Deal(seed);
        var steps = new List<SolutionStep>(line.Count);
        foreach (var tile in line)
        {
            var at = setup.Layout[tile];
            steps.Add(new SolutionStep(at.LayerId, at.GridPosition.x, at.GridPosition.y, game.KindOf(tile)));
        }
        return new LevelSolution(seed, true, steps);
    }

    /// <summary>States the hint's search may expand: a fraction of a second on a large board.</summary>
    public const long HintStates = 40_000;

    /// <summary>
    /// Rebuilds the live board in the model, solves it from there and returns only the first tap.
    /// Null means that there is no hint: a tile does not fit the layout, the game is not in play,
    /// or no winning line was found within HintStates.
    /// </summary>
    public SolutionStep? NextWinningTap(LevelConfig level, ResourceConfig? resources, BoardInPlay board)
    {
        var setup = new LevelSetup(level, resources);
        // Maps layer and grid position back to the tile's number, the reverse of the lookup in
        // Solve; if two tiles share a place, TryAdd keeps the lower number.
        var index = new Dictionary<(int, int, int), int>();
        for (var i = 0; i < setup.Layout.Count; i++)
            index.TryAdd((setup.Layout[i].LayerId, setup.Layout[i].GridPosition.x, setup.Layout[i].GridPosition.y), i);
        var kinds = new ResourceType[setup.TileCount];
        var onBoard = new bool[setup.TileCount];
        foreach (var tile in board.Tiles)
        {
            if (!index.TryGetValue((tile.LayerId, tile.X, tile.Y), out var i)) return null;
            kinds[i] = tile.Kind;
            onBoard[i] = true;
        }
        var game = new GameModel(setup);
        // Tiles left false in onBoard are taken off the coverage, which frees what they covered.
        // StartFrom leaves no boosters, so the hint never depends on one.
        game.StartFrom(kinds, onBoard, board.Tray, board.Progress);
        if (game.Outcome != GameOutcome.Playing) return null;
        var result = new Solver { Budget = HintStates }.Solve(game);
        if (result.Verdict != SolverVerdict.Winnable || result.Moves.Count == 0) return null;
        var first = result.Moves[0];
        var at = setup.Layout[first];
        return new SolutionStep(at.LayerId, at.GridPosition.x, at.GridPosition.y, kinds[first]);
    }

    /// <summary>Deals and candidates of an editor's generator run: fewer than the command's, so a designer waits seconds, not minutes.</summary>
    public const int EditorGeneratorDeals = 100;
    public const int EditorGeneratorBudget = 20;

    public IReadOnlyList<string> GeneratorShapes => Silhouette.Names;

    public LevelGenerationResult Generate(LevelGenerationRequest request, ResourceConfig? resources, Action<string>? progress, CancellationToken cancel)
    {
        // Uses a quarter of the processors but at least one thread: 8 give 2, and 2 give 1.
        var asked = new GenerateRequest
        {
            LevelId = request.LevelId,
            Shape = request.Shape,
            Tiles = request.Tiles,
            Layers = request.Layers,
            Kinds = request.Kinds,
            SkilledTarget = request.SkilledTarget,
            CasualTarget = request.CasualTarget,
            Seed = request.Seed,
            Deals = EditorGeneratorDeals,
            Budget = EditorGeneratorBudget,
            Threads = Math.Max(1, Environment.ProcessorCount / 4),
        };
        var inv = CultureInfo.InvariantCulture;
        // Without a progress callback the message is not even formatted, as the null check skips
        // the arguments too.
        var result = LevelGenerator.Generate(asked, resources, p => progress?.Invoke(string.Format(inv,
            "Candidate {0} of {1}: {2}", p.Candidate, p.Budget, Figures(p.Figures))), cancel);
        return new LevelGenerationResult(result.Level, result.Hit, Figures(result.Figures));
    }

    private static string Figures(LevelFigures figures) => string.Format(CultureInfo.InvariantCulture,
        "solver {0:P0} winnable, skilled {1:P0}, casual {2:P0} on {3} deals", figures.Winnable, figures.Skilled, figures.Casual, figures.Deals);
}
