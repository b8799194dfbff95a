/*
 * Assembles the world objects of a building win: the scaled building with its animated picture, a
 * ring of looping fireworks and an empty object that marks where the camera zooms. Build runs the
 * private builders in turn, because the fireworks and the zoom target are both placed from the
 * finished building. It also writes the zoom target into the caller's CameraZoomToTarget, so the
 * call changes that object besides returning the parts. Playing the effects is left to the
 * components wired here.
 */
using System.Numerics;
using City;
using MiniGame.Config;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Ui;

namespace Game.Scenes;

/// <summary>
/// The end card of a building win, in the world where the board was: the building picture that collects the icons and
/// upgrades, the fireworks around it, and the point above it the camera zooms to.
/// </summary>
public static class GameSceneEndCard
{
    /// <summary>The building stands where the board was; the camera zooms to a point just above it.</summary>
    public static readonly Vector3 BuildingPosition = new(0f, 0f, 0f);
    /// <summary>
    /// A world-space offset from the building's origin. With y at -0.2 the point lies slightly
    /// below that origin, and the fireworks are centred on the same point.
    /// </summary>
    public static readonly Vector3 ZoomTargetOffset = new(0f, -0.2f, 0f);
    public const float BuildingScale = 1.6f;

    /// <summary>
    /// Must not exceed the length of the two arrays below, as the loop in BuildFireworks indexes
    /// both with the same i; a larger count throws, a smaller one leaves the last entries unused.
    /// </summary>
    public const int FireworkCount = 6;

    private static readonly Vector3[] fireworkOffsets =
    [
        new(-1.1f, 2.6f, 0f), new(1.2f, 3.0f, 0f), new(0.1f, 3.5f, 0f),
        new(-1.3f, 0.4f, 0f), new(1.3f, 0.8f, 0f), new(0f, 1.9f, 0f),
    ];

    private static readonly Color[] fireworkColours =
    [
        new(1f, 0.84f, 0.3f), new(0.45f, 0.85f, 1f), new(1f, 0.45f, 0.55f),
        new(0.6f, 1f, 0.5f), new(1f, 0.65f, 0.25f), new(0.85f, 0.6f, 1f),
    ];

    /// <param name="worldParent">Parent of the building and the fireworks in the world (the scene's root when none).</param>
    /// <param name="zoom">The camera's zoom; it gets the building as its target.</param>
    /// <param name="flyingIconTemplate">Template of the icons the building collects; a plain icon when none.</param>
    public static GameSceneEndCardParts Build(Transform? worldParent, ResourceConfig? resourceConfig, CameraZoomToTarget zoom, Template? flyingIconTemplate = null)
    {
        // Components are added before their fields are set, so the scope has to stay open until
        // the last field is wired; otherwise a component could start with null references.
        using (Runtime.Current.Building())
        {
            var (building, reveal) = BuildBuilding(worldParent, resourceConfig, flyingIconTemplate ?? CollectedIconTemplate());
            var fireworks = BuildFireworks(worldParent, building.Transform.Position + ZoomTargetOffset);
            var zoomTarget = new SceneObject("ZoomTarget", building.Transform);
            // The target is a child of the scaled building, so the offset is divided by the scale
            // first: -0.2 / 1.6 = -0.125 locally, which the parent's scale turns back into -0.2 in
            // the world.
            zoomTarget.Transform.LocalPosition = ZoomTargetOffset / BuildingScale;
            zoom.targetObject = zoomTarget;
            return new GameSceneEndCardParts(building, reveal, fireworks);
        }
    }

    private static (BuildingProgress Building, BuildingReveal Reveal) BuildBuilding(Transform? worldParent, ResourceConfig? resourceConfig, Template iconTemplate)
    {
        var root = new SceneObject("Building", worldParent);
        root.Transform.Position = BuildingPosition;
        root.Transform.LocalScale = new Vector3(BuildingScale, BuildingScale, 1f);
        var picture = new SceneObject("Picture", root.Transform);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = SortingLayers.Foreground;
        // The animator sits on the child picture, not on the root, so its clips work apart from
        // the root's position and its scale of 1.6.
        var animator = picture.AddComponent<Animator>();
        animator.Controller = BuildingAnimations.Controller();

        var building = root.AddComponent<BuildingProgress>();
        building.buildingRenderer = renderer;
        building.buildingAnimator = animator;
        building.resourceConfig = resourceConfig;
        building.flyingIconView = iconTemplate;

        var reveal = root.AddComponent<BuildingReveal>();
        // Shares the one renderer with BuildingProgress, so a change to the sprite or colour made
        // by either component shows in the other's picture.
        reveal.buildingRenderer = renderer;
        return (building, reveal);
    }

    /// <summary>
    /// Used only when the caller gives no template. Each run of the lambda makes an icon with its
    /// own renderer and wires the view to it, so icons in flight do not affect each other.
    /// </summary>
    private static Template CollectedIconTemplate() => new("CollectedIcon", parent =>
    {
        var icon = new SceneObject("CollectedIcon", parent);
        var renderer = icon.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = SortingLayers.OverUI;
        renderer.DrawSize = new Vector2(0.7f, 0.7f);
        var view = icon.AddComponent<FlyingIconView>();
        view.spriteRenderer = renderer;
        return icon;
    });

    private static FireworksView BuildFireworks(Transform? worldParent, Vector3 centre)
    {
        var root = new SceneObject("Fireworks", worldParent);
        root.Transform.Position = centre;
        var view = root.AddComponent<FireworksView>();
        // Falls back to a plain white texture when the spark picture cannot be loaded, so the
        // particles still have something to draw.
        var spark = Texture.Load("sprites/ui/spark.png") ?? Texture.White;
        var fireworks = new SceneObject?[FireworkCount];
        for (var i = 0; i < FireworkCount; i++)
        {
            var firework = new SceneObject("Firework" + i, root.Transform);
            // The offsets are written with 1.9 as their middle height; taking it away centres them
            // on the root. The first, (-1.1, 2.6), becomes (-1.1, 0.7), and the last, (0, 1.9),
            // lands on the centre itself.
            firework.Transform.LocalPosition = fireworkOffsets[i] - new Vector3(0f, 1.9f, 0f);
            var effect = firework.AddComponent<ParticleEffect>();
            effect.SortingLayer = SortingLayers.OverUI;
            effect.Texture = spark;
            effect.MaxParticles = 48;
            effect.Looping = true;
            // Cycles run from 1.1 s for the first to 1.85 s for the sixth, so the bursts drift
            // apart instead of firing together. The longest particle life, 1.0 s, stays below the
            // shortest cycle, so a burst has faded before its firework's next cycle begins.
            effect.DurationSeconds = 1.1f + 0.15f * i;
            effect.BurstCount = 36;
            effect.EmissionRate = 0f;
            effect.ConeAngle = 360f;
            effect.StartSpeedMin = 1.2f;
            effect.StartSpeedMax = 2.2f;
            effect.LifetimeMin = 0.7f;
            effect.LifetimeMax = 1.0f;
            effect.Gravity = new Vector2(0f, -1.6f);
            effect.StartSizeMin = 0.12f;
            effect.StartSizeMax = 0.2f;
            effect.EndSize = 0.04f;
            effect.StartColor = fireworkColours[i];
            effect.EndColor = fireworkColours[i].WithAlpha(0f);
            fireworks[i] = firework;
        }
        view.fireworks = fireworks;
        return view;
    }
}
