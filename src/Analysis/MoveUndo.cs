namespace Game.Analysis;

/// <summary>What a search needs to take one move back.</summary>
public readonly record struct MoveUndo(int Unmatched, float Progress, GameOutcome Outcome, int Waiting);
