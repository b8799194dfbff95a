using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// What a designer asks the level generator for: the board (a named shape or a mask), its size, the kinds and the
/// share of the board's groups that wins, whether fixed tiles (buried singletons) may be used, and the win rates a
/// skilled and a casual player should have, each within <see cref="Tolerance"/>.
/// </summary>
public sealed record GenerateRequest
{
    public int LevelId { get; init; } = 1;

    /// <summary>One of <see cref="Silhouette.Names"/>; ignored when <see cref="Mask"/> is given.</summary>
    public string Shape { get; init; } = "square";

    /// <summary>The board's cells, layer by layer, instead of a named shape.</summary>
    public BoardMask? Mask { get; init; }

    /// <summary>Tiles wanted on the board (the board holds at most this many, in whole groups of three).</summary>
    public int Tiles { get; init; } = 90;

    public int Layers { get; init; } = 4;
    public int Kinds { get; init; } = 6;

    /// <summary>The share of the board's groups the reward asks for, where the search starts; null lets it choose.</summary>
    public double? GoalShare { get; init; }

    /// <summary>Whether tiles of a fixed kind may be placed: a group with two tiles on top and the third buried deep.</summary>
    public bool FixedTiles { get; init; }

    /// <summary>The skilled player's win rate wanted without boosters, 0 to 1.</summary>
    public double SkilledTarget { get; init; } = 0.9;

    /// <summary>The casual player's win rate wanted without boosters, 0 to 1; null when any will do.</summary>
    public double? CasualTarget { get; init; }

    /// <summary>How far a measured rate may be from its target (0.03: three points).</summary>
    public double Tolerance { get; init; } = 0.03;

    /// <summary>Deals each candidate is measured on.</summary>
    public int Deals { get; init; } = 200;

    /// <summary>Seeds the shape's variants and the first deal; the same request gives the same level.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Candidates the search may measure before it gives up.</summary>
    public int Budget { get; init; } = 30;

    public int Threads { get; init; } = 4;
    public long SolverBudget { get; init; } = 20_000;

    /// <summary>Boosters the level starts with.</summary>
    public int FinishMatchBoosters { get; init; } = 2;
    public int ShuffleBoosters { get; init; } = 2;

    /// <summary>The booster whose lesson the level gives (the player must use it after the first tap); None for no lesson.</summary>
    public BoostType BoosterTutorial { get; init; }

    /// <summary>Whether the first-move hand points at a tile of the top layer.</summary>
    public bool FirstMoveHand { get; init; }

    public string? BuildingName { get; init; }
    public LevelTier Tier { get; init; }

    /// <summary>What winning gives; null: coins by the level's size.</summary>
    public IReadOnlyList<LevelRewardData>? Rewards { get; init; }
}
