using CsCheck;
using Game.Analysis;
using MiniGame.Config;
using Tilestead.Tests.Fuzz;
using Util;
using static MiniGame.Config.ResourceType;

namespace Tilestead.Game.Tests.Analysis;

/// <summary>
/// The proof that no group can be made before the tray fills is only worth having if it never calls a live game dead:
/// it is checked against a plain search of every short line, and the solver with it against the solver without it.
/// </summary>
[Collection(nameof(SolverTests))]
public class MergeReachTests
{
    private static readonly ResourceType[] kinds = [.. Enum.GetValues<ResourceType>().Where(k => k > ResourceType.Random)];

    // Small enough for the search without the proof to try every line.
    private const int MaxGroups = 12;

    /// <summary>
    /// A small random board, kinds in whole groups (at most twelve groups): up to five layers of grids three quarters filled, of differing sizes
    /// (so tiles sit half a cell apart and cover one, two or four below), or a row of towers, where every tile waits
    /// for all those stacked on it.
    /// </summary>
    private static readonly Gen<Board> boards = Gen.Frequency(
        (1, from layers in Gen.Int[2, 5]
            from sizes in Gen.Select(Gen.Int[3, 8], Gen.Int[1, 4]).Array[layers]
            from cells in Gen.Int[0, 3].Array[64 * layers]
            select Places(sizes, (layer, x, y) => cells[layer * 64 + y * 8 + x] > 0)),
        (1, from towers in Gen.Int[3, 7]
            from height in Gen.Int[2, 6]
            select Places([.. Enumerable.Repeat((towers * 2, 1), height)], (_, x, _) => x % 2 == 0)))
        .SelectMany(places =>
            from kindCount in Gen.Int[5, kinds.Length]
            from kindPicks in Gen.Int[0, kindCount - 1].Array[Math.Min(places.Count / 3, MaxGroups)]
            from order in Gen.Int.Array[Math.Min(places.Count / 3, MaxGroups) * 3]
            from goalShare in Gen.Double[0.6, 1]
            select Build(places, kindPicks, order, goalShare));

    /// <summary>The places of layers of the given sizes that <paramref name="filled"/> keeps, by layer, column and row.</summary>
    private static List<Vector3Int> Places((int Width, int Height)[] sizes, Func<int, int, int, bool> filled)
    {
        var places = new List<Vector3Int>();
        for (var layer = 0; layer < sizes.Length; layer++)
        {
            for (var y = 0; y < sizes[layer].Height; y++)
            {
                for (var x = 0; x < sizes[layer].Width; x++)
                {
                    if (filled(layer, x, y)) places.Add(new Vector3Int(x, y, layer + 1));
                }
            }
        }
        return places;
    }

    public sealed record Board(LevelSetup Level, string Picture)
    {
        public override string ToString() => Picture;
    }

    private static Board Build(List<Vector3Int> places, int[] kindPicks, int[] order, double goalShare)
    {
        var level = new LevelConfig { levelId = 1 };
        var sizes = new Dictionary<int, Vector2Int>();
        foreach (var at in places) sizes[at.z] = new Vector2Int(Math.Max(at.x + 1, sizes.GetValueOrDefault(at.z).x), Math.Max(at.y + 1, sizes.GetValueOrDefault(at.z).y));
        foreach (var (z, size) in sizes.OrderBy(p => p.Key)) level.levelData.layerData.Add(new LayerData { layerId = z, gridSize = size });
        // Whole groups of three, handed out over the places in a shuffled order.
        var groups = kindPicks.Length;
        var dealt = new List<ResourceType>();
        foreach (var pick in kindPicks) dealt.AddRange([kinds[pick], kinds[pick], kinds[pick]]);
        var shuffled = Enumerable.Range(0, dealt.Count).OrderBy(i => order[i]).ThenBy(i => i).ToArray();
        var picture = new System.Text.StringBuilder();
        for (var i = 0; i < dealt.Count; i++)
        {
            var at = places[i];
            level.levelData.layerData.First(l => l.layerId == at.z).tiles.Add(new TileData(at, dealt[shuffled[i]]));
            picture.Append(FormattableString.Invariant($"{dealt[shuffled[i]]}@{at.x},{at.y},{at.z} "));
        }
        level.levelData.layerData.RemoveAll(l => l.tiles.Count == 0);
        var required = (float)Math.Max(1, Math.Round(groups * goalShare)) * 10;
        level.rewardProgressConfig.stages = [new StageProgress(0), new StageProgress(required)];
        level.boosters = [new BoosterConfig { boostType = BoostType.FinishMatch }, new BoosterConfig { boostType = BoostType.Shuffle }];
        picture.Append(FormattableString.Invariant($"goal {required}"));
        return new Board(new LevelSetup(level, AnalysisLevels.Resources()), picture.ToString());
    }

