/*
 * Builds the object tree of the reward show, the animator that times it, and the templates for its
 * cards. Build puts the pictures in a container under the flying object, attaches the controller
 * from BuildController and hands it all to a FlyingRewardView, along with two templates from
 * BuildCardTemplate. Control then passes back and forth: a trigger named by the view starts a
 * clip, and an event at the clip's end calls a method of the view. The clips find their objects by
 * name, so the names in Build and the paths in BuildController must change together.
 */
using System.Numerics;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Ui;

namespace Game.Scenes;

/// <summary>
/// The win screen's reward show: the chest (or building) that wiggles, flies up, opens and deals its cards, with the
/// animator whose clips run the show's steps, and the two card templates.
/// </summary>
public static class GameSceneRewardFlight
{
    public const string ChestClosedPath = "sprites/rewards/chest_closed.png";
    public const string ChestOpenPath = "sprites/rewards/chest_open.png";
    public const string GlowPath = "sprites/ui/glow.png";
    public const string CardPath = "sprites/rewards/reward_card.png";
    public const string IdleState = "Idle";
    public const string WiggleState = "Wiggle";
    public const string FlyingState = "Flying";
    public const string OpenState = "Open";
    public const string OpenedState = "Opened";
    public const string HideState = "Hide";
    public const string HiddenState = "Hidden";

    /// <summary>
    /// The wiggle's last movement key is at 0.6, leaving 0.1 seconds of rest before the event at
    /// 0.7 starts the flight. A value under 0.6 would put keys past the clip's end.
    /// </summary>
    public const float WiggleSeconds = 0.7f;
    /// <summary>
    /// Must stay above 0.15, the moment within the clip when the closed picture gives way to the
    /// open one.
    /// </summary>
    public const float OpenSeconds = 0.4f;
    public const float HideSeconds = 0.45f;
    /// <summary>
    /// Must stay above 0.2, the time of the flip's middle key.
    /// </summary>
    public const float CardFlipSeconds = 0.35f;

    /// <summary>Where the chest starts, at the foot of the reference layout and half out of sight, in reference pixels.</summary>
    public static readonly Vector2 StartPosition = new(0, -800);
    public static readonly Vector2 ChestTargetPosition = new(0, 260);
    public static readonly Vector2 BuildingTargetPosition = new(0, 360);
    public static readonly Vector2 ChestSize = new(320, 300);
    public static readonly Vector2 CardSize = new(200, 256);

    private static readonly Color bonusTint = new(0.78f, 0.9f, 1f);
    private static readonly Color amountColor = new(0.42f, 0.25f, 0.1f);

