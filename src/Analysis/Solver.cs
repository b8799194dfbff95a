using System.Diagnostics;
using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// Decides one deal without boosters: a depth-first search over the tiles taken, best moves first (those that complete
/// a group, then kinds that can be completed from the free tiles, then tiles that free others), with every state known
/// to lose remembered so no state is searched twice. Moves that fill the tray are never tried, and of free tiles of one
/// kind that cover nothing only one is tried. A state is given up at once when all the groups its tray and board can
/// still make would not pay the goal, and, where <see cref="ProveByNextMerge"/> asks for it, when no group at all can be
/// made before the tray fills (see <see cref="MergeReach"/>): counts that prove many hostile boards lost without a search. A search that runs long is
/// started again in other orders (see the runs in <c>Search.Run</c>), keeping what it proved. A winning line is played
/// again on the game model before it is reported.
/// The answer is unknown when the budget of states, or of time where one is set, runs out. The memo of losing states
/// is bounded: it holds <see cref="MemoLimit"/> states at most, and once full a new state takes the place of one that
/// was cheap to prove (what it forgets may be searched again), so a search on a board of thousands of tiles cannot
/// outgrow the machine's memory.
/// </summary>
public sealed class Solver
{
    /// <summary>States the solver may expand before it gives up.</summary>
    public long Budget { get; init; } = 100_000;

    /// <summary>Time the solver may take for one verdict; none when null. Verdicts then depend on the machine's speed.</summary>
    public TimeSpan? TimeBudget { get; init; }

    /// <summary>
    /// Whether every state is first asked if any group can still be made before the tray fills (see
    /// <see cref="MergeReach"/>); a state where none can is lost without a search below it, so a budget of states
    /// decides more deals. Off, the search finds the same verdicts the long way. Off by default: the game picks the
    /// deals it deals by the verdicts of a small budget of states, and deciding more of them there would deal other
    /// (harder) deals than the levels' difficulty was measured on.
    /// </summary>
    public bool ProveByNextMerge { get; init; }

    /// <summary>
    /// States of the search's first run, in the plain order; every later run may take twice the one before. Past
    /// every budget the game itself gives a search, so its verdicts are those of the plain search.
    /// </summary>
    internal long FirstRunStates { get; init; } = 65_536;


    /// <summary>Losing states remembered at most, in a table that grows as needed to 40 bytes a state (one million: 42 MB).</summary>
    public int MemoLimit { get; init; } = 1_000_000;

    public SolverResult Solve(LevelSetup level, int seed)
    {
        var game = new GameModel(level);
        game.Deal(seed);
        var result = level.ForcedBooster == BoostType.None ? Solve(game) : SolveAfterForcedBooster(level, seed, game);
        if (result.Verdict == SolverVerdict.Winnable) Verify(level, seed, result.Moves);
        return result;
    }

    /// <summary>
    /// A level whose booster tutorial forces its booster after the first tap: each first tap is tried, followed by the
    /// booster, and the game is searched from there. The line holds the first tap, then the taps after the booster.
    /// </summary>
    private SolverResult SolveAfterForcedBooster(LevelSetup level, int seed, GameModel game)
    {
        var firsts = new List<int>();
        game.FreeTiles(firsts);
        long states = 0;
        var unknown = false;
        foreach (var first in firsts)
        {
            if (game.KindOf(first) == ResourceType.None) continue;
            game.Deal(seed);
            if (!game.Tap(first)) continue;
            if (game.Outcome == GameOutcome.Won) return new SolverResult(SolverVerdict.Winnable, [first], states);
            if (game.Outcome != GameOutcome.Playing) continue;
            var rest = new Solver { Budget = Math.Max(1, Budget - states), TimeBudget = TimeBudget, MemoLimit = MemoLimit, ProveByNextMerge = ProveByNextMerge, FirstRunStates = FirstRunStates }.Solve(game);
            states += rest.States;
            if (rest.Verdict == SolverVerdict.Winnable) return new SolverResult(SolverVerdict.Winnable, [first, .. rest.Moves], states);
            unknown |= rest.Verdict == SolverVerdict.Unknown;
            if (states >= Budget) return new SolverResult(SolverVerdict.Unknown, [], states);
        }
        return new SolverResult(unknown ? SolverVerdict.Unknown : SolverVerdict.Unwinnable, [], states);
    }

