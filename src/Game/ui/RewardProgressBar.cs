/*
 * Turns merges into progress in two steps. OnTileMerged launches an icon, and its landing callback
 * credits the merge through GameState.AddRewardProgress. The slider does not move with that call
 * but follows RewardCollectedMessage, while RewardStageChangedMessage swaps the reward picture and
 * starts the celebration. GameInitializedMessage empties the bar and shows it again after a win
 * has hidden it.
 */
using System.Numerics;
using Audio;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Tweening;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>
/// The bar that fills as merges happen. Each completed merge sends its resource icon flying to the bar; the merge is
/// credited to the session only when that icon lands, so the winning game over comes from here. It sits on an object
/// that stays active while <see cref="container"/> (the visible bar) is hidden after a win.
/// </summary>
public sealed class RewardProgressBar : Component
{
    public const string ProgressedParam = "Progressed";
    private const float SliderTweenSeconds = 0.3f;

    public ResourceConfig? resourceConfig;
    public SceneObject? container;
    public Slider? progressSlider;
    public Image? rewardIcon;
    public Sprite? chestIcon;
    public Transform? rewardEffectContainer;
    public Template? flyingIconView;

    /// <summary>How long the celebration effect stays, in unscaled seconds.</summary>
    public float hideAfterDuration = 3f;

    public Transform? rewardTarget;
    public Animator? progressAnimator;

    /// <summary>Flight time of a merge icon, in seconds.</summary>
    public float flyingItemDuration = 0.3f;

    public RandomSoundDefinition? rewardCollectedSound;

    /// <summary>
    /// Kept as one delegate so that scheduling the hide does not allocate a new one at each stage.
    /// </summary>
    private readonly Action hideEffect;
    private Tween? sliderTween;
    private Tween? hideEffectCall;
    private MessageSubscriptions? subscriptions;

    public RewardProgressBar() => hideEffect = HideEffect;

    protected override void OnEnable()
    {
        // The handler list is built on the first enable and reused afterwards, so enabling again
        // does not register the handlers twice.
        subscriptions ??= new MessageSubscriptions()
            .On<GameOverMessage>(OnGameOver)
            .On<GameInitializedMessage>(OnGameInitialized)
            .On<RewardCollectedMessage>(OnRewardCollected)
            .On<RewardStageChangedMessage>(OnRewardStageChanged)
            .On<TileMergedMessage>(OnTileMerged);
        subscriptions.Subscribe();
        // OnDisable kills the pending hide call, so an effect that was showing then has to be
        // hidden here.
        HideEffect();
    }

    protected override void OnDisable()
    {
        subscriptions?.Unsubscribe();
        sliderTween?.Kill();
        hideEffectCall?.Kill();
    }

    private void OnGameInitialized(GameInitializedMessage message)
    {
        container?.SetActive(true);
        if (progressSlider is not null)
        {
            // A tween left from the last session would keep writing its old progress over the zero
            // set below.
            sliderTween?.Kill();
            progressSlider.MinValue = 0;
            progressSlider.MaxValue = GameState.Config?.RewardConfig.RequiredProgress ?? 0;
            progressSlider.Value = 0;
        }
        UpdateState(initial: true);
    }

    /// <summary>
    /// Each icon carries its own kind in its landing callback, so several merges can be in the air
    /// at once and each is credited separately.
    /// </summary>
    private void OnTileMerged(TileMergedMessage message)
    {
        if (flyingIconView is null)
        {
            // Without an icon to fly there is nothing to wait for: the merge counts at once.
            Log.Warning("RewardProgressBar has no flying icon template; the merge is credited without a flight.");
            GameState.AddRewardProgress(message.ResourceType);
            return;
        }
        var icon = Objects.Instantiate(flyingIconView);
        icon.Transform.Position = message.mergedPosition;
        icon.Transform.Rotation = Quaternion.Identity;
        icon.SetActive(true);
        var view = icon.GetComponent<FlyingIconView>();
        var kind = message.ResourceType;
        if (view is null)
        {
            Log.Warning("RewardProgressBar's flying icon template has no FlyingIconView; the merge is credited without a flight.");
            // No landing callback will run for this icon, so it is removed here and the merge is
            // credited straight away.
            Objects.Destroy(icon);
            GameState.AddRewardProgress(kind);
            return;
        }
        var iconPath = resourceConfig?.GetResourceIcon(kind);
        view.SetSprite(iconPath is null ? null : Sprite.Load(iconPath));
        // Without a live target the icon flies to its own starting point, which keeps the credit
        // on the same landing path.
        var target = rewardTarget is not null && rewardTarget.SceneObject.IsAlive ? rewardTarget.Position : message.mergedPosition;
        view.StartFlying(target, landed => OnIconLanded(landed, kind), flyingItemDuration, 0f);
    }

    private void OnIconLanded(FlyingIconView icon, ResourceType kind)
    {
        GameState.AddRewardProgress(kind);
        Objects.Destroy(icon.SceneObject);
        if (progressAnimator is not null && progressAnimator.IsAlive) progressAnimator.SetTrigger(ProgressedParam);
    }

    private void OnRewardCollected(RewardCollectedMessage message)
    {
        if (progressSlider is null) return;
        // The new tween sets out from wherever the slider stands: if it is at 2.4 on its way to 3
        // when progress 4 arrives, it goes from 2.4 to 4 in 0.3 seconds.
        sliderTween?.Kill();
        var slider = progressSlider;
        sliderTween = Tweens.To(() => slider.Value, v => slider.Value = v, message.Progress, SliderTweenSeconds).SetTarget(slider);
    }

    private void OnRewardStageChanged(RewardStageChangedMessage message) => UpdateState(initial: false);

    /// <summary>
    /// Only a win hides the bar; after a loss it stays visible.
    /// </summary>
    private void OnGameOver(GameOverMessage message)
    {
        if (message.IsWin) container?.SetActive(false);
    }

    /// <summary>
    /// A building shows the sprite of its current stage, or none if there is no path; other rewards
    /// show the chest. The effect and sound are only for a building's stage change, not for the
    /// session's first picture.
    /// </summary>
    private void UpdateState(bool initial)
    {
        var isBuilding = GameState.Config?.IsRewardBuilding() ?? false;
        if (rewardIcon is not null)
        {
            var stagePath = isBuilding ? GameState.GetCurrentRewardStageSprite() : null;
            rewardIcon.Sprite = isBuilding ? stagePath is null ? null : Sprite.Load(stagePath) : chestIcon;
        }
        if (!isBuilding || initial) return;
        if (rewardEffectContainer is not null && rewardEffectContainer.SceneObject.IsAlive)
        {
            rewardEffectContainer.SceneObject.SetActive(true);
            // Restarts the countdown: with 3 seconds, stages reached at 0 and 2 seconds hide the
            // effect at 5, not at 3.
            hideEffectCall?.Kill();
            hideEffectCall = Tweens.DelayedCall(hideAfterDuration, hideEffect, unscaledTime: true).SetTarget(this);
        }
        AudioService.PlaySound(rewardCollectedSound?.GetRandomSound());
    }

    private void HideEffect()
    {
        if (rewardEffectContainer is not null && rewardEffectContainer.SceneObject.IsAlive) rewardEffectContainer.SceneObject.SetActive(false);
    }
}
