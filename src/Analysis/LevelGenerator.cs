using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// Searches for a level that plays as hard as asked. Each candidate is built (<see cref="LevelBuilder"/>) and
/// measured on the request's deals; the goal share is bisected towards the skilled player's target, and when the
/// skilled rate is right but the casual one is not, fixed groups are added (they trip a player who does not look
/// ahead) or taken away, or the shape's variant changes. A level counts only when the solver wins at least 99 % of
/// its deals and answers every one.
/// </summary>
public static class LevelGenerator
{
    public const double MinWinnable = 0.99;
    public const double DefaultShare = 0.6;
    public const int MaxFixedGroups = 6;

    public static GenerateResult Generate(GenerateRequest request, ResourceConfig? resources, Action<GenerateProgress>? progress = null, CancellationToken cancel = default)
    {
        Check(request);
        var share = request.GoalShare ?? DefaultShare;
        var fixedGroups = request.FixedTiles ? 1 : 0;
        var variant = 0;
        var (low, high) = (0.0, 1.0);
        GenerateResult? best = null;
        var bestMiss = double.MaxValue;
        for (var candidate = 1; candidate <= request.Budget && !cancel.IsCancellationRequested; candidate++)
        {
            var level = LevelBuilder.Build(request, share, fixedGroups, variant, resources);
            var figures = LevelMeasure.Measure(level, resources, request.Deals, request.Seed, request.Threads, request.SolverBudget);
            var miss = Miss(request, figures);
            var hit = miss <= request.Tolerance + 1e-9 && Solvable(figures);
            progress?.Invoke(new GenerateProgress(candidate, request.Budget, share, fixedGroups, figures, hit));
            var score = miss + (Solvable(figures) ? 0 : 1);
            if (score < bestMiss)
            {
                bestMiss = score;
                best = new GenerateResult(level, figures, hit, candidate, share, fixedGroups, request.Mask is null ? request.Shape : "mask");
            }
            if (hit) return best! with { Candidates = candidate };

            var skilledOff = figures.Skilled - request.SkilledTarget;
            if (!Solvable(figures))
            {
                // Too hard for anyone: ask for less, and drop a fixed group if that is what buries the tiles.
                high = share;
                if (fixedGroups > (request.FixedTiles ? 1 : 0) && high - low < 0.05) fixedGroups--;
            }
            else if (Math.Abs(skilledOff) > request.Tolerance)
            {
                if (skilledOff > 0) low = share;
                else high = share;
            }
            else if (request.CasualTarget is { } casualTarget)
            {
                // The skilled rate is right: move the casual one without moving it much.
                var casualOff = figures.Casual - casualTarget;
                if (casualOff > 0 && request.FixedTiles && fixedGroups < MaxFixedGroups) fixedGroups++;
                else if (casualOff < 0 && fixedGroups > 0) fixedGroups--;
                else variant++;
                (low, high) = (Math.Max(0, share - 0.2), Math.Min(1, share + 0.2));
            }
            if (high - low < 0.01)
            {
                variant++;
                (low, high) = (Math.Max(0, share - 0.25), Math.Min(1, share + 0.25));
            }
            share = (low + high) / 2;
        }
        return best! with { Candidates = request.Budget };
    }

    /// <summary>How far the figures are from the targets: the larger of the two misses.</summary>
    public static double Miss(GenerateRequest request, LevelFigures figures)
    {
        var miss = Math.Abs(figures.Skilled - request.SkilledTarget);
        if (request.CasualTarget is { } casual) miss = Math.Max(miss, Math.Abs(figures.Casual - casual));
        return miss;
    }

    public static bool Solvable(LevelFigures figures) => figures.Winnable >= MinWinnable && figures.Unknown == 0;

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
}
