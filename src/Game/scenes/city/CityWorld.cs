using System.Numerics;
using City;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Util;

namespace Game.Scenes;

/// <summary>
/// The city's ground and what stands on it from the start: the camera, the land beyond the grid, the grid with its
/// lines and highlight cells, the campfire with its glow and sparks, the tents, the snowman, the rocks and pines at
/// the edge, and the reward building waiting to be placed.
/// </summary>
public static class CityWorld
{
    public const string GroundLayerName = "Ground";
    public const string PropsName = "Props";
    public const int GroundOrder = 0;
    public const int HighlightOrder = 5;
    public const int GridLineOrder = 6;
    public const int FootprintOrder = 7;
    public const int CampfireGlowOrder = 4;

    private static readonly Color warmGlow = new(1f, 0.72f, 0.36f, 0.55f);
    private static readonly Color gridLineColour = new(0.32f, 0.45f, 0.62f, 0.85f);

    /// <summary>Pines and rocks around the camp, beyond the buildable grid; each keeps its snow cap until its ring thaws.</summary>
    public static readonly (string Picture, Vector2Int Cell)[] EdgeProps =
    [
        ("tree", new(-1, 3)), ("tree", new(-2, 6)), ("tree", new(0, 9)), ("tree", new(3, 10)), ("tree", new(9, 8)),
        ("tree", new(10, 4)), ("tree", new(8, -1)), ("tree", new(11, 10)), ("tree", new(-3, 0)), ("tree", new(5, -3)),
        ("rock", new(1, 7)), ("rock", new(9, 5)), ("tree", new(-1, 10)), ("tree", new(10, -2)),
    ];

    public static Camera BuildCamera(Transform root)
    {
        var cameraObject = new SceneObject("Main Camera", root) { Tag = "MainCamera" };
        cameraObject.Transform.Position = CityLayout.CameraStart;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = CityLayout.CameraOrthographicSize;
        camera.BackgroundColor = CityLayout.Sky;
        var scaler = cameraObject.AddComponent<CameraScaler>();
        scaler.mainCamera = camera;
        // A click target (the campfire) is reached through the event system when the tutorial does not block.
        cameraObject.AddComponent<Physics2DRaycaster>();
        return camera;
    }

    /// <summary>The land: a green ground cell under every cell of the grid and its margin, and the far land behind.</summary>
    public static SceneObject BuildGround(Transform root)
    {
        var ground = new SceneObject(GroundLayerName, root);
        var far = new SceneObject("FarLand", ground.Transform).AddComponent<SpriteRenderer>();
        far.Sprite = Sprite.Load("sprites/ui/white.png");
        far.DrawSize = new Vector2(80f, 60f);
        far.Color = CityLayout.ThawedLand;
        far.SortingLayer = SortingLayers.Background;
        far.SortingOrder = -20;
        var cell = CityProps.Picture("ground", CityLayout.GroundPixelsPerUnit);
        for (var x = -CityLayout.GroundMargin; x < CityLayout.GridWidth + CityLayout.GroundMargin; x++)
        {
            for (var y = -CityLayout.GroundMargin; y < CityLayout.GridHeight + CityLayout.GroundMargin; y++)
            {
                var tile = new SceneObject($"Ground_{x}_{y}", ground.Transform);
                tile.Transform.Position = CityProps.CellCentre(x, y);
                var renderer = tile.AddComponent<SpriteRenderer>();
                renderer.Sprite = cell;
                renderer.SortingLayer = SortingLayers.Background;
                renderer.SortingOrder = GroundOrder;
            }
        }
        return ground;
    }

    public static CityGrid BuildGrid(Transform root)
    {
        var gridObject = new SceneObject("CityGrid", root);
        gridObject.Transform.Position = CityLayout.GridOrigin;
        gridObject.AddComponent<GridCreatorTool>();
        var grid = gridObject.AddComponent<CityGrid>();
        grid.gridWidth = CityLayout.GridWidth;
        grid.gridHeight = CityLayout.GridHeight;
        grid.cellSize = CityLayout.CellSize;
        grid.cellPrefab = HighlightCellTemplate();

        var lines = new SceneObject("GridLines", gridObject.Transform);
        var line = CityProps.Picture("grid_line", CityLayout.GroundPixelsPerUnit);
        for (var x = 0; x < CityLayout.GridWidth; x++)
        {
            for (var y = 0; y < CityLayout.GridHeight; y++)
            {
                var cell = new SceneObject($"Line_{x}_{y}", lines.Transform);
                cell.Transform.Position = CityProps.CellCentre(x, y);
                var renderer = cell.AddComponent<SpriteRenderer>();
                renderer.Sprite = line;
                // Blue-grey lines read on snow as well as on grass.
                renderer.Color = gridLineColour;
                renderer.SortingLayer = SortingLayers.Background;
                renderer.SortingOrder = GridLineOrder;
            }
        }
        lines.SetActive(false);
        grid.gridLines = lines;
        return grid;
    }

