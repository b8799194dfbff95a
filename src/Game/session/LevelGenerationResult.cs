using MiniGame.Config;

namespace Game;

/// <summary>The generator's level for the editor: whether it hit the targets (else it is the closest it found) and its measured figures in words.</summary>
public sealed record LevelGenerationResult(LevelConfig Level, bool Hit, string Figures);
