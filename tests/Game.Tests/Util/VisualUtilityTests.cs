/*
 * Tests small visual helpers, each in a scene built by hand: depth sorting, the soft mask,
 * desaturation, world to interface conversion and rotation. Where a component needs references,
 * they are assigned between BeginBuild and EndBuild, and the first checks follow without a frame.
 * Later changes to a transform or a flag are checked after StepFrames, which gives the component a
 * chance to react.
 */
using System.Numerics;
using Game.Scenes;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Util;
using VisualEffects;

namespace Tilestead.Game.Tests.Utilities;

public class VisualUtilityTests : GameTestBase
{
    /// <summary>
    /// The first captured material is shared between DesaturateOverTime components, so it is
    /// cleared here; otherwise one captured in an earlier test could be restored in this one.
    /// </summary>
    public VisualUtilityTests() => DesaturateOverTime.ResetForRun();

    private static SpriteRenderer Renderer(string name, Transform? parent = null) => new SceneObject(name, parent).AddComponent<SpriteRenderer>();

    /// <summary>
    /// The expected orders fit 1000 - 100 * y + 2 * x, with halves rounded to the even number. For
    /// (1.5, -0.25) that is 1000 + 25 + 3 = 1028; 1000.5 becomes 1000 and 1001.5 becomes 1002.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -0.25f, 1028)]
    [InlineData(0.25f, 0f, 1000)]
    [InlineData(0.75f, 0f, 1002)]
    public void The_depth_sorter_orders_by_height_then_by_x_and_stacks_the_children_above(float x, float y, int order)
    {
        Runtime.BeginBuild();
        var sorter = new SceneObject("Building").AddComponent<SpriteDepthSorter>();
        sorter.Transform.Position = new Vector3(x, y, 0);
        sorter.mainSpriteRenderer = Renderer("Main", sorter.Transform);
        sorter.childSpriteRenderers = [Renderer("Roof", sorter.Transform), null, Renderer("Flag", sorter.Transform)];
        sorter.sortingLayer = SortingLayers.Foreground;
        Runtime.EndBuild();

        Assert.Equal(order, sorter.mainSpriteRenderer.SortingOrder);
        Assert.Equal(SortingLayers.Foreground, sorter.mainSpriteRenderer.SortingLayer);
        Assert.Equal(order + 1, sorter.childSpriteRenderers[0]!.SortingOrder);
        // The empty slot between the two children still uses up a number, so the third entry gets
        // order + 3 and not order + 2.
        Assert.Equal(order + 3, sorter.childSpriteRenderers[2]!.SortingOrder);

        sorter.DrawOnTop = true;
        sorter.Transform.Position = new Vector3(x, y + 1, 0);
        StepFrames(1);
        // Moving up by one unit takes 100 off the order. DrawOnTop leaves the number alone and
        // changes the layers: the main sprite goes to OverUI, the child to Default and not to the
        // Foreground layer set above.
        Assert.Equal(order - 100, sorter.mainSpriteRenderer.SortingOrder);
        Assert.Equal(SortingLayers.OverUI, sorter.mainSpriteRenderer.SortingLayer);
        Assert.Equal(SortingLayers.Default, sorter.childSpriteRenderers[0]!.SortingLayer);
    }

    [Fact]
    public void The_soft_mask_hands_its_position_and_inverse_world_size_to_the_material_of_every_active_masked_sprite()
    {
        var material = new Material(null, "SoftMask");
        Runtime.BeginBuild();
        var mask = Renderer("Mask");
        mask.DrawSize = new Vector2(2, 1);
        mask.Transform.LocalScale = new Vector3(3, 3, 1);
        mask.Transform.Position = new Vector3(1, 2, 0);
        var content = new SceneObject("Content");
        var shown = Renderer("Shown", content.Transform);
        var nested = Renderer("Nested", shown.Transform);
        var hidden = Renderer("Hidden", content.Transform);
        // Switched off before the build ends, so the mask system passes it over and its material
        // stays null.
        hidden.SceneObject.SetActive(false);
        var system = new SceneObject("MaskSystem").AddComponent<SoftMaskSystem>();
        system.maskSprite = mask;
        system.spritesToMask = content.Transform;
        system.maskMaterial = material;
        Runtime.EndBuild();

        Assert.Equal(new Vector4(1, 2, 0, 0), material.GetVector("_MaskPosition"));
        var scale = material.GetVector("_MaskScale");
        // The draw size (2, 1) times the scale 3 gives a world size of (6, 3), and the material
        // receives the inverse, 1/6 and 1/3.
        Assert.Equal(1f / 6, scale.X, 5);
        Assert.Equal(1f / 3, scale.Y, 5);
        Assert.Same(material, shown.Material);
        // Nested is a child of Shown and not of Content itself, so the search has to go deeper
        // than one level.
        Assert.Same(material, nested.Material);
        Assert.Null(hidden.Material);

        mask.Transform.Position = new Vector3(-1, 0, 0);
        StepFrames(1);
        Assert.Equal(new Vector4(-1, 0, 0, 0), material.GetVector("_MaskPosition"));
    }

