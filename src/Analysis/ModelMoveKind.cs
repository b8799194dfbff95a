namespace Game.Analysis;

public enum ModelMoveKind
{
    /// <summary>No move is left to make.</summary>
    None,
    Tap,
    FinishMatch,
    Shuffle,
}
