using MiniGame.Config;

namespace Game.Analysis;

/// <summary>
/// The generator's answer: the level it settled on (the candidate that hit the targets, or the closest one when the
/// budget ran out), its measured figures, and how the search went.
/// </summary>
public sealed record GenerateResult(LevelConfig Level, LevelFigures Figures, bool Hit, int Candidates, double GoalShare, int FixedGroups, string Shape)
{
    /// <summary>Kinds of tile the level uses (the search may have moved the request's number).</summary>
    public int Kinds => Level.randomResources.Count;
}
