using City;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>What <see cref="GameSceneResults.Build"/> made, for the scene builder's further wiring and for tests.</summary>
public sealed class GameSceneResultsParts
{
    public required ResultPresenter Presenter { get; init; }
    public required FlyingRewardView FlyingReward { get; init; }
    public required GameEndViews GameEndViews { get; init; }
    public required ConfirmationPopup ConfirmationPopup { get; init; }
    public required HudView Hud { get; init; }
    public required FireworksView Fireworks { get; init; }
    public required BuildingProgress Building { get; init; }
    public required BuildingReveal BuildingReveal { get; init; }
    public required CameraZoomToTarget CameraZoom { get; init; }
    public required CameraScaler CameraScaler { get; init; }
    public required Button ContinueButton { get; init; }
    public required Button RetryButton { get; init; }
    public required Button SkipButton { get; init; }
    public required Button CloseButton { get; init; }
    public required Button ConfirmButton { get; init; }
    public required Button CancelButton { get; init; }

    /// <summary>Shown instead of a session when the level cannot be played.</summary>
    public required LevelNotLoadedCard LevelNotLoadedCard { get; init; }

    /// <summary>Where the reward chest lands on the win panel.</summary>
    public required RectTransform ChestTarget { get; init; }

    /// <summary>Where the building picture lands on the win panel.</summary>
    public required RectTransform BuildingTarget { get; init; }
}
