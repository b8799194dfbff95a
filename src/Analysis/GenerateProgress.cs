namespace Game.Analysis;

/// <summary>One measured candidate of a generator run, as it is reported while the search goes on.</summary>
public sealed record GenerateProgress(int Candidate, int Budget, double GoalShare, int FixedGroups, int Kinds, int Layers, LevelFigures Figures, bool Hit);
