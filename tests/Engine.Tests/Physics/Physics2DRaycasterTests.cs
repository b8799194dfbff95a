/*
 * Checks which colliders a Physics2DRaycaster reports under a screen point, in what order, and
 * when it is registered at all. The constructor puts a camera and a raycaster on one object, and
 * Box adds colliders with or without a renderer to sort by. HitNames casts a ray and returns the
 * names, leaving the full hits in the shared list for closer checks.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Tests.Physics;

public class Physics2DRaycasterTests
{
    /// <summary>
    /// Created by a field initialiser and so ahead of the constructor body, which already makes
    /// scene objects.
    /// </summary>
    private readonly Runtime runtime = new();
    private readonly Camera camera;
    private readonly Physics2DRaycaster raycaster;
    private readonly List<RaycastHit> hits = new();

    public Physics2DRaycasterTests()
    {
        var cameraObject = new SceneObject("Camera");
        camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        raycaster = cameraObject.AddComponent<Physics2DRaycaster>();
    }

    private static Vector2 ScreenCentre => new(1080 / 2f, 1920 / 2f);

    /// <summary>
    /// With no layer the box gets no renderer, and order is ignored. With rendererOnChild the
    /// renderer sits on a child object, while the hit still has to name the box that owns the
    /// collider.
    /// </summary>
    private static SceneObject Box(string name, float x = 0, float y = 0, float z = 0, string? layer = null, int order = 0, bool rendererOnChild = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        obj.AddComponent<BoxCollider2D>();
        if (layer is null) return obj;
        var holder = rendererOnChild ? new SceneObject(name + "Art", obj.Transform) : obj;
        var renderer = holder.AddComponent<StubRenderer>();
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        return obj;
    }

    private string[] HitNames(Vector2 screen)
    {
        // Emptied here, so hits of an earlier cast cannot mix in, whether or not Raycast clears
        // the list.
        hits.Clear();
        raycaster.Raycast(screen, hits);
        return hits.Select(h => h.SceneObject!.Name).ToArray();
    }

    [Fact]
    public void Hits_come_topmost_first_by_sorting_layer_then_order_then_z_then_later_collider()
    {
        // All eight boxes lie under the screen centre, so sorting alone decides. This one has no
        // renderer and ranks like order 0 in Default: below the ties at 3 and above "DefaultLow"
        // at -1.
        Box("NoRenderer");
        Box("DefaultLow", layer: SortingLayers.Default, order: -1);
        Box("Background", layer: SortingLayers.Background, order: 900);
        Box("DefaultHigh", layer: SortingLayers.Default, order: 7, rendererOnChild: true);
        Box("Foreground", layer: SortingLayers.Foreground, order: -50);
        // Older than the two other boxes at order 3 yet listed before them, so z is compared
        // before creation order.
        Box("NearerTie", z: 1, layer: SortingLayers.Default, order: 3);
        Box("EarlierTie", layer: SortingLayers.Default, order: 3);
        Box("LaterTie", layer: SortingLayers.Default, order: 3);

        Assert.Equal(
            ["Foreground", "DefaultHigh", "NearerTie", "LaterTie", "EarlierTie", "NoRenderer", "DefaultLow", "Background"],
            HitNames(ScreenCentre));
        // Depth is the place in the sorted result, with 0 for the topmost hit.
        Assert.Equal(Enumerable.Range(0, 8), hits.Select(h => h.Depth));
        Assert.All(hits, h => Assert.Same(raycaster, h.Raycaster));
    }

    [Fact]
    public void The_screen_point_goes_through_the_camera_to_the_world()
    {
        camera.Transform.LocalPosition = new Vector3(10, 0, 0);
        Box("UnderPointer", x: 10 + 2, y: 1);
        // This is where the same screen point would lead if the camera's offset of 10 were
        // ignored.
        Box("Elsewhere", x: 2, y: 1);

        // 192 pixels per unit: world (12, 1) is 2 units right of and 1 above the centre.
        var screen = ScreenCentre + new Vector2(2 * 192, 1 * 192);

        Assert.Equal(["UnderPointer"], HitNames(screen));
        Assert.Equal(12f, hits[0].WorldPosition.X, 3);
        Assert.Equal(1f, hits[0].WorldPosition.Y, 3);
    }

    [Fact]
    public void Disabled_colliders_are_not_hit_and_an_empty_spot_adds_nothing()
    {
        var obj = Box("Building");
        obj.GetComponent<BoxCollider2D>()!.Enabled = false;

        // The only box is disabled, so one cast covers both cases: the collider is passed over and
        // the list stays empty.
        Assert.Empty(HitNames(ScreenCentre));
    }

    [Fact]
    public void Without_its_own_camera_the_main_camera_is_used()
    {
        // Its object has no camera, so the ray must go through the one made in the constructor.
        var lone = new SceneObject("Raycaster").AddComponent<Physics2DRaycaster>();
        Box("Tile");

        lone.Raycast(ScreenCentre, hits);

        Assert.Single(hits);
    }

    [Fact]
    public void It_registers_below_every_canvas_while_enabled()
    {
        var registry = runtime.GetSystem<RaycasterRegistry>();

        Assert.Contains(raycaster, registry.Ordered);
        // No canvas is created here; the bound only asks for a value far below usual sorting
        // orders.
        Assert.True(raycaster.SortOrder < -1_000_000);
        Assert.True(raycaster.IsRaycasterActive);

        // Disabling must do both: take the raycaster out of the registry and turn
        // IsRaycasterActive off.
        raycaster.Enabled = false;
        Assert.DoesNotContain(raycaster, registry.Ordered);
        Assert.False(raycaster.IsRaycasterActive);
    }

    /// <summary>
    /// Supplies only a layer and an order to sort by, so Render has nothing to do.
    /// </summary>
    private sealed class StubRenderer : Renderer
    {
        public override void Render(RenderContext context) { }
    }
}