    [Fact]
    public void It_says_a_group_can_be_made_exactly_when_some_short_line_makes_one()
    {
        var states = from board in boards
                     from taps in Gen.Int[0, 12]
                     from picks in Gen.Int[0, 1000].Array[12]
                     from hoard in Gen.Bool
                     select (board, taps, picks, hoard);
        Fuzzer.Check(states, c =>
        {
            var game = new GameModel(c.board.Level);
            game.Deal(1);
            var free = new List<int>();
            // Somewhere into a game: random taps that do not fill the tray, some games keeping groups from forming.
            for (var i = 0; i < c.taps && game.Outcome == GameOutcome.Playing; i++)
            {
                game.FreeTiles(free);
                var search = new SearchBoard(game);
                free.RemoveAll(t => search.Loses(search.KindOf(t)));
                if (c.hoard && free.Exists(t => !search.Completes(search.KindOf(t)))) free.RemoveAll(t => search.Completes(search.KindOf(t)));
                if (free.Count == 0) break;
                game.Tap(free[c.picks[i] % free.Count]);
            }
            if (game.Outcome != GameOutcome.Playing) return;
            var board = new SearchBoard(game);

            var claimed = new MergeReach(board).CanMerge();

            Assert.Equal(MergesWithinReach(board), claimed);
        }, print: c => $"{c.board} after {c.taps} taps ({string.Join(",", c.picks)})", suiteShare: 0.5);
    }

    [Fact]
    public void On_a_board_set_up_with_holes_it_never_calls_a_group_out_of_reach_that_a_short_line_makes()
    {
        // Tiles taken from anywhere, over or under others, and a tray of two of a kind at most: not a state play reaches.
        var states = from board in boards
                     from gone in Gen.Int[0, 9].Array[MaxGroups * 3]
                     from waiting in Gen.Int[0, 6]
                     from picks in Gen.Int[0, 1000].Array[6]
                     select (board, gone, tray: Tray(board.Level, picks[..waiting]));
        Fuzzer.Check(states, c =>
        {
            var game = new GameModel(c.board.Level);
            game.Deal(1);
            var kindsDealt = Enumerable.Range(0, game.TileCount).Select(game.KindOf).ToArray();
            game.StartFrom(kindsDealt, [.. Enumerable.Range(0, kindsDealt.Length).Select(i => c.gone[i] > 2)], c.tray, progress: 0);
            if (game.Outcome != GameOutcome.Playing) return;
            var board = new SearchBoard(game);

            if (MergesWithinReach(board)) Assert.True(new MergeReach(board).CanMerge());
        }, print: c => $"{c.board}, gone {string.Join(",", c.gone)}, tray {string.Join(" ", c.tray)}", suiteShare: 0.5);
    }

    [Fact]
    public void The_solver_with_the_proof_gives_every_verdict_the_full_search_gives_without_it()
    {
        // Some games start with tiles already waiting in the tray (two of a kind at most), which leaves fewer slots to
        // play with; some searches remember only a few lost states, which they then keep replacing, and some start
        // again in other orders after a few states.
        var cases = from board in boards
                    from waiting in Gen.Int[0, 5]
                    from picks in Gen.Int[0, 1000].Array[5]
                    from memo in Gen.OneOf(Gen.Const(1_000_000), Gen.Int[0, 64])
                    from firstRun in Gen.OneOf(Gen.Const(65_536L), Gen.Long[1, 200])
                    select (board, tray: Tray(board.Level, picks[..waiting]), memo, firstRun);
        Fuzzer.Check(cases, c =>
        {
            var plain = new Solver { Budget = 2_000_000 }.Solve(Start(c.board.Level, c.tray));
            var small = c.memo < 1_000_000;
            var proved = new Solver { Budget = small ? 200_000 : 2_000_000, MemoLimit = c.memo, FirstRunStates = c.firstRun, ProveByNextMerge = true }.Solve(Start(c.board.Level, c.tray));

            Assert.NotEqual(SolverVerdict.Unknown, plain.Verdict);
            // A memo of a few states may search a board over and over, past its budget, but never answers wrongly.
            if (!small || proved.Verdict != SolverVerdict.Unknown) Assert.Equal(plain.Verdict, proved.Verdict);
            if (!small && c.firstRun == 65_536) Assert.True(proved.States <= plain.States, $"{proved.States} states with the proof, {plain.States} without");
            if (proved.Verdict != SolverVerdict.Winnable) return;
            var replay = Start(c.board.Level, c.tray);
            foreach (var tile in proved.Moves) Assert.True(replay.Tap(tile));
            Assert.Equal(GameOutcome.Won, replay.Outcome);
        }, print: c => $"{c.board}, tray {string.Join(" ", c.tray)}, memo {c.memo}, first run {c.firstRun}");
    }

