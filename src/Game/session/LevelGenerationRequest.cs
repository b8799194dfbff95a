namespace Game;

/// <summary>What the editor asks the level generator for: a shape and a size, the kinds, and the win rates wanted (0 to 1).</summary>
public sealed record LevelGenerationRequest(int LevelId, string Shape, int Tiles, int Layers, int Kinds, double SkilledTarget, double? CasualTarget, int Seed);