    /// <summary>Decides the game from where it stands.</summary>
    public SolverResult Solve(GameModel game)
    {
        var deadline = TimeBudget is { } time ? Stopwatch.GetTimestamp() + (long)(time.TotalSeconds * Stopwatch.Frequency) : long.MaxValue;
        var search = new Search(new SearchBoard(game), Budget, deadline, MemoLimit, ProveByNextMerge, FirstRunStates);
        var won = search.Run();
        if (search.OutOfBudget) return new SolverResult(SolverVerdict.Unknown, [], search.States);
        return won
            ? new SolverResult(SolverVerdict.Winnable, search.Line(), search.States)
            : new SolverResult(SolverVerdict.Unwinnable, [], search.States);
    }

    /// <summary>Plays <paramref name="moves"/> on a fresh deal and fails loudly unless they win: the search and the rules must agree.</summary>
    public static void Verify(LevelSetup level, int seed, IReadOnlyList<int> moves)
    {
        var game = new GameModel(level);
        game.Deal(seed);
        for (var i = 0; i < moves.Count; i++)
        {
            if (!game.Tap(moves[i])) throw new InvalidOperationException($"Level {level.LevelId}, seed {seed}: move {i} (tile {moves[i]}) of the solver's line is refused by the rules.");
        }
        if (game.Outcome != GameOutcome.Won) throw new InvalidOperationException($"Level {level.LevelId}, seed {seed}: the solver's line ends {game.Outcome}.");
    }

    private sealed class Search
    {
        private readonly SearchBoard board;
        private const long StatesBetweenClockReads = 256;

        private readonly long budget;
        private readonly long deadline;
        private readonly LosingStates losing;
        private readonly List<List<int>> candidatesByDepth = new();
        private readonly List<long> scoreScratch = new();
        private readonly List<int> free = new();
        private readonly int[] freeByKind = new int[32];
        private readonly Stack<int> line = new();
        private readonly int[] onBoardByKind = new int[32];
        private readonly float[] rewardByKind = new float[32];
        private readonly List<int> paying = new();
        private readonly float required;
        private readonly MergeReach? merges;
        private readonly long firstRun;

        public Search(SearchBoard board, long budget, long deadline, int memoLimit, bool proveByNextMerge, long firstRun)
        {
            this.firstRun = Math.Max(1, firstRun);
            this.board = board;
            if (proveByNextMerge) merges = new MergeReach(board);
            this.budget = budget;
            this.deadline = deadline;
            losing = new LosingStates(memoLimit);
            required = board.Level.RequiredProgress;
            for (var tile = 0; tile < board.Level.TileCount; tile++)
            {
                if (board.Coverage.IsOnBoard(tile)) onBoardByKind[Slot(board.KindOf(tile))]++;
            }
            for (var k = 0; k < rewardByKind.Length; k++)
            {
                rewardByKind[k] = board.Level.RewardOf((ResourceType)k);
                if (rewardByKind[k] > 0 && k != (int)ResourceType.None) paying.Add(k);
            }
        }

        public long States { get; private set; }
        public bool OutOfBudget { get; private set; }

        // Which run this is: how its moves are ordered, where it stops, and whether it stopped there.
        private bool towardCheapestGroup;
        private uint tieSalt;
        private long runLimit;
        private const long MemoMinStates = 4;
        private bool runOver;

