namespace MiniGame.Config;

/// <summary>One thing wrong with a level: the file and the field it is in, and what is wrong.</summary>
/// <param name="Source">The content path of the file, or a name for a level held only in memory.</param>
/// <param name="Field">The path of the field inside the file, such as <c>levelData.layerData[1].gridSize</c>.</param>
public sealed record LevelProblem(string Source, string Field, string Message, LevelProblemSeverity Severity)
{
    /// <summary>True when the board cannot be built from the level, so it must not be started.</summary>
    public bool PreventsStart => Severity == LevelProblemSeverity.Unplayable;

    public override string ToString() => $"{Source}: {Field}: {Message}";
}
