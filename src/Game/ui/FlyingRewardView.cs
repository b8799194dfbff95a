using System.Numerics;
using Game;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Tweening;
using Tilestead.Engine.UI;

using Util;

namespace Ui;

/// <summary>
/// The reward chest (or building picture) of the win screen. It wiggles, flies along a curve to its target, and then
/// either opens and deals one card per reward into the prepared containers (chest) or settles on the building
/// target (building). The steps after the wiggle are run by the animation events of <see cref="viewAnimator"/>'s
/// clips: the wiggle calls <see cref="PlayFlyAnimation"/>, the opening <see cref="ShowRewards"/>, the hiding
/// <see cref="ChestAnimationComplete"/>.
/// </summary>
public sealed class FlyingRewardView : Component
{
    public const string OpenParam = "Open";
    public const string HideParam = "Hide";
    public const string WiggleParam = "Wiggle";

    public RewardIconConfig? iconConfig;
    public Transform? rewardContainer;
    public Transform? rewardContainerParent;
    public Image? rewardImage;
    public Sprite? defaultRewardSprite;
    public Template? rewardTemplate;
    public Template? bonusRewardTemplate;
    public Animator? viewAnimator;
    public Transform? chestTargetPosition;
    public Transform? buildingTargetPosition;

    /// <summary>Duration of the flight, in seconds.</summary>
    public float chestLandDuration = 1f;

    /// <summary>Base flight time of a card, in seconds.</summary>
    public float rewardIconFlyDuration = 1f;

    /// <summary>Pause between two cards, in seconds.</summary>
    public float delayForSpawn = 0.2f;

    /// <summary>Factor on <see cref="rewardIconFlyDuration"/>.</summary>
    public float staggeredDurationForRewardFly = 0.5f;

    private readonly Vector3[] pathPoints = new Vector3[2];
    private Sequence? flySequence;
    private Transform? targetToFlyTo;
    private List<Transform>? rewardContainers;
    private Action? sequenceCompleteAction;
    private bool isBuildingReward;
    private Vector3 startPosition;
    private List<LevelRewardData> levelRewards = new();

    /// <summary>Where the view starts every show: its world position when it was created.</summary>
    public Vector3 StartPosition => startPosition;

    public void StartAnimation(List<Transform>? containers, List<LevelRewardData>? rewards, Action? onSequenceComplete, bool buildingReward)
    {
        ResetView();
        Transform.Position = startPosition;
        levelRewards = rewards ?? new List<LevelRewardData>();
        isBuildingReward = buildingReward;
        if (rewardImage is not null) rewardImage.Sprite = isBuildingReward ? LoadSprite(GameState.Config?.GetRewardIconForBuilding()) : defaultRewardSprite;
        targetToFlyTo = isBuildingReward ? buildingTargetPosition : chestTargetPosition;
        rewardContainers = containers;
        sequenceCompleteAction = onSequenceComplete;
        KillFlySequence();
        viewAnimator?.SetTrigger(WiggleParam);
    }

    /// <summary>Animation event of the wiggle: the flight to the target.</summary>
    public void PlayFlyAnimation()
    {
        if (targetToFlyTo is null || !targetToFlyTo.SceneObject.IsAlive)
        {
            Log.Warning("Target transform is null. Cannot play fly animation.");
            return;
        }
        if (rewardContainers is null)
        {
            sequenceCompleteAction?.Invoke();
            Log.Warning("Reward containers are null or empty. Cannot play fly animation.");
            return;
        }
        var start = startPosition;
        var target = targetToFlyTo.Position;
        pathPoints[0] = RewardFlightPath.ChestMiddle(start, target);
        pathPoints[1] = target;
        KillFlySequence();
        flySequence = Tweens.Sequence().SetTarget(this);
        flySequence.Append(Tweens.Path(Transform, pathPoints, chestLandDuration).SetEase(Ease.InQuart));
        flySequence.OnComplete(OnLanded);
    }

    /// <summary>Animation event of the opening: deals the cards one after another, then hides the chest.</summary>
    public void ShowRewards()
    {
        KillFlySequence();
        var sequence = Tweens.Sequence().SetTarget(this);
        for (var i = 0; i < levelRewards.Count; i++)
        {
            var index = i;
            sequence.AppendCallback(() => DealCard(index));
            sequence.AppendInterval(delayForSpawn);
        }
        sequence.AppendCallback(() => viewAnimator?.SetTrigger(HideParam));
        flySequence = sequence;
    }

    /// <summary>Animation event of the hiding: the show is over.</summary>
    public void ChestAnimationComplete()
    {
        sequenceCompleteAction?.Invoke();
        KillFlySequence();
    }

    protected override void OnCreate()
    {
        Canvas.EnsureLayoutFor(Transform);
        startPosition = Transform.Position;
    }

    protected override void OnDisable() => ResetView();

    protected override void OnDestroy() => KillFlySequence();

    private void ResetView()
    {
        KillFlySequence();
        if (rewardContainer is null || !rewardContainer.SceneObject.IsAlive) return;
        rewardContainer.SetParent(rewardContainerParent, false);
        rewardContainer.LocalPosition = Vector3.Zero;
        rewardContainer.LocalScale = Vector3.One;
        Canvas.EnsureLayoutFor(Transform);
    }

    private void OnLanded()
    {
        KillFlySequence();
        if (!isBuildingReward)
        {
            viewAnimator?.SetTrigger(OpenParam);
            return;
        }
        sequenceCompleteAction?.Invoke();
        if (rewardContainer is null || buildingTargetPosition is null || !buildingTargetPosition.SceneObject.IsAlive) return;
        rewardContainer.SetParent(buildingTargetPosition);
        rewardContainer.LocalScale = Vector3.One;
    }

    private void DealCard(int index)
    {
        var reward = levelRewards[index];
        var template = reward.IsBonusReward ? bonusRewardTemplate : rewardTemplate;
        if (template is null)
        {
            Log.Warning($"No card template for reward {index} ({reward.RewardType}); it is not dealt.");
            return;
        }
        var card = Objects.Instantiate(template, Transform);
        card.SetActive(true);
        card.Transform.Position = Transform.Position;
        var view = card.GetComponent<RewardItemView>();
        if (view is not null)
        {
            view.ShowFlipAnimation();
            view.SetView(LoadSprite(iconConfig?.GetRewardIcon(reward.RewardType)), reward.Amount, LocaService.GetLabelText(RewardNames.Label(reward)));
        }
        SendToContainer(card.Transform, index);
    }

    private void SendToContainer(Transform card, int index)
    {
        if (rewardContainers is null || index >= rewardContainers.Count || rewardContainers[index] is not { } container || !container.SceneObject.IsAlive)
        {
            Log.Warning($"Reward card {index} has no container to fly to; it stays on the chest.");
            return;
        }
        var from = card.Position;
        var to = container.Position;
        Vector3[] points = [RewardFlightPath.CardMiddle(from, to), to];
        var duration = index * 0.1f + rewardIconFlyDuration * staggeredDurationForRewardFly;
        Tweens.Path(card, points, duration).SetEase(Ease.OutQuad).OnComplete(() =>
        {
            if (!container.SceneObject.IsAlive) return;
            card.SetParent(container);
            card.LocalPosition = Vector3.Zero;
        });
    }

    private void KillFlySequence()
    {
        flySequence?.Kill();
        flySequence = null;
    }

    private static Sprite? LoadSprite(string? contentPath) => contentPath is null ? null : Sprite.Load(contentPath);
}
