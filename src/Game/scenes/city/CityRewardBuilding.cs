using System.Numerics;
using City;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Util;

namespace Game.Scenes;

/// <summary>
/// The hut won in the first level: hidden until the tutorial shows it, then dragged from its start cell to its plot.
/// While placed it hovers and shows its footprint and four arrows; once placed, smoke rises from it.
/// </summary>
public static class CityRewardBuilding
{
    public const string HoverClip = "Hover";

    public static Building Build(Transform props)
    {
        var size = CityLayout.RewardBuildingSize;
        var centre = new Vector2Int(CityLayout.RewardBuildingStart.x + size.x / 2, CityLayout.RewardBuildingStart.y + size.y / 2);
        var root = new SceneObject("RewardBuilding", props);
        root.Transform.Position = CityProps.CellCentre(centre);

        // The picture stands on the footprint's middle: between the four cells, half a cell below the centre cell.
        var hover = new SceneObject("Hover", root.Transform);
        var animation = hover.AddComponent<ClipAnimation>();
        animation.AddClip(new AnimationClip(HoverClip, 1.2f).Looping()
            .Position("", (0f, Vector3.Zero), (0.6f, new Vector3(0f, 0.18f, 0f)), (1.2f, Vector3.Zero)));
        var picture = new SceneObject(CityProps.PictureName, hover.Transform);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = CityProps.Picture("hut", 88f);
        var height = renderer.Sprite?.Size.Y ?? 1f;
        picture.Transform.LocalPosition = new Vector3(0f, -CityLayout.CellSize * 0.25f + height * 0.41f, 0f);

        var collider = root.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(2.0f, 2.0f);
        collider.Offset = new Vector2(0f, 0.6f);
        collider.Enabled = false;

        var sorter = root.AddComponent<SpriteDepthSorter>();
        sorter.mainSpriteRenderer = renderer;

        var smoke = BuildSmoke(root.Transform, height);
        var arrows = BuildArrows(root.Transform);

        var building = root.AddComponent<Building>();
        building.buildingSize = size;
        building.depthSorter = sorter;
        building.cellPrefab = FootprintCellTemplate();
        building.placementArrows = arrows;
        building.collider2d = collider;
        building.spriteRenderer = renderer;
        building.hoverAnimation = animation;
        building.buildingAnimations = [smoke];
        root.SetActive(false);
        return building;
    }

    /// <summary>A footprint marker: green where the building may stand, red elsewhere.</summary>
    public static Template FootprintCellTemplate() => new("FootprintCell", parent =>
    {
        var cell = new SceneObject("FootprintCell", parent);
        var highlight = cell.AddComponent<CellHighlight>();
        highlight.valid = Look(cell.Transform, "Valid", "ground_highlight_valid");
        highlight.invalid = Look(cell.Transform, "Invalid", "ground_highlight_invalid");
        return cell;
    });

    private static SceneObject Look(Transform parent, string name, string picture)
    {
        var look = new SceneObject(name, parent);
        var renderer = look.AddComponent<SpriteRenderer>();
        renderer.Sprite = CityProps.Picture(picture, CityLayout.GroundPixelsPerUnit);
        renderer.SortingLayer = SortingLayers.Background;
        renderer.SortingOrder = CityWorld.FootprintOrder;
        return look;
    }

    /// <summary>Arrows lying on the ground on the footprint's four edges, each pointing away from it along a grid axis.</summary>
    internal static PlacementArrows BuildArrows(Transform root)
    {
        var holder = new SceneObject("PlacementArrows", root);
        var arrows = holder.AddComponent<PlacementArrows>();
        var sprite = CityProps.Picture("placement_arrow", 150f);
        // The picture points up the +x axis; flipping turns it onto the other three directions.
        (string Name, bool FlipX, bool FlipY)[] looks = [("Up", true, false), ("Right", false, false), ("Down", true, true), ("Left", false, true)];
        foreach (var (name, flipX, flipY) in looks)
        {
            var arrow = new SceneObject("Arrow" + name, holder.Transform);
            var picture = new SceneObject(CityProps.PictureName, arrow.Transform);
            var renderer = picture.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.FlipX = flipX;
            renderer.FlipY = flipY;
            renderer.SortingLayer = SortingLayers.OverUI;
            renderer.SortingOrder = 5;
            // The arrow's object is placed by the building; its picture nudges outward along the axis.
            var outward = new Vector3(flipX ? -0.5f : 0.5f, flipY ? -0.25f : 0.25f, 0f) * 0.3f;
            var nudge = picture.AddComponent<ClipAnimation>();
            nudge.AddClip(new AnimationClip("Nudge", 0.8f).Looping()
                .Position("", (0f, Vector3.Zero), (0.4f, outward), (0.8f, Vector3.Zero)));
            nudge.PlayAutomatically = true;
            arrows.arrows.Add(arrow.Transform);
        }
        holder.SetActive(false);
        return arrows;
    }

    internal static SceneObject BuildSmoke(Transform root, float height)
    {
        var smoke = new SceneObject("Smoke", root);
        smoke.Transform.LocalPosition = new Vector3(0.25f, height * 0.72f, 0f);
        var effect = smoke.AddComponent<ParticleEffect>();
        effect.Texture = Texture.Load("sprites/ui/circle.png") ?? Texture.White;
        effect.EmissionRate = 3f;
        effect.LifetimeMin = 2f;
        effect.LifetimeMax = 3f;
        effect.StartSpeedMin = 0.25f;
        effect.StartSpeedMax = 0.45f;
        effect.ConeAngle = 20f;
        effect.Gravity = new Vector2(0.08f, 0f);
        effect.StartSizeMin = 0.15f;
        effect.StartSizeMax = 0.25f;
        effect.EndSize = 0.6f;
        effect.StartColor = new Color(0.92f, 0.92f, 0.95f, 0.6f);
        effect.EndColor = new Color(0.92f, 0.92f, 0.95f, 0f);
        effect.SortingOrder = 3000;
        return smoke;
    }
}
