/*
 * Turns reward messages into icon flights, animator triggers and a picture change. OnShowRewards
 * launches the icons and lists them in activeFlyingIcons; each one calls OnResourceReachedTarget
 * when it lands. Once the list is empty and the stage has moved on, that callback schedules
 * UpdateBuildingSprite, which reads the stage from GameState. currentProgressStage only remembers
 * the stage last initialized or upgraded to, so landings within one stage do not replay the
 * upgrade. Message handlers are attached while the component is enabled.
 */
using System.Numerics;
using Game;
using Game.Messages;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Ui;

/// <summary>
/// The picture of the building earned in the current level. It shows the current reward stage, plays a collection
/// effect as resource icons fly into it, upgrades once the last icon has landed, and announces the end card when it
/// is updated after the game has ended.
/// </summary>
public sealed class BuildingProgress : Component
{
    public const string UpgradeParam = "Upgrade";
    public const string ResourceCollectionParam = "ResourceCollection";
    public const int IconsPerCollection = 3;
    public const float IconSpread = 2f;
    public const float MinIconFlightSeconds = 0.3f;
    public const float MaxIconFlightSeconds = 0.5f;
    public const float IconFlightDelaySeconds = 0.25f;
    public const float UpgradeDelaySeconds = 0.5f;

    /// <summary>Template whose root carries a <see cref="FlyingIconView"/>; copied for each collected icon.</summary>
    public Template? flyingIconView;

    public ResourceConfig? resourceConfig;

    /// <summary>The building picture; the renderer on this object when not set.</summary>
    public SpriteRenderer? buildingRenderer;

    public Animator? buildingAnimator;
    public List<ViewsPerStage> viewsPerStage = new();

    private readonly Dictionary<int, ViewsPerStage> viewsPerStageDict = new();
    /// <summary>
    /// Overlapping collections share this list, so an upgrade waits until the icons of all of them
    /// have landed.
    /// </summary>
    private readonly List<SceneObject> activeFlyingIcons = new();
    private int currentProgressStage;

    public int CurrentProgressStage => currentProgressStage;
    public int ActiveFlyingIconCount => activeFlyingIcons.Count;

    protected override void OnCreate()
    {
        buildingRenderer ??= GetComponent<SpriteRenderer>();
        // Null entries are skipped, and of several entries with the same StageId the last one
        // wins.
        viewsPerStageDict.Clear();
        for (var i = 0; i < viewsPerStage.Count; i++)
        {
            var entry = viewsPerStage[i];
            if (entry is not null) viewsPerStageDict[entry.StageId] = entry;
        }
    }

    protected override void OnEnable()
    {
        MessageHub.Subscribe<ShowRewardCollectionMessage>(OnShowRewards);
        MessageHub.Subscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Subscribe<RewardStageChangedMessage>(OnRewardStageChanged);
    }

    protected override void OnDisable()
    {
        MessageHub.Unsubscribe<ShowRewardCollectionMessage>(OnShowRewards);
        MessageHub.Unsubscribe<GameInitializedMessage>(OnGameInitialized);
        MessageHub.Unsubscribe<RewardStageChangedMessage>(OnRewardStageChanged);
        for (var i = 0; i < activeFlyingIcons.Count; i++)
        {
            if (activeFlyingIcons[i].IsAlive) Objects.Destroy(activeFlyingIcons[i]);
        }
        activeFlyingIcons.Clear();
    }

    public void OnGameInitialized(GameInitializedMessage message)
    {
        // A new session starts from its first stage; an upgrade played in an earlier session must not hide the next.
        currentProgressStage = GameState.CurrentRewardStage;
        UpdateBuildingSprite();
    }

    public void OnRewardStageChanged(RewardStageChangedMessage message)
    {
    }

    public void OnShowRewards(ShowRewardCollectionMessage message)
    {
        if (flyingIconView is null)
        {
            Log.Warning("BuildingProgress has no flying icon template; the resources are not collected.");
            return;
        }
        var random = Runtime.Random;
        // Read once for the whole batch: the icons head for where the building stood at this
        // moment, even if it moves meanwhile.
        var target = Transform.Position;
        for (var i = 0; i < IconsPerCollection; i++)
        {
            var dx = RandomRange(random, -IconSpread, IconSpread);
            var dy = RandomRange(random, -IconSpread, IconSpread);
            var duration = RandomRange(random, MinIconFlightSeconds, MaxIconFlightSeconds);
            var icon = Objects.Instantiate(flyingIconView);
            icon.Transform.Position = message.Position + new Vector3(dx, dy, 0f);
            var view = icon.GetComponent<FlyingIconView>();
            // An icon dropped here is never listed, so it cannot hold back the upgrade by failing
            // to land.
            if (view is null)
            {
                Log.Warning("The flying icon template has no FlyingIconView; the icon is dropped.");
                Objects.Destroy(icon);
                continue;
            }
            var sprite = resourceConfig?.GetRandomSprite();
            if (sprite is not null) view.SetSprite(Sprite.Load(sprite));
            // All icons of a batch are listed before the first can land, because each flight waits
            // out its delay first. With three icons the count therefore falls 2, 1, 0, and only
            // the last landing can pass the check for an upgrade.
            activeFlyingIcons.Add(icon);
            view.StartFlying(target, OnResourceReachedTarget, duration, IconFlightDelaySeconds);
        }
    }

    public void OnResourceReachedTarget(FlyingIconView icon)
    {
        activeFlyingIcons.Remove(icon.SceneObject);
        Objects.Destroy(icon.SceneObject);
        buildingAnimator?.SetTrigger(ResourceCollectionParam);
        // Example: with stage 1 remembered and GameState at 2, the first two landings stop here
        // and the third goes on. A jump of several stages still plays a single upgrade.
        if (activeFlyingIcons.Count > 0 || currentProgressStage == GameState.CurrentRewardStage) return;
        currentProgressStage = GameState.CurrentRewardStage;
        buildingAnimator?.SetTrigger(UpgradeParam);
        // The picture changes only after the delay, giving the upgrade animation time to start;
        // the stage shown is the one GameState holds by then.
        Invoke(nameof(UpdateBuildingSprite), UpgradeDelaySeconds);
    }

    public void UpdateBuildingSprite()
    {
        // A stage without an entry leaves the views as they are; the sprite below is still
        // updated.
        if (viewsPerStageDict.TryGetValue(GameState.CurrentRewardStage, out var views))
        {
            views.EnableViews();
            views.DisableViews();
        }
        if (buildingRenderer is not null)
        {
            var path = GameState.GetCurrentRewardStageSprite();
            buildingRenderer.Sprite = string.IsNullOrEmpty(path) ? null : Sprite.Load(path);
        }
        // Checked on every update of the picture, including the one at game initialization, and
        // only after the sprite is set.
        if (GameState.IsGameOver) MessageHub.Publish(new ShowGameEndMessage());
    }

    /// <summary>
    /// Next excludes its upper bound, so dividing by int.MaxValue - 1 lets the unit reach both 0
    /// and 1. For -2 to 2, a unit of 0.25 gives -1.
    /// </summary>
    private static float RandomRange(Random random, float min, float max)
    {
        if (max <= min) return min;
        var unit = random.Next(0, int.MaxValue) / (float)(int.MaxValue - 1);
        return min + unit * (max - min);
    }
}
