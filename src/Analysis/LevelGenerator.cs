using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// Searches for a level that plays as hard as asked. Each candidate is built (<see cref="LevelBuilder"/>) and
/// measured on the request's deals. The goal share is bisected towards the skilled player's target, then, within
/// the shares that keep that rate, towards the casual player's. When the share alone cannot get there, the board
/// changes: a kind more or less (a random tap finds a partner less often among more kinds), a layer more or less (a
/// narrower or wider footprint on the same tiles) or, where allowed, a fixed group; then the share is searched again.
/// A candidate counts only when the solver wins at least 99 % of its deals and answers every one.
/// </summary>
public static class LevelGenerator
{
    public const double MinWinnable = 0.99;
    public const double DefaultShare = 0.6;

    /// <summary>The most of the board's groups a goal asks for: a level is won well before its board empties.</summary>
    public const double MaxShare = 0.8;
    public const int MaxFixedGroups = 6;

    /// <summary>How far the search may move the request's kinds and layers.</summary>
    public const int MaxKindsStep = 3;
    public const int MaxLayersStep = 3;

    public static GenerateResult Generate(GenerateRequest request, ResourceConfig? resources, Action<GenerateProgress>? progress = null, CancellationToken cancel = default)
    {
        Check(request);
        var knobs = new Knobs(Math.Min(request.GoalShare ?? DefaultShare, MaxShare), request.FixedTiles ? 1 : 0, 0, request.Kinds, request.Layers);
        // The share's bracket: the skilled target lies between low and high; once the skilled rate is right, the
        // casual one is searched for within the part of it that keeps the skilled rate right.
        var (low, high) = (0.0, MaxShare);
        var tuningCasual = false;
        // Whether this round of the share's search met a candidate whose deals are too seldom winnable, and how far the
        // skilled rate of its last candidate that was winnable enough stood from the target.
        var metWinnableLimit = false;
        var winnableSkilledOff = 0.0;
        GenerateResult? best = null;
        var bestScore = double.MaxValue;
        for (var candidate = 1; candidate <= request.Budget && !cancel.IsCancellationRequested; candidate++)
        {
            var asked = request with { Kinds = knobs.Kinds, Layers = knobs.Layers };
            var level = LevelBuilder.Build(asked, knobs.Share, knobs.FixedGroups, knobs.Variant, resources);
            var figures = Measure(request, level, resources);
            var miss = Miss(request, figures);
            var solvable = Solvable(figures);
            var hit = miss <= request.Tolerance + 1e-9 && solvable;
            progress?.Invoke(new GenerateProgress(candidate, request.Budget, knobs.Share, knobs.FixedGroups, level.randomResources.Count, level.levelData.layerData.Count, figures, hit));
            var score = miss + (solvable ? 0 : 1);
            if (score < bestScore)
            {
                bestScore = score;
                best = new GenerateResult(level, figures, hit, candidate, knobs.Share, knobs.FixedGroups, request.Mask is null ? request.Shape : "mask");
            }
            if (hit) return best!;

            var skilledOff = figures.Skilled - request.SkilledTarget;
            if (!tuningCasual)
            {
                if (!solvable) metWinnableLimit = true;
                else winnableSkilledOff = skilledOff;
            }
            var skilledRight = solvable && Math.Abs(skilledOff) <= request.Tolerance;
            var casualOff = request.CasualTarget is { } wanted ? figures.Casual - wanted : 0;
            if (skilledRight && !tuningCasual)
            {
                // A higher share asks more of every player: it is where the casual rate moves most.
                tuningCasual = true;
                (low, high) = casualOff > 0 ? (knobs.Share, MaxShare) : (0.0, knobs.Share);
            }
            else if (tuningCasual)
            {
                if (!skilledRight)
                {
                    // The casual target lies beyond where the skilled one holds: narrow towards the last good share.
                    if (!solvable || skilledOff < 0) high = knobs.Share;
                    else low = knobs.Share;
                }
                else if (casualOff > 0) low = knobs.Share;
                else high = knobs.Share;
            }
            else if (!solvable || skilledOff < 0) high = knobs.Share;
            else low = knobs.Share;

            var atTop = !tuningCasual && knobs.Share >= MaxShare - 0.06 && skilledOff > request.Tolerance;
            var atBottom = !tuningCasual && knobs.Share <= 0.08 && (skilledOff < -request.Tolerance || !solvable);
            if (high - low >= 0.015 && !atTop && !atBottom)
            {
                knobs = knobs with { Share = (low + high) / 2 };
                continue;
            }
            // The share cannot do it alone: the board changes, and the search starts again from the share it reached.
            var changed = tuningCasual
                ? (casualOff > 0 ? Harder(request, level.levelData.layerData.Count, ref knobs) : Easier(request, ref knobs))
                : atTop ? HarderForSkilled(request, level.levelData.layerData.Count, +1, ref knobs)
                : atBottom ? EasierForSkilled(request, level.levelData.layerData.Count, ref knobs)
                : metWinnableLimit && winnableSkilledOff > request.Tolerance ? HarderForSkilled(request, level.levelData.layerData.Count, -1, ref knobs)
                : false;
            // With the board as hard as it may get, the goal asks for all it may before the shape is drawn again.
            if (!changed && atTop && knobs.Share < MaxShare) knobs = knobs with { Share = MaxShare };
            else if (!changed) knobs = knobs with { Variant = knobs.Variant + 1 };
            tuningCasual = false;
            metWinnableLimit = false;
            (low, high) = (0.0, MaxShare);
        }
        return best! with { Candidates = request.Budget };
    }