    /// <summary>
    /// Builds the show under <paramref name="parent"/> (a rectangle of an overlay canvas, such as the win panel).
    /// Without given targets, markers for the chest and the building are made in <paramref name="parent"/>.
    /// </summary>
    public static FlyingRewardView Build(Transform parent, RewardIconConfig? iconConfig, Transform? chestTarget = null, Transform? buildingTarget = null)
    {
        using (Runtime.Current.Building())
        {
            // Each marker is made only if its own target is null, so a caller may pass one and
            // leave the other to the default position.
            chestTarget ??= UiObject.Create("ChestTarget", parent, ChestTargetPosition, Vector2.One).Transform;
            buildingTarget ??= UiObject.Create("BuildingTarget", parent, BuildingTargetPosition, Vector2.One).Transform;

            var viewObject = UiObject.Create("FlyingReward", parent, StartPosition, ChestSize);
            // A child separate from the flying object, so the clips can turn, scale and fade the
            // pictures without touching the transform of the object that holds them.
            var container = UiObject.CreateStretched("RewardContainer", viewObject.Transform);
            // Carries the alpha that the clips animate on the container, so one track fades the
            // glow and both chest pictures together.
            container.AddComponent<CanvasGroup>();

            // Created before the pictures so that it lies behind them; at 1.7 times the chest's
            // size it measures 544 by 510 and shows around the edges.
            var glow = UiObject.Create("Glow", container.Transform, Vector2.Zero, ChestSize * 1.7f);
            var glowImage = glow.AddComponent<Image>();
            glowImage.Sprite = Sprite.Load(GlowPath);
            glowImage.RaycastTarget = false;

            var image = UiObject.CreateStretched("Image", container.Transform).AddComponent<Image>();
            image.Sprite = Sprite.Load(ChestClosedPath);
            image.PreserveAspect = true;
            image.RaycastTarget = false;

            // Starts inactive to match the closed pose; the open clip swaps the two pictures.
            var open = UiObject.CreateStretched("ChestOpen", container.Transform);
            var openImage = open.AddComponent<Image>();
            openImage.Sprite = Sprite.Load(ChestOpenPath);
            openImage.PreserveAspect = true;
            openImage.RaycastTarget = false;
            open.SetActive(false);

            var animator = viewObject.AddComponent<Animator>();
            animator.Controller = BuildController();

            var view = viewObject.AddComponent<FlyingRewardView>();
            view.iconConfig = iconConfig;
            view.rewardContainer = container.Transform;
            view.rewardContainerParent = viewObject.Transform;
            view.rewardImage = image;
            // Taken from the image, so the closed chest must already be assigned to it.
            view.defaultRewardSprite = image.Sprite;
            view.rewardTemplate = BuildCardTemplate("RewardCard", bonus: false);
            view.bonusRewardTemplate = BuildCardTemplate("BonusRewardCard", bonus: true);
            view.viewAnimator = animator;
            view.chestTargetPosition = chestTarget;
            view.buildingTargetPosition = buildingTarget;
            return view;
        }
    }

    /// <summary>
    /// The chest's states. "Wiggle" shakes it and then calls the flight; "Open" pops it open and then deals the cards;
    /// "Hide" fades it out and then reports the end of the show.
    /// </summary>
    public static AnimatorController BuildController()
    {
        // Paths are relative to the object that holds the animator, the parent of the container.
        const string box = "RewardContainer";
        const string closed = "RewardContainer/Image";
        const string opened = "RewardContainer/ChestOpen";

        // A clip of zero length that does nothing but set the resting pose.
        var idle = Restore(new AnimationClip("RewardIdle", 0f));
        // Wiggle can be entered from any state, so it too begins with the resting pose. After a
        // hide, which ends at alpha 0 and scale 0.6 with the open chest showing, a new show would
        // otherwise start from those values.
        var wiggle = Restore(new AnimationClip("RewardWiggle", WiggleSeconds))
            .Rotation(box, (0f, 0f), (0.1f, -9f), (0.2f, 9f), (0.3f, -7f), (0.4f, 7f), (0.5f, -3f), (0.6f, 0f))
            .Scale(box, (0f, Vector3.One), (0.3f, new Vector3(1.08f, 1.08f, 1f)), (0.6f, Vector3.One))
            .Event(WiggleSeconds, nameof(FlyingRewardView.PlayFlyAnimation));
        // The pictures swap at 0.15, just as the scale peaks at 1.25, which masks the change.
        // Alpha and rotation are not keyed here, so they need to be at rest already, as the wiggle
        // leaves them.
        var openClip = new AnimationClip("RewardOpen", OpenSeconds)
            .Scale(box, (0f, Vector3.One), (0.15f, new Vector3(1.25f, 1.25f, 1f)), (OpenSeconds, Vector3.One))
            .Active(closed, (0f, true), (0.15f, false))
            .Active(opened, (0f, false), (0.15f, true))
            .Event(OpenSeconds, nameof(FlyingRewardView.ShowRewards));
        var hide = new AnimationClip("RewardHide", HideSeconds)
            .Alpha(box, (0f, 1f), (HideSeconds, 0f))
            .Scale(box, (0f, Vector3.One), (HideSeconds, new Vector3(0.6f, 0.6f, 1f)))
            .Event(HideSeconds, nameof(FlyingRewardView.ChestAnimationComplete));

        // Flying, Opened and Hidden have no clip and no timed exit: the show waits there until the
        // next trigger. The timed transitions leave a clip only once it has played through, at the
        // same moment as its closing event.
        return new AnimatorController("FlyingReward")
            .AddState(IdleState, idle)
            .AddState(WiggleState, wiggle)
            .AddState(FlyingState, null)
            .AddState(OpenState, openClip)
            .AddState(OpenedState, null)
            .AddState(HideState, hide)
            .AddState(HiddenState, null)
            .AddTransition(AnimatorController.AnyState, WiggleState, trigger: FlyingRewardView.WiggleParam)
            .AddTransition(AnimatorController.AnyState, OpenState, trigger: FlyingRewardView.OpenParam)
            .AddTransition(AnimatorController.AnyState, HideState, trigger: FlyingRewardView.HideParam)
            .AddTransition(WiggleState, FlyingState, exitTime: 1f)
            .AddTransition(OpenState, OpenedState, exitTime: 1f)
            .AddTransition(HideState, HiddenState, exitTime: 1f);

        // Keys at time 0 each property that the clips of this controller change; a clip that
        // animates a further property needs its resting value added here.
        static AnimationClip Restore(AnimationClip clip) => clip
            .Active(closed, (0f, true))
            .Active(opened, (0f, false))
            .Alpha(box, (0f, 1f))
            .Scale(box, (0f, Vector3.One))
            .Rotation(box, (0f, 0f));
    }

