using System.Numerics;
using Audio;
using City;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Util;

namespace Game.Scenes;

/// <summary>
/// The life that comes back as the city thaws, in four groups revealed by the tutorial: more of the camp, the forest
/// on the left, the meadow on the right and the pond in front. Each group waits hidden until its reveal drops it in.
/// </summary>
public static class CityEnvironment
{
    public const string EnvironmentName = "Environment";
    public const string ObjectsName = "Objects";

    /// <summary>Each group's key, name and props (picture, cell, scale); cells may lie beyond the grid.</summary>
    public static readonly (string Key, string Name, (string Picture, float X, float Y, float Scale)[] Props)[] Groups =
    [
        (CityElementKeys.EnvironmentCamp, "Camp",
        [
            ("logs", 3f, 5.5f, 0.8f), ("sheep", 6f, 3f, 0.9f), ("tent", 2.5f, 2.5f, 1f), ("logs", 5.5f, 3.6f, 0.7f),
        ]),
        (CityElementKeys.EnvironmentForest, "Forest",
        [
            ("oak", 0f, 5f, 1.2f), ("pine", 1f, 6.3f, 1.2f), ("oak", -1.5f, 7f, 1.3f), ("pine", -0.5f, 4f, 1.1f),
            ("mushroom", 1.5f, 4.5f, 0.8f), ("deer", 0.5f, 2.8f, 1f),
        ]),
        (CityElementKeys.EnvironmentMeadow, "Meadow",
        [
            ("flowers", 6.5f, 0.5f, 0.9f), ("tulip", 7.2f, 1.3f, 0.9f), ("bush", 8.5f, 2.5f, 1f), ("flowers", 5.5f, 0f, 0.8f),
            ("sheep", 8.2f, 0.2f, 0.9f), ("tulip", 6f, 1.5f, 0.8f), ("oak", 9.5f, 5f, 1.2f),
        ]),
        (CityElementKeys.EnvironmentLake, "Lake",
        [
            ("pond", 0.5f, -1.5f, 1f), ("duck", 0.2f, -1.8f, 0.9f), ("bush", -1f, -0.5f, 0.9f), ("rock", 2f, -2.5f, 0.7f),
            ("flowers", -0.5f, -2.8f, 0.8f),
        ]),
    ];

    public static List<EnvironmentUpdater> Build(Transform root)
    {
        var environment = new SceneObject(EnvironmentName, root);
        var dust = DustTemplate();
        var sound = new RandomSoundDefinition { sounds = [new SoundDefinition(SoundSynth.Drop(), 0.6f)] };
        var updaters = new List<EnvironmentUpdater>();
        foreach (var (key, name, props) in Groups)
        {
            var group = new SceneObject(name, environment.Transform);
            var objects = new SceneObject(ObjectsName, group.Transform);
            for (var i = 0; i < props.Length; i++)
            {
                var (picture, x, y, scale) = props[i];
                var position = CityProps.CellCentre(x, y);
                if (picture == "pond") Pond(objects.Transform, position);
                else CityProps.Stand($"{picture}_{i}", objects.Transform, picture, position, scale: scale);
            }
            objects.SetActive(false);
            var updater = group.AddComponent<EnvironmentUpdater>();
            updater.objectsToShow = objects;
            updater.itemPlacedDustVfxPrefab = dust;
            updater.showSound = sound;
            updater.initialDelay = 0.1f;
            updaters.Add(updater);
            _ = key;
        }
        return updaters;
    }

    /// <summary>The pond lies flat on the ground, under everything that stands.</summary>
    private static void Pond(Transform parent, Vector3 position)
    {
        var pond = new SceneObject("Pond", parent);
        pond.Transform.Position = position;
        var renderer = new SceneObject(CityProps.PictureName, pond.Transform).AddComponent<SpriteRenderer>();
        renderer.Sprite = CityProps.Picture("pond", CityLayout.GroundPixelsPerUnit / 1.6f);
        renderer.SortingLayer = SortingLayers.Background;
        renderer.SortingOrder = 3;
    }

    /// <summary>A short puff of dust at a landing, kicked out to both sides.</summary>
    public static Template DustTemplate() => new("Dust", parent =>
    {
        var dust = new SceneObject("Dust", parent);
        var puff = dust.AddComponent<ParticleEffect>();
        puff.Texture = Texture.Load("sprites/ui/circle.png") ?? Texture.White;
        puff.Looping = false;
        puff.DurationSeconds = 0.6f;
        puff.BurstCount = 10;
        puff.EmissionRate = 0f;
        puff.LifetimeMin = 0.35f;
        puff.LifetimeMax = 0.6f;
        puff.StartSpeedMin = 0.6f;
        puff.StartSpeedMax = 1.3f;
        puff.Direction = new Vector2(0f, 1f);
        puff.ConeAngle = 160f;
        puff.Gravity = new Vector2(0f, -1.5f);
        puff.StartSizeMin = 0.12f;
        puff.StartSizeMax = 0.24f;
        puff.EndSize = 0.4f;
        puff.StartColor = new Color(0.85f, 0.78f, 0.66f, 0.8f);
        puff.EndColor = new Color(0.85f, 0.78f, 0.66f, 0f);
        puff.SortingOrder = 3000;
        return dust;
    });
}
