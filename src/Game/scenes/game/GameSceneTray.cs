/*
 * Lays out the tray in world space from three layout values, the first slot, the offset between
 * slots and the slot count, then hangs the behaviour on its root. Build makes the background, the
 * frames and a start marker, and gives one array of frames to both the slot-view manager and the
 * loss flash. The frames share one highlight controller, whose clips find the glow by the child
 * name "Warning". Merge effects are made in advance and wait, hidden or stopped, for MergeBurst.
 */
using System.Numerics;
using Audio;
using Inventory;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Game.Scenes;

/// <summary>
/// The tray in the world at the bottom of the board: a wooden background, seven slot frames with their red
/// nearly-full glow, and the slot-view manager wired to them and to the tray's logic.
/// </summary>
public static class GameSceneTray
{
    public const string SlotFramePath = "sprites/ui/slot_frame.png";
    public const string WarningPath = "sprites/ui/tray_warning.png";
    public const string OnState = "On";
    public const string OffState = "Off";

    /// <summary>Width of a slot frame in world units; the frame picture keeps its proportions.</summary>
    public const float FrameWidth = 1.24f;

    /// <summary>Wood showing round the outer frames, in world units.</summary>
    public const float TrayPadding = 0.22f;

    /// <summary>The tray draws under the board's tiles, which draw on the default layer.</summary>
    public const string TrayLayer = SortingLayers.Background;

    /// <summary>
    /// One full cycle of the glow, dim to bright to dim, with the peak halfway at 0.45 s.
    /// </summary>
    private const float GlowPulseSeconds = 0.9f;

    /// <summary>
    /// Builds the tray under <paramref name="parent"/> (the scene root when null) and, when given, makes it the views of
    /// <paramref name="tray"/>. Its handlers register when the build ends, like those of the tray's logic.
    /// </summary>
    public static InventorySlotViewManager Build(Transform? parent, InventorySystem? tray)
    {
        // Handlers register when this scope ends, so the frames, the sounds and the link to the
        // tray must all be set inside it.
        using (Runtime.Current.Building())
        {
            var root = new SceneObject("TrayViews", parent);
            var slot0 = GameLayout.TraySlot0;
            var offset = GameLayout.TraySlotOffset;
            var count = GameLayout.TraySlotCount;
            // The middle of the row: seven slots have six gaps, so this is the first slot plus
            // three offsets, the place of the fourth slot.
            var centre = slot0 + offset * ((count - 1) * 0.5f);
            root.Transform.Position = new Vector3(centre.X, centre.Y, 0);

            var frameSprite = Sprite.Load(SlotFramePath);
            // Scales the picture to the wanted width whatever its own size: one 2.48 units wide
            // gets 0.5. Without a picture the scale is 1 and the frame counts as a square, so the
            // background can still be sized.
            var frameScale = frameSprite is null ? 1f : FrameWidth / frameSprite.Size.X;
            var frameHeight = frameSprite is null ? FrameWidth : frameSprite.Size.Y * frameScale;

            if (UiSprites.Get("tray_background") is { } background)
            {
                // From the centre of the first frame to that of the last, plus half a frame and
                // the padding at both ends. With an offset of 1.3 and seven slots that is 7.8 +
                // 1.24 + 0.44 = 9.48. The absolute value lets the row run either way; the offset's
                // Y is not counted, so the row is taken to be level.
                var span = MathF.Abs(offset.X) * (count - 1) + FrameWidth + TrayPadding * 2;
                var size = new Vector2(span, frameHeight + TrayPadding * 2);
                WorldNineSlice.Build("Background", root.Transform, background, size, TrayLayer, 0, borderScale: 0.6f);
            }

            // Gives the manager the same start and offset by which the frames below are placed; if
            // one changes alone, tiles and frames no longer line up.
            var start = new SceneObject("SlotStart", root.Transform);
            start.Transform.Position = slot0;

            var controller = BuildHighlightController();
            var warningSprite = Sprite.Load(WarningPath);
            var frames = new InventorySlotView[count];
            for (var i = 0; i < count; i++)
                frames[i] = BuildFrame(root.Transform, i, slot0 + offset * i, frameSprite, warningSprite, frameScale, controller);

            var views = root.AddComponent<InventorySlotViewManager>();
            views.inventoryStartPosition = start.Transform;
            views.slotPositionOffset = offset;
            views.inventoryPositions = frames;
            views.matchSound = new RandomSoundDefinition { sounds = [new SoundDefinition(SoundSynth.Merge(), 0.8f)] };
            // Without a tray the views are still built and returned, just not linked to any logic.
            if (tray is not null) tray.slotViewManager = views;
            var lossFlash = root.AddComponent<TrayLossFlash>();
            // The same array the manager holds, so an index means the same slot in both.
            lossFlash.slots = frames;
            lossFlash.lossSound = new RandomSoundDefinition { sounds = [new SoundDefinition(SoundSynth.Lose(), 0.9f)] };
            BuildMergeBurst(root);
            return views;
        }
    }

