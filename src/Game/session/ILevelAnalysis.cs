using MiniGame.Config;

namespace Game;

/// <summary>
/// What the game asks of the level analysis (the solver and the player models), which is not part of the game a host
/// app embeds: the executable installs it through <see cref="InstalledAnalysis.Current"/>.
/// </summary>
public interface ILevelAnalysis
{
    /// <summary>The first seed from <paramref name="firstSeed"/> on whose deal the solver shows winnable, or the first seed when none is found.</summary>
    int WinnableDealSeed(LevelConfig level, ResourceConfig? resources, int firstSeed);

    /// <summary>The solver's verdicts and every model's win rate over the deals of seeds 1 to <paramref name="deals"/>.</summary>
    LevelAssessment Assess(LevelConfig level, ResourceConfig? resources, int deals);

    /// <summary>A winning line for the first deal from <paramref name="firstSeed"/> on that the solver shows winnable.</summary>
    LevelSolution Solve(LevelConfig level, ResourceConfig? resources, int firstSeed);

    /// <summary>
    /// The first tap of a winning line, without boosters, from a board in play; null when the solver finds none within
    /// its budget (or the board is not one of the level's).
    /// </summary>
    SolutionStep? NextWinningTap(LevelConfig level, ResourceConfig? resources, BoardInPlay board);

    /// <summary>The board shapes the generator knows by name.</summary>
    IReadOnlyList<string> GeneratorShapes { get; }

    /// <summary>
    /// Generates a level to the request's targets, reporting each measured candidate in words; when the search ends
    /// without a hit (or is cancelled) it gives the closest candidate it measured.
    /// </summary>
    LevelGenerationResult Generate(LevelGenerationRequest request, ResourceConfig? resources, Action<string>? progress, CancellationToken cancel);
}
