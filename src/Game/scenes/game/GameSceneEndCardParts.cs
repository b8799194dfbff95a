using Ui;

namespace Game.Scenes;

/// <summary>What <see cref="GameSceneEndCard.Build"/> made, for tests.</summary>
public sealed record GameSceneEndCardParts(
    BuildingProgress Building,
    BuildingReveal BuildingReveal,
    FireworksView Fireworks);