    /// <summary>Kinds of the board for the tray, two of a kind at most.</summary>
    private static ResourceType[] Tray(LevelSetup level, int[] picks)
    {
        var game = new GameModel(level);
        game.Deal(1);
        var onBoard = Enumerable.Range(0, game.TileCount).Select(game.KindOf).Distinct().ToArray();
        var tray = new List<ResourceType>();
        foreach (var pick in picks)
        {
            var kind = onBoard.Length == 0 ? Wood : onBoard[pick % onBoard.Length];
            if (tray.Count(k => k == kind) < 2) tray.Add(kind);
        }
        return [.. tray];
    }

    private static GameModel Start(LevelSetup level, ResourceType[] tray)
    {
        var game = new GameModel(level);
        game.Deal(1);
        if (tray.Length == 0) return game;
        var kindsDealt = Enumerable.Range(0, game.TileCount).Select(game.KindOf).ToArray();
        game.StartFrom(kindsDealt, [.. Enumerable.Repeat(true, kindsDealt.Length)], tray, progress: 0);
        return game;
    }

    [Fact]
    public void Three_Wood_whose_covers_need_nine_taps_are_proved_out_of_reach_of_a_tray_of_seven_at_once()
    {
        // Each Wood lies under two upper tiles of its own; reaching all three takes nine taps, and nothing else pairs.
        var level = AnalysisLevels.BuriedWood();

        var proved = new Solver { ProveByNextMerge = true }.Solve(level, seed: 1);
        var plain = new Solver().Solve(level, seed: 1);

        Assert.Equal(SolverVerdict.Unwinnable, proved.Verdict);
        Assert.Equal(0, proved.States);
        Assert.Equal(SolverVerdict.Unwinnable, plain.Verdict);
        Assert.True(plain.States > 10, $"{plain.States} states");
    }

    [Fact]
    public void The_analysis_hands_the_proof_to_its_solver_when_asked()
    {
        var level = AnalysisLevels.BuriedWood();
        var seeds = new SeedRange(1, 1);

        var plain = new LevelAnalysis { SolverBudget = 5 }.Analyze(level, seeds);
        var proving = new LevelAnalysis { SolverBudget = 5, SolverProvesByNextMerge = true }.Analyze(level, seeds);

        Assert.Equal((0, 1), (plain.Unwinnable, plain.Unknown));
        Assert.Equal((1, 0), (proving.Unwinnable, proving.Unknown));
    }

    [Theory]
    // Two Wood in the tray want one more: free but for the upper tile 6 at the right end, two taps.
    [InlineData(new[] { Fur, StoneTool, Horn, Meat, Tablet, Leaf, Boots, Wood }, new[] { Wood, Wood }, true)]
    // Under the upper tiles 4 and 5: three taps, with two or three slots left.
    [InlineData(new[] { Fur, StoneTool, Horn, Meat, Tablet, Wood, Boots, Achorn }, new[] { Wood, Wood, Fur, StoneTool, Horn }, false)]
    [InlineData(new[] { Fur, StoneTool, Horn, Meat, Tablet, Wood, Boots, Achorn }, new[] { Wood, Wood, Fur, StoneTool }, true)]
    // One Wood in the tray and two at places 4 and 5, under the upper tiles 3 and 4, and 4 and 5: three taps each, five together.
    [InlineData(new[] { Fur, StoneTool, Horn, Meat, Wood, Wood, Tablet, Boots }, new[] { Wood, Fur, StoneTool }, false)]
    [InlineData(new[] { Fur, StoneTool, Horn, Meat, Wood, Wood, Tablet, Boots }, new[] { Wood, Fur }, true)]
    public void It_counts_the_taps_the_tiles_over_a_kind_cost_against_the_slots_left(ResourceType[] lower, ResourceType[] tray, bool canMerge)
    {
        ResourceType[] upper = [Leaf, Achorn, OrangeMushroom, RedMushroom, Strawberries, Blueberries, Pinkberries];
        var game = new GameModel(AnalysisLevels.TwoRows(lower, upper));
        game.StartFrom([.. lower, .. upper], [.. Enumerable.Repeat(true, 15)], tray, progress: 0);
        var board = new SearchBoard(game);

        Assert.Equal(canMerge, new MergeReach(board).CanMerge());
        Assert.Equal(canMerge, MergesWithinReach(board));
    }

    /// <summary>Whether some line of taps, none of which fills the tray, makes a group: tried one by one.</summary>
    private static bool MergesWithinReach(SearchBoard board)
    {
        var free = new List<int>();
        board.Coverage.FreeTiles(free);
        foreach (var tile in free)
        {
            var kind = board.KindOf(tile);
            if (kind == None || board.Loses(kind)) continue;
            if (board.Completes(kind)) return true;
            var undo = board.Take(tile);
            var found = MergesWithinReach(board);
            board.Undo(tile, undo);
            if (found) return true;
        }
        return false;
    }
}
