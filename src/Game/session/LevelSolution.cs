using MiniGame.Config;

namespace Game;

/// <summary>
/// A winning order of taps the solver found for one deal (seed) of a level, each tap named by the tile's layer id,
/// cell and the kind the deal gave it. Empty steps when no deal was shown winnable within the budget.
/// </summary>
public sealed record LevelSolution(int Seed, bool Found, IReadOnlyList<SolutionStep> Steps);

/// <summary>One tap of a solution.</summary>
public readonly record struct SolutionStep(int LayerId, int X, int Y, ResourceType Kind);
