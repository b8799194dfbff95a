using System.Numerics;
using Audio;
using MiniGame.Config;
using Tile;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Ui;
using Util;

namespace Game.Scenes;

/// <summary>
/// The board's tile: a shadow, a background and an icon under a "Visual" child that the tile's animations move, one
/// drawing-order group for all three, a collider the size of a grid cell, and the tile's flight and tap sound.
/// </summary>
public static class TileTemplate
{
    public const string EnabledSpritePath = "sprites/tiles/tile_base.png";
    public const string DisabledSpritePath = "sprites/tiles/tile_base_covered.png";
    public const string ShadowSpritePath = "sprites/tiles/tile_shadow.png";

    /// <summary>The background fills the cell's width but for a thin seam between neighbours.</summary>
    private const float BackgroundWidthOfCell = 0.97f;

    /// <summary>Aspect of the background picture (160 × 176 pixels) and of its shadow (184 × 200).</summary>
    private const float BackgroundAspect = 176f / 160f;
    private const float ShadowScale = 184f / 160f;

    /// <summary>The icon's size as a part of the background's width, and how far up it sits (the tile's face is raised).</summary>
    private const float IconWidthOfBackground = 0.72f;
    private const float IconRaiseOfBackground = 0.04f;

    /// <summary>Covered tiles read darker at a glance; with the covered picture and the half-transparent icon.</summary>
    private static readonly Color coveredBackground = new(0.78f, 0.76f, 0.74f);

    /// <summary>Each layer further down a covered tile darkens by this much, so a deep board reads as stacked layers.</summary>
    public const float DepthShadePerLayer = 0.12f;

    /// <summary>A taken tile hops into the tray quickly, so fast players never wait on it, and sits a little smaller there.</summary>
    private const float FlightSeconds = 0.5f;
    private const float FlightDelaySeconds = 0.05f;
    private const float FlightStartScale = 1.1f;
    private const float FlightEndScale = 0.85f;
    private const float FlightCurveHeight = 1.2f;

    [KeptAcrossRuns] private static AnimatorController? controller;

    /// <summary>A template that builds one tile; every tile it builds shares one tap sound set.</summary>
    public static Template Create(ResourceConfig? resourceConfig, Vector2 cellSize)
    {
        var enabledSprite = Sprite.Load(EnabledSpritePath);
        var disabledSprite = Sprite.Load(DisabledSpritePath);
        var shadowSprite = Sprite.Load(ShadowSpritePath);
        var tapSound = CreateTapSound();
        var refusedSound = CreateRefusedSound();
        var animatorController = Controller();

        var backgroundSize = new Vector2(cellSize.X * BackgroundWidthOfCell, cellSize.X * BackgroundWidthOfCell * BackgroundAspect);
        var iconSize = new Vector2(backgroundSize.X * IconWidthOfBackground);
        var shadowSize = backgroundSize * ShadowScale;

        return new Template("GameTile", parent =>
        {
            var root = new SceneObject("GameTile", parent);
            var visual = new SceneObject("Visual", root.Transform);

            var shadow = new SceneObject("Shadow", visual.Transform).AddComponent<SpriteRenderer>();
            shadow.Sprite = shadowSprite;
            shadow.DrawSize = shadowSize;
            shadow.Transform.LocalPosition = new Vector3(cellSize.X * 0.03f, -cellSize.Y * 0.04f, 0f);
            shadow.SortingOrder = 0;

            var background = new SceneObject("Background", visual.Transform).AddComponent<SpriteRenderer>();
            background.Sprite = enabledSprite;
            background.DrawSize = backgroundSize;
            background.SortingOrder = 1;

            var icon = new SceneObject("Icon", visual.Transform).AddComponent<SpriteRenderer>();
            icon.DrawSize = iconSize;
            icon.Transform.LocalPosition = new Vector3(0f, backgroundSize.Y * IconRaiseOfBackground, 0f);
            icon.SortingOrder = 2;

            var group = root.AddComponent<SortingGroup>();
            var collider = root.AddComponent<BoxCollider2D>();
            collider.Size = cellSize;
            var animator = root.AddComponent<Animator>();
            animator.Controller = animatorController;
            var flight = root.AddComponent<FlyingIconView>();
            flight.spriteRenderer = icon;
            flight.initialScale = FlightStartScale;
            flight.finalScale = FlightEndScale;
            flight.curveHeight = FlightCurveHeight;

            var tile = root.AddComponent<GameTile>();
            tile.resourceConfig = resourceConfig;
            tile.resourceSpriteRenderer = icon;
            tile.bgSpriteRenderer = background;
            tile.sortingGroup = group;
            tile.flyingIconView = flight;
            tile.tileCollider = collider;
            tile.tileAnimator = animator;
            tile.tileSound = tapSound;
            tile.refusedSound = refusedSound;
            tile.tileEnabledSprite = enabledSprite;
            tile.tileDisabledSprite = disabledSprite;
            tile.coveredBackgroundColor = coveredBackground;
            tile.depthShadePerLayer = DepthShadePerLayer;
            tile.flyingIconDuration = FlightSeconds;
            tile.flyingIconDelay = FlightDelaySeconds;
            return root;
        });
    }

    private static RandomSoundDefinition CreateRefusedSound() =>
        new() { sounds = [new SoundDefinition(SoundSynth.Drop(), 0.7f) { timeoutBetweenPlays = 0.1f }] };

    private static RandomSoundDefinition CreateTapSound()
    {
        var set = new RandomSoundDefinition();
        var variants = SoundSynth.TapVariants();
        for (var i = 0; i < variants.Count; i++) set.sounds.Add(new SoundDefinition(variants[i], 0.8f) { timeoutBetweenPlays = 0.05f });
        return set;
    }

    /// <summary>
    /// Idle, a quick pop when the tile is taken and a short shake when a covered tile is tapped. Each clip also holds
    /// the property the other moves, so one cut short by the other leaves no stray offset or scale.
    /// </summary>
    private static AnimatorController Controller()
    {
        if (controller is not null) return controller;
        var selected = new AnimationClip("TileSelected", 0.18f)
            .Scale("Visual", (0f, Vector3.One), (0.07f, new Vector3(1.15f)), (0.18f, Vector3.One))
            .Position("Visual", (0f, Vector3.Zero));
        var disabled = new AnimationClip("TileDisabled", 0.3f)
            .Position("Visual",
                (0f, Vector3.Zero), (0.05f, new Vector3(0.07f, 0, 0)), (0.11f, new Vector3(-0.07f, 0, 0)),
                (0.17f, new Vector3(0.05f, 0, 0)), (0.23f, new Vector3(-0.03f, 0, 0)), (0.3f, Vector3.Zero))
            .Scale("Visual", (0f, Vector3.One));
        controller = new AnimatorController("GameTile")
            .AddState("Idle", null)
            .AddState("Selected", selected)
            .AddState("Disabled", disabled)
            .AddTransition(AnimatorController.AnyState, "Selected", trigger: GameTile.SelectedTrigger)
            .AddTransition(AnimatorController.AnyState, "Disabled", trigger: GameTile.DisabledTrigger)
            .AddTransition("Selected", "Idle")
            .AddTransition("Disabled", "Idle");
        return controller;
    }
}
