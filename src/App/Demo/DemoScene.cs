/*
 * Assembles the demo's objects in one pass when the scene is built. Tile, Label and LoadMaterial
 * do the repeated work, while Build wires the parts together: the button writes to the status
 * label, the slider drives the greyed tile's material and the spotlight targets the button. World
 * objects use scene units around the camera, whereas texts and controls use DemoLayout's reference
 * units from the bottom centre. Missing shaders or pictures reduce what is shown without ending
 * the build.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.SceneManagement;
using Tilestead.Engine.Storage;

namespace Tilestead.App.Demo;

/// <summary>Builds the demo scene: a camera, a row of tiles (one moving, one greyed by the slider), texts, a button, a slider and a spotlight.</summary>
internal static class DemoScene
{
    /// <summary>
    /// DemoModule registers this method as the builder of its scene.
    /// </summary>
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.16f, 0.2f, 0.28f);

        var icons = new[] { "sprites/tiles/wood.png", "sprites/tiles/leaf.png", "sprites/tiles/strawberries.png" };
        // Centres the row on x = 0: the three tiles land at -1.5, 0 and 1.5.
        for (var i = 0; i < icons.Length; i++) Tile($"Tile {i}", icons[i], new Vector3((i - 1) * 1.5f, 1.2f, 0), null);

        var moving = new SceneObject("Moving tile").AddComponent<DemoSprite>();
        moving.Texture = DemoTextures.Tile;
        moving.Color = new Color(0.55f, 0.85f, 1f);
        moving.Size = new Vector2(1.1f);
        moving.Transform.LocalPosition = new Vector3(-1.2f, 2.9f, 0);
        moving.SortingOrder = 1;
        moving.SceneObject.AddComponent<DemoSwing>().Offset = new Vector3(2.4f, 0, 0);

        // One material instance goes to both the tile and its picture, and the slider below
        // changes that same instance, so the two grey together. It is null when the shader is
        // missing.
        var material = LoadMaterial("shaders/desaturate.fs", "Desaturate");
        Tile("Greyed tile", "sprites/tiles/red_mushroom.png", new Vector3(0, -0.6f, 0), material);

        var bold = Font.Load("fonts/default-bold.ttf");
        // Anchors count upwards from the bottom of a 1920-unit-high layout, so 1700 is near the
        // top.
        Label("Title", "Tilestead", new Vector2(0, 1700), 110, bold);
        Label("Greeting", "Grüße · Ça va? · Ærø", new Vector2(0, 1560), 56, Font.Default);
        // Created before the button, which needs it as the target for its click count.
        var status = Label("Status", "Tap the button", new Vector2(0, 640), 60, Font.Default);

        var button = new SceneObject("Button").AddComponent<DemoButton>();
        button.Centre = new Vector2(0, 460);
        button.Label = status;
        button.SortingLayer = SortingLayers.Foreground;
        // Reuses the button's centre, so moving the button above moves its caption too. The
        // caption shares the button's layer, and its order of 1 decides that it is drawn on top.
        var caption = Label("Button caption", "Press me", button.Centre, 62, bold);
        caption.Color = new Color(0.12f, 0.1f, 0.08f);
        caption.SortingOrder = 1;

        var slider = new SceneObject("Slider").AddComponent<DemoSlider>();
        slider.Centre = new Vector2(0, 240);
        slider.SortingLayer = SortingLayers.Foreground;
        // The null check lets the slider work without a shader; it then changes nothing visible.
        slider.Changed = value => material?.SetFloat("_Desaturation", value);
        // Pushes the slider's starting value once, so tile and slider agree before the first
        // change.
        material?.SetFloat("_Desaturation", slider.Value);

        var spotlight = new SceneObject("Spotlight").AddComponent<DemoSpotlight>();
        spotlight.Target = button;
        spotlight.SortingLayer = SortingLayers.OverUI;
        // The two settings that follow are skipped when this shader cannot be loaded.
        spotlight.Material = LoadMaterial("shaders/vignette.fs", "Spotlight");
        spotlight.Material?.SetColor("_OverlayColor", new Color(0, 0, 0, 0.45f));
        spotlight.Material?.SetFloat("_Smoothness", 0.05f);
    }

    /// <summary>A tile background with a picture on it; a missing picture logs an error and leaves the plain tile.</summary>
    private static void Tile(string name, string icon, Vector3 position, Material? material)
    {
        var tile = new SceneObject(name).AddComponent<DemoSprite>();
        // Falls back to the demo's own tile texture when the file does not load, so the background
        // still has something to draw.
        tile.Texture = Texture.Load("sprites/tiles/tile_base.png") ?? DemoTextures.Tile;
        tile.Size = new Vector2(1.3f);
        tile.Transform.LocalPosition = position;
        tile.Material = material;
        // Without a picture the method ends here, leaving just the background created above.
        if (Texture.Load(icon) is not { } picture) return;
        // Parented to the tile, so it sits at the tile's position without setting its own. Size
        // 1.0 on a 1.3 tile leaves a border of 0.15 on each side.
        var image = new SceneObject(name + " picture", tile.Transform).AddComponent<DemoSprite>();
        image.Texture = picture;
        image.Size = new Vector2(1.0f);
        image.SortingOrder = 1;
        image.Material = material;
    }

    /// <summary>
    /// Puts the label in the foreground layer and returns it, so the caller can still change colour
    /// or order or hand it to another component.
    /// </summary>
    private static DemoLabel Label(string name, string text, Vector2 anchor, float size, Font font)
    {
        var label = new SceneObject(name).AddComponent<DemoLabel>();
        label.Text = text;
        label.Anchor = anchor;
        label.Size = size;
        label.Font = font;
        label.SortingLayer = SortingLayers.Foreground;
        return label;
    }

    /// <summary>
    /// Returns null after logging when the shader text is missing, so callers must use the result
    /// with a null check.
    /// </summary>
    private static Material? LoadMaterial(string path, string name)
    {
        var source = Resources.LoadText(path);
        if (source is null)
        {
            Log.Error($"Shader '{path}' not found in content.");
            return null;
        }
        return new Material(new Shader(name, source), name);
    }
}
