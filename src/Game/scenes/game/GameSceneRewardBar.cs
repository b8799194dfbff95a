using System.Numerics;
using Audio;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>
/// The reward bar at the top of the overlay: a framed fill, the picture of what is earned with its glow and star
/// burst for a building's new stage, the pulse on every landed icon, and the merge icon that flies to it.
/// </summary>
public static class GameSceneRewardBar
{
    public const string ChestIconPath = "sprites/rewards/chest_closed.png";
    public const string GlowPath = "sprites/ui/glow.png";
    public const string StarPath = "sprites/ui/star.png";
    public const string SparkPath = "sprites/ui/spark.png";
    public const string PulseState = "Pulse";
    public const string IdleState = "Idle";
    public const string BurstClip = "Burst";
    public const string GlowSpinClip = "GlowSpin";
    public const int StarCount = 8;

    /// <summary>Bar centre below the top edge of the reference layout, in reference pixels.</summary>
    public static float TopOffset => Canvas.ReferenceHeight - GameLayout.RewardBarCentre.Y;

    public static readonly Vector2 ContainerSize = new(1000, 190);
    // The goal's picture stands left of the close button in the top right corner, with room between them.
    public static readonly Vector2 FrameSize = new(660, 76);
    public static readonly Vector2 FramePosition = new(-150, -6);
    public static readonly Vector2 IconPosition = new(280, 0);
    public static readonly Vector2 IconSize = new(196, 196);
    public static readonly Vector2 LevelLabelPosition = new(-150, -78);
    public static readonly Vector2 TierLabelPosition = new(-150, -124);

    private static readonly Color gold = new(1f, 0.84f, 0.35f);

    /// <summary>
    /// Builds the bar on <paramref name="canvas"/> (a screen-overlay canvas) and its world-side target, and returns the
    /// bar. <paramref name="worldCamera"/> maps the bar's icon into the world; the main camera when null.
    /// </summary>
    public static RewardProgressBar Build(Transform canvas, ResourceConfig? resourceConfig, Camera? worldCamera = null)
    {
        using (Runtime.Current.Building())
        {
            var holder = UiObject.CreateStretched("RewardBar", canvas);
            var container = UiObject.Create("Container", holder.Transform);
            var containerRect = (RectTransform)container.Transform;
            containerRect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            containerRect.SizeDelta = ContainerSize;
            containerRect.AnchoredPosition = new Vector2(0, -TopOffset);

            var slider = ResultWidgets.ProgressBar("Frame", container.Transform, FramePosition, FrameSize, "bar_fill", 20f);
            var (levelText, levelShadow) = ResultWidgets.ShadowedLabel("LevelLabel", container.Transform, "", LevelLabelPosition, new Vector2(FrameSize.X, 64f), 46, Color.White, bold: true);
            var (tierText, tierShadow) = ResultWidgets.ShadowedLabel("TierLabel", container.Transform, "", TierLabelPosition, new Vector2(FrameSize.X, 44f), 34, LevelTierText.HardColor, bold: true);
            // Labels already shrink to fit; a tier's name may shrink a little further than most.
            tierText.ResizeTextMinSize = tierShadow.ResizeTextMinSize = 24;
            var levelLabel = container.AddComponent<LevelLabel>();
            levelLabel.labels = [levelText, levelShadow];
            levelLabel.tierLabels = [tierText, tierShadow];
            // Drawn over the fill, in the middle of the frame.
            var (percentText, percentShadow) = ResultWidgets.ShadowedLabel("ProgressLabel", container.Transform, "", FramePosition, new Vector2(FrameSize.X, FrameSize.Y), 40, Color.White, bold: true);
            container.AddComponent<RewardProgressLabel>().labels = [percentText, percentShadow];
            var (iconHolder, icon, effect) = BuildRewardIcon(container.Transform);

            var target = new SceneObject("RewardTarget");
            var anchor = target.AddComponent<UiWorldAnchor>();
            anchor.uiTarget = (RectTransform)icon.Transform;
            anchor.worldCamera = worldCamera;

            var pulse = iconHolder.AddComponent<Animator>();
            pulse.Controller = BuildPulseController();

            var bar = holder.AddComponent<RewardProgressBar>();
            bar.resourceConfig = resourceConfig;
            bar.container = container;
            bar.progressSlider = slider;
            bar.rewardIcon = icon;
            bar.chestIcon = Sprite.Load(ChestIconPath);
            bar.rewardEffectContainer = effect.Transform;
            bar.flyingIconView = BuildFlyingIconTemplate();
            bar.rewardTarget = target.Transform;
            bar.progressAnimator = pulse;
            bar.rewardCollectedSound = new RandomSoundDefinition { sounds = [new SoundDefinition(SoundSynth.Reward(), 0.9f)] };
            return bar;
        }
    }

    /// <summary>"Progressed" plays a short swell of the reward picture from any state.</summary>
    public static AnimatorController BuildPulseController()
    {
        // The empty path addresses the animated object itself. The scale peaks at 1.18 after 0.1 s
        // and returns to one at 0.3 s; that last key matters because the idle state has no clip to
        // restore the size.
        var pulse = new AnimationClip("ProgressPulse", 0.3f)
            .Scale("", (0f, Vector3.One), (0.1f, new Vector3(1.18f, 1.18f, 1f)), (0.3f, Vector3.One));
        return new AnimatorController("RewardBar")
            .AddState(IdleState, null)
            .AddState(PulseState, pulse)
            .AddTrigger(RewardProgressBar.ProgressedParam)
            .AddTransition(AnimatorController.AnyState, PulseState, trigger: RewardProgressBar.ProgressedParam)
            .AddTransition(PulseState, IdleState, exitTime: 1f);
    }

