/*
 * Checks the order, place and colour of what SceneRenderer draws, by stepping a runtime that draws
 * into a RecordingGraphicsDevice and reading back its calls. A recorded call does not say which
 * object it came from, so SpriteAt gives each sprite a colour of its own and Drawn turns colours
 * back into names. The drawing tests fetch SceneRenderer with GetSystem before the first step. The
 * device forgets the previous frame at each new one, so a test can change the scene, step again
 * and compare afresh.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Rendering;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Tests.Drawing;

public class SceneRendererTests
{
    private static readonly Texture pixel = Texture.FromPixels("pixel", 1, 1, [255, 255, 255, 255]);

    /// <summary>
    /// Shared by the whole class and never reset, so no two sprites get the same colour: the first
    /// has red 0.01, the second 0.02.
    /// </summary>
    private static int colourCounter;

    private static SpriteRenderer SpriteAt(string name, Transform? parent, string layer, int order)
    {
        var renderer = new SceneObject(name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(pixel, name: name);
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        // The colour's red channel tells the draw calls apart.
        renderer.Color = new Color(++colourCounter / 100f, 0, 0);
        return renderer;
    }

    /// <summary>
    /// A call whose colour belongs to none of the named components is listed by its kind, such as
    /// "quad". The components must be IAlphaTargets with distinct colours, since ToDictionary
    /// throws on a duplicate key.
    /// </summary>
    private static List<string> Drawn(RecordingGraphicsDevice device, IEnumerable<Component> named)
    {
        var byColour = named.ToDictionary(c => ((IAlphaTarget)c).Color, c => c.Name);
        return device.Calls.Select(c => byColour.TryGetValue(c.Color, out var n) ? n : c.Kind).ToList();
    }

    [Fact]
    public void World_sprites_draw_by_layer_then_order_then_sorting_group_then_hierarchy_and_over_ui_last()
    {
        var device = new RecordingGraphicsDevice();
        var runtime = new Runtime(device);
        new SceneObject("Camera").AddComponent<Camera>();
        var all = new List<Component>();
        // Order -5 in Foreground still draws after order 50 in Background, because the layer is
        // compared before the order.
        all.Add(SpriteAt("fore", null, SortingLayers.Foreground, -5));
        all.Add(SpriteAt("over", null, SortingLayers.OverUI, 0));
        all.Add(SpriteAt("back", null, SortingLayers.Background, 50));
        all.Add(SpriteAt("b", null, SortingLayers.Default, 2));
        // Ties with "b" on layer and order, so the place in the hierarchy decides and the earlier
        // "b" is drawn first.
        all.Add(SpriteAt("a", null, SortingLayers.Default, 2));
        // A tile: its group sorts at order 1, background and icon together, the icon above by its own order.
        var tile = new SceneObject("Tile");
        var group = tile.AddComponent<SortingGroup>();
        group.SortingOrder = 1;
        // Created before its background, so only order 10 can put the icon on top. That 10 counts
        // inside the group alone; otherwise the icon would be drawn after "order5".
        all.Add(SpriteAt("icon", tile.Transform, SortingLayers.Default, 10));
        all.Add(SpriteAt("tileBg", tile.Transform, SortingLayers.Default, 0));
        all.Add(SpriteAt("order5", null, SortingLayers.Default, 5));
        var canvasObj = UiObject.Create("Canvas");
        canvasObj.AddComponent<Canvas>();
        var panel = UiObject.Create("Panel", canvasObj.Transform).AddComponent<Image>();
        // This blue is not among the named components, so the panel appears as "quad" in the lists
        // below, between Foreground and OverUI.
        panel.Color = new Color(0, 0, 1);

        runtime.GetSystem<SceneRenderer>();
        runtime.Step(1f / 60);
        Assert.Equal(["back", "tileBg", "icon", "b", "a", "order5", "fore", "quad", "over"], Drawn(device, all));

        // Orders are read every frame; the group moves as one.
        group.SortingOrder = 3;
        // Index 4 is sprite "a", which leaves "b" alone at order 2. The group, now at 3, lands
        // between "b" and "order5" with both its sprites.
        all[4].GetComponent<SpriteRenderer>()!.Enabled = false;
        runtime.Step(1f / 60);
        Assert.Equal(["back", "b", "tileBg", "icon", "order5", "fore", "quad", "over"], Drawn(device, all));
        Assert.Equal(2, device.Frames);
    }

    [Fact]
    public void Headless_runs_draw_nothing()
    {
        var runtime = new Runtime();
        SpriteAt("s", null, SortingLayers.Default, 0);
        var renderer = runtime.GetSystem<SceneRenderer>();
        runtime.Step(1f / 60);
        // Without a graphics device the sprite is not even collected, so the work is skipped
        // before any drawing.
        Assert.Equal(0, renderer.CollectedCount);
    }

    [Fact]
    public void A_sprite_is_sized_by_its_pixels_per_unit_and_scale_and_mirrored_by_a_negative_scale()
    {
        var device = new RecordingGraphicsDevice();
        var runtime = new Runtime(device);
        runtime.SetScreenSize(1000, 1000);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5; // 100 pixels per unit
        var texture = Texture.FromPixels("sq", 2, 2, new byte[16]);
        var sprite = new SceneObject("S").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(texture, pixelsPerUnit: 1);
        sprite.Transform.LocalScale = new Vector3(-1.5f, 1, 1);
        runtime.GetSystem<SceneRenderer>();
        runtime.Step(1f / 60);
        var quad = Assert.Single(device.Calls);
        // 2 px at 1 ppu = 2 units, × 1.5 = 3 units = 300 px wide, mirrored: bottom-left lands on the right.
        Assert.Equal(650, quad.BottomLeft.X, 1);
        Assert.Equal(350, quad.TopRight.X, 1);
        // The height is not mirrored: 2 units are 200 px, so the bottom lies 100 px below the
        // centre at 500.
        Assert.Equal(400, quad.BottomLeft.Y, 1);
        // Bounds are in world units, and the width stays positive although the scale is negative.
        Assert.Equal(3f, sprite.Bounds.Width, 3);
    }

    [Fact]
    public void Canvases_draw_children_over_parents_in_sort_order_with_group_alpha_and_nine_slices()
    {
        var device = new RecordingGraphicsDevice();
        var runtime = new Runtime(device);
        var top = UiObject.Create("Top").AddComponent<Canvas>();
        // Top is created first, so only its sorting order can make it draw after Bottom.
        top.SortingOrder = 5;
        var topImage = UiObject.Create("TopImage", top.Transform).AddComponent<Image>();
        topImage.Color = new Color(1, 0, 0);
        var bottom = UiObject.Create("Bottom").AddComponent<Canvas>();
        var parent = UiObject.Create("Parent", bottom.Transform).AddComponent<Image>();
        parent.Color = new Color(0, 1, 0);
        var child = UiObject.Create("Child", parent.Transform).AddComponent<Image>();
        child.Color = new Color(0, 0, 1);
        // The group sits on the lower canvas, so its alpha reaches the parent and the child but
        // leaves the image on Top at 1.
        var group = bottom.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        runtime.GetSystem<SceneRenderer>();
        runtime.Step(1f / 60);
        Assert.Equal([new Color(0, 1, 0, 0.5f), new Color(0, 0, 1, 0.5f), new Color(1, 0, 0)], device.Calls.Select(c => c.Color));

        var sliced = UiObject.Create("Sliced", top.Transform).AddComponent<Image>();
        // A border of 10 on each side cuts the 30 × 30 picture into three columns and three rows,
        // hence nine quads from one image.
        sliced.Sprite = new Sprite(Texture.FromPixels("panel", 30, 30, new byte[30 * 30 * 4]), border: new Vector4(10, 10, 10, 10));
        sliced.Type = ImageType.Sliced;
        ((RectTransform)sliced.Transform).SizeDelta = new Vector2(300, 100);
        runtime.Step(1f / 60);
        Assert.Equal(9, device.Calls.Count(c => c.Source == "panel"));
    }
}