    /// <summary>
    /// Makes the board harder for the skilled player: a kind more, else a layer more or less by
    /// <paramref name="layerStep"/>, else a fixed group more. Where the goal makes winnable deals too rare the board
    /// must get harder to play without getting harder to win: a kind more does that (a careful player holds more odd
    /// tiles), and so does a layer less: a wider board, whose deals are more often winnable, on which the goal can ask
    /// for more.
    /// </summary>
    private static bool HarderForSkilled(GenerateRequest request, int builtLayers, int layerStep, ref Knobs knobs)
    {
        if (knobs.Kinds < Math.Min(LevelBuilder.KindOrder.Length, request.Kinds + MaxKindsStep)) knobs = knobs with { Kinds = knobs.Kinds + 1 };
        else if (OtherLayers(request, builtLayers, layerStep, ref knobs)) return true;
        else if (request.FixedTiles && knobs.FixedGroups < MaxFixedGroups) knobs = knobs with { FixedGroups = knobs.FixedGroups + 1 };
        else return false;
        return true;
    }

    private static bool EasierForSkilled(GenerateRequest request, int builtLayers, ref Knobs knobs)
    {
        if (knobs.FixedGroups > 0) knobs = knobs with { FixedGroups = knobs.FixedGroups - 1 };
        else if (knobs.Kinds > Math.Max(2, request.Kinds - MaxKindsStep)) knobs = knobs with { Kinds = knobs.Kinds - 1 };
        else if (!OtherLayers(request, builtLayers, -1, ref knobs)) return false;
        knobs = knobs with { Share = Math.Max(knobs.Share, 0.3) };
        return true;
    }

    /// <summary>Deals a first look at a candidate takes; one this far off its targets is not measured further.</summary>
    public const int FirstLookDeals = 48;
    public const double FarOff = 0.2;

    private static LevelFigures Measure(GenerateRequest request, LevelConfig level, ResourceConfig? resources)
    {
        if (request.Deals > FirstLookDeals * 2)
        {
            var look = LevelMeasure.Measure(level, resources, FirstLookDeals, request.Seed, request.Threads, request.SolverBudget);
            if (Miss(request, look) > FarOff || look.Winnable < 0.9) return look;
        }
        return LevelMeasure.Measure(level, resources, request.Deals, request.Seed, request.Threads, request.SolverBudget);
    }