        /// <summary>
        /// Searches in runs. A search whose first moves were ill chosen can spend all it has under them, and how long a
        /// search takes varies wildly with its order, so a long search is started again and again in other orders: the
        /// first run, in the plain order, is given <see cref="FirstRunStates"/> states, and the later runs, in an order
        /// toward the group that wants the fewest taps with ties broken each its own way, are given that many times the
        /// terms of the series 1, 1, 2, 1, 1, 2, 4, 1, 1, 2, … from its third on (2, 1, 1, 2, 4, …: a length comes back
        /// as often as all shorter ones together, before one twice as long), which wastes little against the best
        /// fixed length for any board. The runs share the states
        /// they proved lost, so the work that proves anything is kept, and a run that is not stopped decides the game.
        /// A search that fits into the first run is the plain search, as it always was.
        /// </summary>
        public bool Run()
        {
            for (var run = 0; ; run++)
            {
                towardCheapestGroup = run > 0;
                if (run == 1) CountTapsByKind();
                tieSalt = run > 1 ? (uint)run * 0x9E3779B9u : 0;
                var allowed = firstRun * RunLength(run + 2);
                runLimit = allowed > long.MaxValue - States ? long.MaxValue : States + allowed;
                runOver = false;
                if (Explore(0)) return true;
                if (OutOfBudget || !runOver) return false;
            }
        }

        /// <summary>The <paramref name="i"/>th term (from 1) of 1, 1, 2, 1, 1, 2, 4, 1, 1, 2, 1, 1, 2, 4, 8, …, at most 2^40.</summary>
        internal static long RunLength(int i)
        {
            while (true)
            {
                var k = 1;
                while ((1L << k) - 1 < i) k++;
                if ((1L << k) - 1 == i) return 1L << Math.Min(k - 1, 40);
                i -= (1 << (k - 1)) - 1;
            }
        }

        /// <summary>The winning line, first move first (the deepest move was pushed first).</summary>
        public IReadOnlyList<int> Line() => line.ToArray();

        private bool Explore(int depth)
        {
            if (board.Outcome == GameOutcome.Won) return true;
            if (board.Outcome != GameOutcome.Playing) return false;
            if (losing.Contains(board.KeyLow, board.KeyHigh)) return false;
            if (!GoalWithinReach()) return false;
            if (merges is not null && !merges.CanMerge()) return false;
            var statesBefore = States;
            if (++States > budget || (States % StatesBetweenClockReads == 0 && Stopwatch.GetTimestamp() > deadline))
            {
                OutOfBudget = true;
                return false;
            }
            if (States > runLimit)
            {
                runOver = true;
                return false;
            }
            var candidates = Candidates(depth);
            for (var i = 0; i < candidates.Count; i++)
            {
                var tile = candidates[i];
                var slot = Slot(board.KindOf(tile));
                var undo = board.Take(tile);
                onBoardByKind[slot]--;
                if (towardCheapestGroup) Taken(tile);
                var won = Explore(depth + 1);
                onBoardByKind[slot]++;
                board.Undo(tile, undo);
                if (towardCheapestGroup) PutBack(tile);
                if (won)
                {
                    line.Push(tile);
                    return true;
                }
                if (OutOfBudget || runOver) return false;
            }
            // The later runs remember only states that took a few to prove lost: the many that took one or two are found
            // again about as fast as they are looked up, and would crowd out the dear ones once the memo is full.
            if (!towardCheapestGroup || States - statesBefore >= MemoMinStates) losing.Add(board.KeyLow, board.KeyHigh, States - statesBefore);
            return false;
        }

        /// <summary>Whether the groups still to be made of the tray's and the board's tiles, every one of them, would reach the goal.</summary>
        private bool GoalWithinReach()
        {
            var reachable = board.Progress;
            for (var i = 0; i < paying.Count; i++)
            {
                var k = paying[i];
                reachable += rewardByKind[k] * ((board.Waiting((ResourceType)k) + onBoardByKind[k]) / 3);
            }
            // The same float sums the game adds up; a hair under the goal is float noise, not a shortfall.
            return reachable >= required - 1e-3f;
        }

        private static int Slot(ResourceType kind) => (int)kind & 31;


        // Tiles on the board by kind and by the taps that reach them (the tile and those over it, 15 for 15 or more),
        // kept up to date move by move in the runs that order by them.
        private const int TapBuckets = 16;
        private readonly int[] tilesByKindAndTaps = new int[32 * TapBuckets];

