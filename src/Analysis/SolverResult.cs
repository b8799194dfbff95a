namespace Game.Analysis;

/// <summary>The solver's answer for one deal: the verdict, a winning move list (tile numbers) and the states it searched.</summary>
public sealed record SolverResult(SolverVerdict Verdict, IReadOnlyList<int> Moves, long States);