    /// <summary>A card: the reward's name, its icon and its amount on a paper card that flips in when dealt.</summary>
    public static Template BuildCardTemplate(string name, bool bonus) => new(name, parent =>
    {
        var card = UiObject.Create(name, parent, Vector2.Zero, CardSize);
        var background = card.AddComponent<Image>();
        background.Sprite = UiSprites.GetAt(CardPath);
        background.Type = ImageType.Sliced;
        // The tint is the only difference between a bonus card and a plain one.
        background.Color = bonus ? bonusTint : Color.White;
        background.RaycastTarget = false;

        // The three parts stack without overlap on a card reaching 128 above and below its centre:
        // name from 80 to 120, icon from -44 to 76, amount from -114 to -50.
        var title = UiObject.Create("Name", card.Transform, new Vector2(0, 100), new Vector2(184, 40)).AddComponent<Text>();
        title.Font = Font.Load("fonts/default-bold.ttf");
        title.FontSize = 30;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = amountColor;
        title.RaycastTarget = false;
        ResultWidgets.ShrinkToFit(title);

        var icon = UiObject.Create("Icon", card.Transform, new Vector2(0, 16), new Vector2(120, 120)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;

        var amount = UiObject.Create("Amount", card.Transform, new Vector2(0, -82), new Vector2(180, 64)).AddComponent<Text>();
        amount.Font = Font.Load("fonts/default-bold.ttf");
        amount.FontSize = 46;
        amount.Alignment = TextAnchor.MiddleCenter;
        amount.Color = amountColor;
        amount.RaycastTarget = false;

        var flip = card.AddComponent<ClipAnimation>();
        // Growing from a twentieth of the width to slightly over full makes the flat card seem to
        // turn face on. The empty path means the card itself, and the clip takes its name from the
        // view's constant so that both sides agree.
        flip.AddClip(new AnimationClip(RewardItemView.CardFlipClip, CardFlipSeconds)
            .Scale("", (0f, new Vector3(0.05f, 1.1f, 1f)), (0.2f, new Vector3(1.1f, 1.1f, 1f)), (CardFlipSeconds, Vector3.One)));

        var view = card.AddComponent<RewardItemView>();
        view.rewardIcon = icon;
        view.amountText = amount;
        view.nameText = title;
        view.rewardAnimation = flip;
        return card;
    });
}
