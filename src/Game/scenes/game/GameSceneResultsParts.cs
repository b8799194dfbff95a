using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>What <see cref="GameSceneResults.Build"/> made, for tests.</summary>
/// <param name="ChestTarget">Where the reward chest lands on the win panel.</param>
/// <param name="BuildingTarget">Where the building picture lands on the win panel.</param>
public sealed record GameSceneResultsParts(
    ResultPresenter Presenter,
    FlyingRewardView FlyingReward,
    Button ContinueButton,
    Button RetryButton,
    Button SkipButton,
    RectTransform ChestTarget,
    RectTransform BuildingTarget);