    /// <summary>How far the figures are from the targets: the larger of the two misses.</summary>
    public static double Miss(GenerateRequest request, LevelFigures figures)
    {
        var miss = Math.Abs(figures.Skilled - request.SkilledTarget);
        if (request.CasualTarget is { } casual) miss = Math.Max(miss, Math.Abs(figures.Casual - casual));
        return miss;
    }

    public static bool Solvable(LevelFigures figures) => figures.Winnable >= MinWinnable && figures.Unknown == 0;

    /// <summary>
    /// Makes the board harder for a casual player: a kind more, else a fixed group more, else a layer more (a smaller
    /// footprint shows fewer free tiles, so a random tap finds a partner less often).
    /// </summary>
    private static bool Harder(GenerateRequest request, int builtLayers, ref Knobs knobs)
    {
        if (knobs.Kinds < Math.Min(LevelBuilder.KindOrder.Length, request.Kinds + MaxKindsStep))
        {
            knobs = knobs with { Kinds = knobs.Kinds + 1 };
            return true;
        }
        if (request.FixedTiles && knobs.FixedGroups < MaxFixedGroups)
        {
            knobs = knobs with { FixedGroups = knobs.FixedGroups + 1 };
            return true;
        }
        return OtherLayers(request, builtLayers, +1, ref knobs);
    }

    /// <summary>
    /// Asks for a layer more (or less) at a time until the board built has more (or fewer) layers than
    /// <paramref name="builtLayers"/>, within <see cref="MaxLayersStep"/> of the request: a shape may hold the tiles in
    /// fewer layers than asked, and a count that builds the same board again is not measured again.
    /// </summary>
    private static bool OtherLayers(GenerateRequest request, int builtLayers, int step, ref Knobs knobs)
    {
        if (request.Mask is not null) return false;
        var (fewest, most) = (Math.Max(1, request.Layers - MaxLayersStep), request.Layers + MaxLayersStep);
        for (var asked = knobs.Layers + step; asked >= fewest && asked <= most; asked += step)
        {
            var built = LevelBuilder.BuiltLayers(request with { Kinds = knobs.Kinds, Layers = asked }, knobs.Variant);
            if (step > 0 ? built <= builtLayers : built >= builtLayers) continue;
            knobs = knobs with { Layers = asked };
            return true;
        }
        return false;
    }

    private static bool Easier(GenerateRequest request, ref Knobs knobs)
    {
        if (knobs.FixedGroups > 0)
        {
            knobs = knobs with { FixedGroups = knobs.FixedGroups - 1 };
            return true;
        }
        if (knobs.Kinds > Math.Max(2, request.Kinds - MaxKindsStep))
        {
            knobs = knobs with { Kinds = knobs.Kinds - 1 };
            return true;
        }
        return false;
    }

    private static void Check(GenerateRequest request)
    {
        if (request.Mask is null && !Silhouette.IsKnown(request.Shape))
            throw new ArgumentException($"There is no shape '{request.Shape}'; the shapes are {string.Join(", ", Silhouette.Names)}.");
        if (request.Tiles < 3) throw new ArgumentException("A level needs at least 3 tiles.");
        if (request.Layers < 1) throw new ArgumentException("A level needs at least 1 layer.");
        if (request.Kinds < 1 || request.Kinds > LevelBuilder.KindOrder.Length) throw new ArgumentException($"Kinds go from 1 to {LevelBuilder.KindOrder.Length}.");
        if (request.SkilledTarget is < 0 or > 1 || request.CasualTarget is < 0 or > 1) throw new ArgumentException("Win-rate targets go from 0 to 1.");
        if (request.GoalShare is <= 0 or > 1) throw new ArgumentException("The goal share goes from above 0 to 1.");
        if (request.Tolerance < 0) throw new ArgumentException("The tolerance cannot be negative.");
        if (request.Deals < 1 || request.Budget < 1) throw new ArgumentException("Deals and budget must be at least 1.");
    }

    /// <summary>The settings a candidate is built from.</summary>
    private readonly record struct Knobs(double Share, int FixedGroups, int Variant, int Kinds, int Layers);
}