    /// <summary>Sparks and a pop of light where merged tiles meet; four of each, taken in turn.</summary>
    private static void BuildMergeBurst(SceneObject root)
    {
        const int count = 4;
        // Falls back to plain white so that the effect always has a texture to draw.
        var spark = Texture.Load("sprites/ui/spark.png") ?? Texture.White;
        var glow = Sprite.Load("sprites/ui/glow.png");
        var burst = root.AddComponent<MergeBurst>();
        // Both arrays have the same length and are filled together, so index i pairs one spark
        // effect with one pop.
        burst.bursts = new ParticleEffect?[count];
        burst.pops = new SpriteRenderer?[count];
        for (var i = 0; i < count; i++)
        {
            var effect = new SceneObject("MergeSparks" + i, root.Transform).AddComponent<ParticleEffect>();
            effect.SortingLayer = SortingLayers.Foreground;
            effect.Texture = spark;
            // Nothing plays until asked. Each play is a single burst of 32 sparks with no steady
            // emission, which stays under the limit of 36; raise the limit along with the burst.
            effect.PlayOnEnable = false;
            effect.Looping = false;
            effect.DurationSeconds = 0.6f;
            effect.MaxParticles = 36;
            effect.BurstCount = 32;
            effect.EmissionRate = 0f;
            effect.ConeAngle = 360f;
            // The fastest spark with the longest life covers about 4.6 × 0.6 = 2.8 world units,
            // gravity aside.
            effect.StartSpeedMin = 2.4f;
            effect.StartSpeedMax = 4.6f;
            effect.LifetimeMin = 0.35f;
            effect.LifetimeMax = 0.6f;
            effect.Gravity = new Vector2(0f, -2.5f);
            effect.StartSizeMin = 0.28f;
            effect.StartSizeMax = 0.46f;
            effect.EndSize = 0.06f;
            effect.StartColor = new Color(1f, 0.9f, 0.45f);
            effect.EndColor = new Color(1f, 0.6f, 0.3f, 0f);
            burst.bursts[i] = effect;

            var pop = new SceneObject("MergePop" + i, root.Transform).AddComponent<SpriteRenderer>();
            pop.Sprite = glow;
            pop.SortingLayer = SortingLayers.Foreground;
            // Hidden twice over, by alpha 0 and by being inactive, so showing a pop takes both
            // switching it on and raising its alpha.
            pop.Color = new Color(1f, 0.92f, 0.6f, 0f);
            pop.DrawSize = new Vector2(1.8f, 1.8f);
            pop.SceneObject.SetActive(false);
            burst.pops[i] = pop;
        }
    }

    /// <summary>"Off" holds the glow hidden; "On" pulses it while the bool "Highlight" is set.</summary>
    public static AnimatorController BuildHighlightController()
    {
        var off = new AnimationClip("WarningOff", 0f)
            .Alpha("Warning", (0f, 0f))
            .Active("Warning", (0f, false));
        // The first and last keys of alpha and scale are equal, so the loop has no jump. The glow
        // is switched on at time 0 because the off clip leaves it inactive.
        var on = new AnimationClip("WarningPulse", GlowPulseSeconds).Looping()
            .Active("Warning", (0f, true))
            .Alpha("Warning", (0f, 0.55f), (GlowPulseSeconds * 0.5f, 1f), (GlowPulseSeconds, 0.55f))
            .Scale("Warning", (0f, Vector3.One), (GlowPulseSeconds * 0.5f, new Vector3(1.04f, 1.04f, 1f)), (GlowPulseSeconds, Vector3.One));
        // Both transitions test the same bool for opposite values, so the state follows the bool,
        // and setting it again to the same value changes nothing.
        return new AnimatorController("SlotHighlight")
            .AddState(OffState, off)
            .AddState(OnState, on)
            .AddBool(InventorySlotView.HighlightParam)
            .AddTransition(OffState, OnState, conditions: [new AnimatorCondition(InventorySlotView.HighlightParam, true)])
            .AddTransition(OnState, OffState, conditions: [new AnimatorCondition(InventorySlotView.HighlightParam, false)]);
    }

    /// <summary>
    /// The position is in the layout's world coordinates, not an offset from the parent. The scale
    /// goes on the frame itself, so the glow, as its child, is sized with it and the pulse of 1.04
    /// is relative to the frame.
    /// </summary>
    private static InventorySlotView BuildFrame(Transform parent, int index, Vector3 position, Sprite? frameSprite, Sprite? warningSprite, float scale, AnimatorController controller)
    {
        var frame = new SceneObject($"Slot {index}", parent);
        frame.Transform.Position = position;
        frame.Transform.LocalScale = new Vector3(scale, scale, 1);
        var renderer = frame.AddComponent<SpriteRenderer>();
        renderer.Sprite = frameSprite;
        renderer.SortingLayer = TrayLayer;
        renderer.SortingOrder = 1;

        // The clips look this child up by name. On the shared layer the background draws at 0, the
        // frame at 1 and the glow at 2.
        var warning = new SceneObject("Warning", frame.Transform);
        var glow = warning.AddComponent<SpriteRenderer>();
        glow.Sprite = warningSprite;
        glow.SortingLayer = TrayLayer;
        glow.SortingOrder = 2;
        glow.Color = Color.White.WithAlpha(0f);
        // Starts in the same state the off clip holds, so the glow is already hidden before the
        // animator first runs.
        warning.SetActive(false);

        var animator = frame.AddComponent<Animator>();
        animator.Controller = controller;
        var view = frame.AddComponent<InventorySlotView>();
        view.animator = animator;
        return view;
    }
}
