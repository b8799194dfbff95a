using System.Numerics;
using City;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace Game.Scenes;

/// <summary>
/// The snow over the city and the thaw that takes it. Every ground cell wears a full cover over a few patches; melt
/// stage n ("MeltSnow" + n) fades the full cover of the n-th ring around the campfire, spreading outward, and the
/// patches of the ring before. The last stage takes everything that is left: the far snow, the snowman, the snowfall.
/// Each clip touches only what goes in its stage, so the stages add up whether played or restored.
/// </summary>
public static class CitySnow
{
    public const string SnowName = "Snow";
    public const string SnowfallName = "Snowfall";
    public const int PatchesOrder = 1;
    public const int CoverOrder = 2;
    public const int SnowfallEmitters = 6;
    public const string CameraPath = "Main Camera";

    private const float FadeSeconds = 0.9f;
    private const float RingStepSeconds = 0.35f;

    private static readonly Color snowColour = new(0.93f, 0.96f, 1f);

    /// <summary>The snow objects under <paramref name="root"/>, the snowfall above the view, and the controller.</summary>
    public static MeltSnowController Build(SceneObject root, Transform camera)
    {
        var snow = new SceneObject(SnowName, root.Transform);
        var far = new SceneObject("FarSnow", snow.Transform).AddComponent<SpriteRenderer>();
        far.Sprite = Sprite.Load("sprites/ui/white.png");
        far.DrawSize = new Vector2(80f, 60f);
        far.Color = snowColour;
        far.SortingLayer = SortingLayers.Background;
        far.SortingOrder = -19;

        Sprite?[] covers = [CityProps.Picture("snow_cover_1", CityLayout.GroundPixelsPerUnit), CityProps.Picture("snow_cover_2", CityLayout.GroundPixelsPerUnit), CityProps.Picture("snow_cover_3", CityLayout.GroundPixelsPerUnit)];
        var patches = CityProps.Picture("snow_1", CityLayout.GroundPixelsPerUnit);
        ForEachGroundCell(cell =>
        {
            Overlay(snow.Transform, "Patches" + Suffix(cell), patches, cell, PatchesOrder);
            Overlay(snow.Transform, "Cover" + Suffix(cell), covers[(cell.x * 7 + cell.y * 5 + 99) % covers.Length], cell, CoverOrder);
        });
        BuildSnowfall(camera);

        var animation = root.AddComponent<ClipAnimation>();
        for (var stage = 1; stage <= CityLayout.MeltStages; stage++) animation.AddClip(BuildMeltClip(stage));
        var controller = snow.AddComponent<MeltSnowController>();
        controller.meltAnimation = animation;
        return controller;
    }

    /// <summary>The clip of one melt stage, on paths below the city's root.</summary>
    public static AnimationClip BuildMeltClip(int stage)
    {
        var tracks = new List<(string Path, float Start, bool Shrink)>();
        ForEachGroundCell(cell =>
        {
            var ring = CityLayout.MeltStageOf(cell);
            var delay = RingDelay(cell, ring);
            if (ring == stage) tracks.Add(($"{SnowName}/Cover{Suffix(cell)}", delay, false));
            // Patches linger for one more stage; the last stage takes its own ring's patches after their cover.
            if (ring == stage - 1 || (ring == stage && stage == CityLayout.MeltStages))
                tracks.Add(($"{SnowName}/Patches{Suffix(cell)}", ring == stage ? delay + FadeSeconds * 0.6f : delay, false));
        });
        var props = CityWorld.EdgeProps;
        for (var i = 0; i < props.Length; i++)
            if (CityLayout.MeltStageOf(props[i].Cell) == stage) tracks.Add(($"{CityWorld.PropsName}/Edge_{i}/{CityProps.PictureName}/{CityProps.SnowCapName}", 0.3f, false));
        for (var i = 0; i < CityLayout.Tents.Length; i++)
            if (CityLayout.MeltStageOf(CityLayout.Tents[i]) == stage) tracks.Add(($"{CityWorld.PropsName}/Tent_{i}/{CityProps.PictureName}/{CityProps.SnowCapName}", 0.3f, false));
        if (stage == CityLayout.MeltStages)
        {
            tracks.Add(($"{SnowName}/FarSnow", 0.2f, false));
            tracks.Add(($"{CityWorld.PropsName}/Snowman/{CityProps.PictureName}", 0.4f, true));
        }

        var length = 0f;
        foreach (var track in tracks) length = MathF.Max(length, track.Start + FadeSeconds);
        var clip = new AnimationClip(MeltSnowController.ClipName(stage), length);
        foreach (var (path, start, shrink) in tracks)
        {
            clip.Alpha(path, (start, 1f), (start + FadeSeconds, 0f));
            clip.Active(path, (0f, true), (start + FadeSeconds, false));
            if (shrink) clip.Scale(path, (start, Vector3.One), (start + FadeSeconds, new Vector3(1.15f, 0.25f, 1f)));
        }
        // Fewer flakes after every stage, none once the last has passed.
        for (var i = 0; i < SnowfallEmitters; i++)
        {
            var goesAt = i % 2 == 0 ? CityLayout.MeltStages - 1 : CityLayout.MeltStages;
            if (i < 2) goesAt = 2;
            if (goesAt == stage) clip.Active($"{CameraPath}/{SnowfallName}/Flakes_{i}", (0f, true), (length, false));
        }
        return clip;
    }

