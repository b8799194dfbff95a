using MiniGame.Config;

namespace Game;

/// <summary>
/// A board as it stands in play, for the solver to go on from: each tile still on it (its layer, cell and kind), the
/// tray's unmatched kinds in slot order, and the reward progress so far.
/// </summary>
public sealed record BoardInPlay(IReadOnlyList<SolutionStep> Tiles, IReadOnlyList<ResourceType> Tray, float Progress);
