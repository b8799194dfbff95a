using Game;

namespace LevelEditor;

/// <summary>One level of the pack overview: what its file says, and the analysis once it has run.</summary>
public sealed class PackOverviewRow
{
    public int ListIndex { get; init; }
    public int LevelId { get; init; }
    public string File { get; init; } = "";
    public string Name { get; init; } = "";
    public int Tiles { get; init; }
    public int Layers { get; init; }
    public int Kinds { get; init; }

    /// <summary>The level's difficulty tier in words; empty when its file does not read.</summary>
    public string Tier { get; init; } = "";

    /// <summary>The tier's number, to sort by (normal, hard, super hard).</summary>
    public int TierValue { get; init; }

    public LevelAssessment? Assessment { get; set; }

    /// <summary>Share of deals the solver shows winnable; null until analysed.</summary>
    public double? Winnable => Assessment is { Deals: > 0 } a ? (double)a.Winnable / a.Deals : null;

    public double? Casual => Assessment?.RateOf(EditorAnalysisPanel.CasualModel);

    public double? Skilled => Assessment is { } a ? a.RateOf(EditorAnalysisPanel.SkilledModel) ?? a.RateOf(EditorAnalysisPanel.StandInModel) : null;
}
