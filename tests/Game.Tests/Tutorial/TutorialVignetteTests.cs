/*
 * Checks the tutorial spotlight through the values it leaves in its material: where the hole sits,
 * how large it is, and the overlay's colour and edge softness. The tests build a GuidesFixture,
 * call Show with an element and a size factor, then read the shader properties back. Position and
 * size are shares of the screen, so expected numbers are pixels divided by its width or height.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tutorial;

namespace Tilestead.Game.Tests.Tutorial;

public class TutorialVignetteTests : GameTestBase
{
    [Fact]
    public void The_hole_sits_on_the_elements_centre_and_is_its_padded_share_of_the_screen()
    {
        // On 1000 × 2000 the element's 200 × 100 pixels are shares of 0.2 and 0.05; padding by 1.2
        // gives the 0.24 and 0.06 expected below.
        Runtime.SetScreenSize(1000, 2000);
        var scene = new GuidesFixture(Runtime);
        var vignette = scene.Guides.Vignette;
        var scale = scene.Guides.Canvas.ScaleFactor;
        // 200 × 100 screen pixels, right of and below the screen's centre.
        var element = scene.Element(new Vector2(100, -300), new Vector2(200 / scale, 100 / scale));

        vignette.Show(element, 1f);

        var material = vignette.vignetteMaterial!;
        var size = material.GetVector(TutorialVignette.HighlightSizeProperty);
        Assert.Equal(0.24f, size.X, 4);
        Assert.Equal(0.06f, size.Y, 4);
        var position = material.GetVector(TutorialVignette.HighlightPositionProperty);
        Assert.Equal((500 + 100 * scale) / 1000, position.X, 4);
        Assert.Equal((1000 - 300 * scale) / 2000, position.Y, 4);
        Assert.True(vignette.SceneObject.ActiveSelf);

        vignette.Show(element, 2f);
        Assert.Equal(0.48f, material.GetVector(TutorialVignette.HighlightSizeProperty).X, 4);

        // Hiding switches the object off but leaves the material alone, so the last hole size,
        // 0.48, can still be read.
        vignette.Hide();
        Assert.False(vignette.SceneObject.ActiveSelf);
        Assert.Equal(0.48f, material.GetVector(TutorialVignette.HighlightSizeProperty).X, 4);
    }

    [Fact]
    public void The_overlay_colour_and_edge_softness_are_written_before_the_first_frame_shown()
    {
        var scene = new GuidesFixture(Runtime);
        var vignette = scene.Guides.Vignette;
        vignette.Show(scene.Element(Vector2.Zero, new Vector2(100, 100)), 1f);

        Runtime.Step(1f / 60);

        var material = vignette.vignetteMaterial!;
        Assert.Equal(new Color(0, 0, 0, 0.5f), material.GetColor(TutorialVignette.OverlayColorProperty));
        Assert.Equal(0.05f, material.GetFloat(TutorialVignette.SmoothnessProperty));
    }

    [Fact]
    public void Every_build_of_the_spotlight_has_its_own_material_on_one_shared_shader()
    {
        var first = new GuidesFixture(Runtime).Guides.Vignette.vignetteMaterial!;
        var second = new GuidesFixture(Runtime).Guides.Vignette.vignetteMaterial!;

        // With a shared material, placing one spotlight's hole would move the other's as well.
        Assert.NotSame(first, second);
        Assert.NotNull(first.Shader);
        Assert.Same(first.Shader, second.Shader);
    }
}