    /// <summary>A neutral cell that takes the highlight's colour.</summary>
    public static Template HighlightCellTemplate() => new("HighlightCell", parent =>
    {
        var cell = new SceneObject("HighlightCell", parent);
        var renderer = cell.AddComponent<SpriteRenderer>();
        renderer.Sprite = CityProps.Picture("cell_highlight", CityLayout.GroundPixelsPerUnit);
        renderer.SortingLayer = SortingLayers.Background;
        renderer.SortingOrder = HighlightOrder;
        var pulse = cell.AddComponent<ClipAnimation>();
        pulse.AddClip(new AnimationClip("Pulse", 1.2f).Looping()
            .Scale("", (0f, Vector3.One), (0.6f, new Vector3(0.92f, 0.92f, 1f)), (1.2f, Vector3.One)));
        pulse.PlayAutomatically = true;
        return cell;
    });

    /// <summary>The campfire, its warm light on the snow and the sparks above it; the collider makes it a click target.</summary>
    public static SceneObject BuildCampfire(Transform props)
    {
        var campfire = CityProps.Stand("Campfire", props, "campfire", CityProps.CellCentre(CityLayout.Campfire), scale: 1.1f);
        var collider = campfire.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(1.3f, 1.3f);
        collider.Offset = new Vector2(0f, 0.45f);

        var glow = new SceneObject("Glow", campfire.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = Sprite.Load("sprites/ui/glow.png");
        glow.DrawSize = new Vector2(4.2f, 2.4f);
        glow.Color = warmGlow;
        glow.SortingLayer = SortingLayers.Background;
        glow.SortingOrder = CampfireGlowOrder;
        var flicker = glow.SceneObject.AddComponent<ClipAnimation>();
        flicker.AddClip(new AnimationClip("Flicker", 1.6f).Looping()
            .Alpha("", (0f, 0.55f), (0.5f, 0.42f), (0.9f, 0.6f), (1.6f, 0.55f))
            .Scale("", (0f, Vector3.One), (0.8f, new Vector3(1.06f, 1.04f, 1f)), (1.6f, Vector3.One)));
        flicker.PlayAutomatically = true;

        var sparks = new SceneObject("Sparks", campfire.Transform);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.Texture = Texture.Load("sprites/ui/spark.png") ?? Texture.White;
        effect.EmissionRate = 5f;
        effect.LifetimeMin = 0.8f;
        effect.LifetimeMax = 1.4f;
        effect.StartSpeedMin = 0.5f;
        effect.StartSpeedMax = 1.0f;
        effect.ConeAngle = 40f;
        effect.StartSizeMin = 0.05f;
        effect.StartSizeMax = 0.1f;
        effect.EndSize = 0.02f;
        effect.StartColor = new Color(1f, 0.85f, 0.4f);
        effect.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        effect.SortingOrder = 3000;
        return campfire;
    }

    /// <summary>A golden ring on the ground around the campfire, shown while its popup is open.</summary>
    public static SceneObject BuildCampfireMark(Transform campfire)
    {
        var mark = new SceneObject("Mark", campfire);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.Sprite = CityProps.Picture("cell_highlight", CityLayout.GroundPixelsPerUnit);
        renderer.Color = new Color(1f, 0.8f, 0.3f, 0.9f);
        renderer.SortingLayer = SortingLayers.Background;
        renderer.SortingOrder = HighlightOrder;
        var pulse = mark.AddComponent<ClipAnimation>();
        pulse.AddClip(new AnimationClip("Pulse", 1f).Looping()
            .Scale("", (0f, new Vector3(1.1f, 1.1f, 1f)), (0.5f, new Vector3(1.25f, 1.25f, 1f)), (1f, new Vector3(1.1f, 1.1f, 1f))));
        pulse.PlayAutomatically = true;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>Tents, the snowman and the pines and rocks at the edge, all capped with snow.</summary>
    public static void BuildCamp(Transform props, CityGrid grid)
    {
        for (var i = 0; i < CityLayout.Tents.Length; i++)
        {
            CityProps.Stand("Tent_" + i, props, "tent", CityProps.CellCentre(CityLayout.Tents[i]), "tent_snow");
            grid.SetOccupied(CityLayout.Tents[i], new Vector2Int(1, 1), true);
        }
        grid.SetOccupied(CityLayout.Campfire, new Vector2Int(1, 1), true);
        CityProps.Stand("Snowman", props, "snowman", CityProps.CellCentre(CityLayout.Snowman), scale: 1.1f);
        grid.SetOccupied(CityLayout.Snowman, new Vector2Int(1, 1), true);
        for (var i = 0; i < EdgeProps.Length; i++)
        {
            var (picture, cell) = EdgeProps[i];
            CityProps.Stand($"Edge_{i}", props, picture, CityProps.CellCentre(cell), picture + "_snow", scale: picture == "tree" ? 1.25f : 0.9f);
            if (grid.IsCellInGrid(cell)) grid.SetOccupied(cell, new Vector2Int(1, 1), true);
        }
    }
}