        private int TapBucket(int tile) => Slot(board.KindOf(tile)) * TapBuckets + Math.Min(board.Coverage.CoverCount(tile) + 1, TapBuckets - 1);

        private void CountTapsByKind()
        {
            Array.Clear(tilesByKindAndTaps);
            for (var tile = 0; tile < board.Level.TileCount; tile++)
            {
                if (board.Coverage.IsOnBoard(tile)) tilesByKindAndTaps[TapBucket(tile)]++;
            }
        }

        // After a free tile was taken: it leaves its count, and every tile it lay over is a tap nearer.
        private void Taken(int tile)
        {
            tilesByKindAndTaps[Slot(board.KindOf(tile)) * TapBuckets + 1]--;
            foreach (var under in board.Coverage.CoveredBy(tile))
            {
                if (!board.Coverage.IsOnBoard(under)) continue;
                var bucket = TapBucket(under);
                tilesByKindAndTaps[bucket]++;
                tilesByKindAndTaps[Math.Min(bucket + 1, Slot(board.KindOf(under)) * TapBuckets + TapBuckets - 1)]--;
            }
        }

        private void PutBack(int tile)
        {
            tilesByKindAndTaps[Slot(board.KindOf(tile)) * TapBuckets + 1]++;
            foreach (var under in board.Coverage.CoveredBy(tile))
            {
                if (!board.Coverage.IsOnBoard(under)) continue;
                tilesByKindAndTaps[TapBucket(under)]++;
                tilesByKindAndTaps[Slot(board.KindOf(under)) * TapBuckets + Math.Min(board.Coverage.CoverCount(under), TapBuckets - 1)]--;
            }
        }

        /// <summary>
        /// Roughly how many taps the kind's group still wants once the free <paramref name="tile"/> is in the tray: the
        /// cheapest other tiles of the kind, each with the tiles over it (covers shared between them counted twice).
        /// </summary>
        private int TapsToGroupAfter(ResourceType kind, int waiting)
        {
            var more = 2 - waiting;
            var at = Slot(kind) * TapBuckets;
            var taps = 0;
            for (var t = 1; t < TapBuckets && more > 0; t++)
            {
                // The tile itself is free: one of the kind's one-tap tiles.
                var others = Math.Min(tilesByKindAndTaps[at + t] - (t == 1 ? 1 : 0), more);
                taps += others * t;
                more -= others;
            }
            return more > 0 ? int.MaxValue : taps;
        }

        private List<int> Candidates(int depth)
        {
            while (candidatesByDepth.Count <= depth) candidatesByDepth.Add(new List<int>());
            var candidates = candidatesByDepth[depth];
            candidates.Clear();
            board.Coverage.FreeTiles(free);
            Array.Clear(freeByKind);
            for (var i = 0; i < free.Count; i++) freeByKind[(int)board.KindOf(free[i]) & 31]++;
            var leafKinds = 0u;
            scoreScratch.Clear();
            for (var i = 0; i < free.Count; i++)
            {
                var tile = free[i];
                if (!board.IsWorthTrying(tile, ref leafKinds)) continue;
                var kind = board.KindOf(tile);
                var waiting = board.Waiting(kind);
                long score = board.Completes(kind) ? 1 : 0;
                score = towardCheapestGroup
                    ? score << 7 | (long)(127 - Math.Min(TapsToGroupAfter(kind, waiting), 127))
                    : score << 1 | (waiting + freeByKind[(int)kind & 31] >= 3 ? 1L : 0L);
                score = score << 4 | (long)Math.Min(waiting, 15);
                score = score << 8 | (long)Math.Min(board.Uncovers(tile), 255);
                score = score << 16 | (tieSalt == 0 ? (long)(ushort)(free.Count - i) : (long)(((uint)tile * 0x85EBCA6Bu ^ tieSalt) * 0xC2B2AE35u >> 16));
                SearchBoard.InsertByKey(candidates, scoreScratch, tile, score);
            }
            return candidates;
        }
    }
}