    /// <summary>Flakes falling from just above the view; they travel with the camera.</summary>
    private static void BuildSnowfall(Transform camera)
    {
        var snowfall = new SceneObject(SnowfallName, camera);
        snowfall.Transform.LocalPosition = new Vector3(0f, 0f, -camera.Position.Z);
        var texture = Texture.Load("sprites/city/snowflake.png") ?? Texture.White;
        for (var i = 0; i < SnowfallEmitters; i++)
        {
            var emitter = new SceneObject($"Flakes_{i}", snowfall.Transform);
            emitter.Transform.LocalPosition = new Vector3(-6f + i * 2.4f, CityLayout.CameraOrthographicSize + 0.5f, 0f);
            var flakes = emitter.AddComponent<ParticleEffect>();
            flakes.Texture = texture;
            flakes.MaxParticles = 48;
            flakes.EmissionRate = 2.2f;
            flakes.LifetimeMin = 7f;
            flakes.LifetimeMax = 9f;
            flakes.StartSpeedMin = 0.9f;
            flakes.StartSpeedMax = 1.7f;
            flakes.Direction = new Vector2(0.15f, -1f);
            flakes.ConeAngle = 50f;
            flakes.StartSizeMin = 0.08f;
            flakes.StartSizeMax = 0.17f;
            flakes.StartColor = new Color(1f, 1f, 1f, 0.95f);
            flakes.EndColor = new Color(1f, 1f, 1f, 0.6f);
            flakes.SortingLayer = SortingLayers.Foreground;
            flakes.Simulate(8f);
        }
    }

    private static void Overlay(Transform parent, string name, Sprite? sprite, Vector2Int cell, int order)
    {
        var overlay = new SceneObject(name, parent);
        overlay.Transform.Position = CityProps.CellCentre(cell);
        var renderer = overlay.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = SortingLayers.Background;
        renderer.SortingOrder = order;
    }

    private static float RingDelay(Vector2Int cell, int ring)
    {
        var distance = Math.Max(Math.Abs(cell.x - CityLayout.Campfire.x), Math.Abs(cell.y - CityLayout.Campfire.y));
        var inner = ring == 1 ? 0 : CityLayout.ThawRadius[ring - 2] + 1;
        // A small, fixed jitter per cell keeps the thaw's front from looking ruled.
        var jitter = ((cell.x * 7 + cell.y * 13) & 3) * 0.06f;
        return Math.Max(0, distance - inner) * RingStepSeconds + jitter;
    }

    private static void ForEachGroundCell(Action<Vector2Int> action)
    {
        for (var x = -CityLayout.GroundMargin; x < CityLayout.GridWidth + CityLayout.GroundMargin; x++)
            for (var y = -CityLayout.GroundMargin; y < CityLayout.GridHeight + CityLayout.GroundMargin; y++)
                action(new Vector2Int(x, y));
    }

    private static string Suffix(Vector2Int cell) => $"_{cell.x}_{cell.y}";
}