    /// <summary>The icon that flies from a merge to the bar, drawn over the interface with a short sparkle trail.</summary>
    public static Template BuildFlyingIconTemplate() => new("MergeIcon", parent =>
    {
        var icon = new SceneObject("MergeIcon", parent);
        var renderer = icon.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = SortingLayers.OverUI;
        renderer.SortingOrder = 10;

        var trail = new SceneObject("Trail", icon.Transform).AddComponent<ParticleEffect>();
        trail.SortingLayer = SortingLayers.OverUI;
        // One below the icon's order of 10 on the same layer, so the sparkles are drawn behind the
        // icon.
        trail.SortingOrder = 9;
        // Set to loop but not to start by itself: nothing is emitted until the effect is started,
        // and the view receives it through trailEffect below.
        trail.PlayOnEnable = false;
        trail.Looping = true;
        // At 45 particles a second and lives of at most 0.4 s, about 18 are alive at once at the
        // upper end.
        trail.EmissionRate = 45f;
        trail.LifetimeMin = 0.2f;
        trail.LifetimeMax = 0.4f;
        trail.StartSpeedMin = 0.2f;
        trail.StartSpeedMax = 0.7f;
        trail.ConeAngle = 360f;
        trail.StartSizeMin = 0.18f;
        trail.StartSizeMax = 0.32f;
        trail.EndSize = 0f;
        trail.StartColor = gold;
        trail.EndColor = gold.WithAlpha(0f);
        // When the picture cannot be loaded, the effect keeps the texture it already has.
        if (Texture.Load(SparkPath) is { } spark) trail.Texture = spark;

        var view = icon.AddComponent<FlyingIconView>();
        view.spriteRenderer = renderer;
        // The end scale is smaller than the start scale, so the icon shrinks on its way to the
        // bar.
        view.initialScale = 0.8f;
        view.finalScale = 0.45f;
        view.curveHeight = 1.5f;
        view.trailEffect = trail;
        return icon;
    });

    private static (SceneObject Holder, Image Icon, SceneObject Effect) BuildRewardIcon(Transform container)
    {
        var holder = UiObject.Create("Reward", container, IconPosition, IconSize);
        // Built before the icon, so as the earlier sibling it is drawn behind the picture.
        var effect = BuildEffect(holder.Transform);

        var icon = UiObject.CreateStretched("Icon", holder.Transform);
        var image = icon.AddComponent<Image>();
        image.Sprite = Sprite.Load(ChestIconPath);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return (holder, image, effect);
    }

    /// <summary>A turning glow behind the picture and a ring of stars bursting out of it, replayed whenever it is shown.</summary>
    private static SceneObject BuildEffect(Transform holder)
    {
        var effect = UiObject.Create("RewardEffect", holder, Vector2.Zero, IconSize);

        var glow = UiObject.Create("Glow", effect.Transform, Vector2.Zero, new Vector2(380, 380));
        var glowImage = glow.AddComponent<Image>();
        glowImage.Sprite = Sprite.Load(GlowPath);
        glowImage.Color = gold;
        glowImage.RaycastTarget = false;
        var spin = glow.AddComponent<ClipAnimation>();
        // The first and last keys match, since 360 degrees looks like 0 and the scale is one at
        // both ends; the four-second loop therefore shows no jump.
        spin.AddClip(new AnimationClip(GlowSpinClip, 4f).Looping()
            .Rotation("", (0f, 0f), (4f, 360f))
            .Scale("", (0f, Vector3.One), (2f, new Vector3(1.12f, 1.12f, 1f)), (4f, Vector3.One)));
        spin.PlayAutomatically = true;

        var starSprite = Sprite.Load(StarPath);
        // One clip drives all the stars and is not looping, unlike the glow, so each play gives a
        // single burst.
        var burst = new AnimationClip(BurstClip, 1f);
        for (var i = 0; i < StarCount; i++)
        {
            // The name serves both as the child's name and as the path of its tracks in the clip;
            // if the two differ, the star stays still.
            var name = $"Star{i}";
            var star = UiObject.Create(name, effect.Transform, Vector2.Zero, new Vector2(46, 46));
            var starImage = star.AddComponent<Image>();
            starImage.Sprite = starSprite;
            starImage.RaycastTarget = false;
            // Spreads the stars evenly whatever StarCount is: with 8 they stand 45 degrees apart,
            // turned by 0.3 radians, about 17 degrees. Star 0 flies to roughly (143, 44) and star
            // 2, a quarter turn on, to (-44, 143).
            var angle = MathF.PI * 2f * i / StarCount + 0.3f;
            var far = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * 150f;
            burst.Position(name, (0f, Vector3.Zero), (0.7f, far))
                .Scale(name, (0f, new Vector3(0.3f, 0.3f, 1f)), (0.25f, new Vector3(1.1f, 1.1f, 1f)), (1f, new Vector3(0.4f, 0.4f, 1f)))
                .Rotation(name, (0f, 0f), (1f, i % 2 == 0 ? 180f : -180f))
                .Alpha(name, (0f, 1f), (0.5f, 1f), (1f, 0f));
        }
        // Goes on the parent of the stars, because the clip's paths are the names of its direct
        // children.
        var burstAnimation = effect.AddComponent<ClipAnimation>();
        burstAnimation.AddClip(burst);
        burstAnimation.PlayAutomatically = true;
        return effect;
    }
}
