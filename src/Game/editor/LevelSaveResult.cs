namespace LevelEditor;

/// <summary>What a save did: whether the file was written, where, and the line shown to the designer.</summary>
public sealed record LevelSaveResult(bool Saved, string? Path, string Message);