    [Fact]
    public void Desaturation_plays_on_a_copy_of_the_material_and_reset_restores_the_first_captured_material()
    {
        var original = new Material(null, "Sprite");
        var grey = new Material(null, "Desaturate");
        Runtime.BeginBuild();
        var first = new SceneObject("First").AddComponent<DesaturateOverTime>();
        first.mainSprite = Renderer("FirstSprite");
        first.mainSprite.Material = original;
        first.desaturateOverTime = grey;
        var second = new SceneObject("Second").AddComponent<DesaturateOverTime>();
        second.mainSprite = Renderer("SecondSprite");
        second.mainSprite.Material = new Material(null, "Other");
        second.childSprite = Renderer("SecondChild");
        second.desaturateOverTime = grey;
        Runtime.EndBuild();

        second.Play();
        Assert.NotSame(grey, second.mainSprite.Material);
        Assert.Same(second.InstanceMaterial, second.childSprite.Material);
        // The value is there straight after Play, with no frame stepped. The shared grey material
        // still reads 0, which shows that only the copy was written to.
        Assert.Equal(0.7f, second.mainSprite.Material!.GetFloat("_Desaturation"));
        Assert.Equal(0f, grey.GetFloat("_Desaturation"));

        second.Reset();
        // Second started with a material of its own and its child with none, yet both get the one
        // captured from First, whose object was built earlier.
        Assert.Same(original, second.mainSprite.Material);
        Assert.Same(original, second.childSprite.Material);
    }

    [Fact]
    public void World_to_ui_converts_through_the_main_camera_into_the_rectangle_even_outside_it()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Transform.Position = GameLayout.CameraPosition;
        camera.OrthographicSize = GameLayout.CameraOrthographicSize;
        var canvas = UiObject.Create("Canvas").AddComponent<Canvas>();
        var rect = (RectTransform)UiObject.Create("Panel", canvas.Transform, new Vector2(0, 0), new Vector2(200, 200)).Transform;

        // Without the offset the point (1, 2) lands on (100, 200), so one world unit is 100
        // interface units here. Adding (10, -5) gives (110, 195).
        Assert.Equal(new Vector2(110, 195), PositionUtil.WorldToUi(new Vector3(1, 2, 0), rect, new Vector2(10, -5)));
        // At -400 the point lies well outside the panel, which is 200 wide, and it is not clamped
        // to the edge.
        Assert.Equal(new Vector2(-400, 0), PositionUtil.WorldToUi(new Vector3(-4, 0, 0), rect, Vector2.Zero));
    }

    [Fact]
    public void World_to_ui_gives_zero_without_the_offset_when_the_conversion_fails()
    {
        var canvas = UiObject.Create("Canvas").AddComponent<Canvas>();
        var rect = (RectTransform)UiObject.Create("Panel", canvas.Transform, Vector2.Zero, new Vector2(200, 200)).Transform;

        // No camera exists yet, so the conversion fails. The result is plain zero and not the
        // offset (10, 10), which a caller cannot tell from a point that really converts to zero.
        Assert.Equal(Vector2.Zero, PositionUtil.WorldToUi(Vector3.One, rect, new Vector2(10, 10)));

        new SceneObject("Main Camera").AddComponent<Camera>();
        rect.LocalScale = Vector3.Zero;
        Assert.Equal(Vector2.Zero, PositionUtil.WorldToUi(Vector3.One, rect, new Vector2(10, 10)));
    }

    [Fact]
    public void Simple_rotate_turns_five_degrees_a_second_about_z_by_default()
    {
        var rotate = new SceneObject("Wheel").AddComponent<SimpleRotate>();

        StepFrames(60);

        // Five degrees after 60 frames matches a frame step of 1/60 second. Comparing to two
        // decimals leaves room for the rounding that 60 small float steps add up to.
        Assert.Equal(5f, rotate.Transform.LocalEulerAngles.Z, 2);
    }
}
