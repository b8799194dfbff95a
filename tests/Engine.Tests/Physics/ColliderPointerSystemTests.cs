/*
 * Checks which collider handlers hear of a press, a drag and a release when the pointer input is
 * scripted. Each test places boxes with Box, queues pointer steps on ui.Input and runs them with
 * ui.Play. The probes on the boxes write into one shared journal, so its entries show both who was
 * called and in what order. xUnit makes a new instance for each test, which gives each one its own
 * fixture, camera and journal.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Tilestead.Engine.Tests.UI;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Tests.Physics;

public sealed class ColliderPointerSystemTests
{
    private readonly UiFixture ui = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Field initialisers run before this body, so the UiFixture is in place when the camera object
    /// is made.
    /// </summary>
    public ColliderPointerSystemTests()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.AddComponent<Camera>().OrthographicSize = 5;
        cameraObject.AddComponent<Physics2DRaycaster>();
    }

    // The camera shows 5 units above and below the centre: 192 pixels a unit on the 1080 x 1920 screen.
    private static Vector2 Screen(float x, float y) => new(540 + x * 192, 960 + y * 192);

    /// <summary>
    /// The collider makes the box hittable, the renderer's order ranks boxes that overlap, and the
    /// probe records the calls.
    /// </summary>
    private ColliderProbe Box(string name, float x, int order = 0)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = new Vector3(x, 0, 0);
        obj.AddComponent<BoxCollider2D>();
        obj.AddComponent<SpriteRenderer>().SortingOrder = order;
        var probe = obj.AddComponent<ColliderProbe>();
        // Replaces the probe's own list, so that all boxes and the test share one sequence.
        probe.Journal = journal;
        return probe;
    }

    [Fact]
    public void A_full_screen_image_above_swallows_the_ui_path_but_not_the_collider_path()
    {
        var canvas = ui.Canvas();
        var blocker = UiObject.CreateStretched("Blocker", canvas.Transform);
        blocker.AddComponent<Image>();
        blocker.AddComponent<EventRecorder>().Journal = journal;
        Box("Building", 0);

        ui.Input.Press(Screen(0, 0));
        ui.Input.MoveTo(Screen(1, 0));
        ui.Input.MoveTo(Screen(2, 0));
        ui.Input.Release(Screen(2, 0));
        ui.Play();

        // Two moves give two drags, and the frame of the release adds an up without another drag.
        // The filter drops the blocker's own entries, which share the journal.
        Assert.Equal(["Building:down", "Building:drag", "Building:drag", "Building:up"], journal.Where(e => e.StartsWith("Building")));
        Assert.Contains("Blocker:down", journal);
        Assert.DoesNotContain(journal, e => e.StartsWith("Building") && e.Contains("click"));
    }

    [Fact]
    public void Only_the_topmost_collider_takes_the_press_and_a_press_beside_every_collider_reaches_none()
    {
        Box("Below", 0, order: 1);
        Box("Above", 0, order: 5);

        // Both boxes lie under this point and the one with order 5 wins. The next tap, at (3, 3),
        // misses both and must add nothing.
        ui.Input.Tap(Screen(0, 0));
        ui.Input.Tap(Screen(3, 3));
        ui.Play();

        Assert.Equal(["Above:down", "Above:up"], journal);
    }

    [Fact]
    public void A_collider_disabled_while_held_gets_no_further_drag_or_up()
    {
        var probe = Box("Building", 0);
        ui.Input.Press(Screen(0, 0));
        ui.Input.MoveTo(Screen(0.5f, 0));
        ui.Play();
        // Only one move was queued, yet two drags are expected: a drag does not need a move of its
        // own while the button is held.
        Assert.Equal(["Building:down", "Building:drag", "Building:drag"], journal);
        // The button is still down from the first Play, so the collider is disabled in the middle
        // of a press.
        probe.GetComponent<BoxCollider2D>()!.Enabled = false;
        ui.Input.MoveTo(Screen(1, 0));
        ui.Input.Release(Screen(1, 0));
        ui.Play();

        // The three entries date from before the collider was disabled; neither the move nor the
        // release has added one.
        Assert.Equal(3, journal.Count);
    }
}

/// <summary>Writes "name:down", "name:drag" and "name:up" into a shared journal.</summary>
internal sealed class ColliderProbe : Component, IColliderPointerHandler
{
    public List<string> Journal { get; set; } = new();

    public void OnColliderPointerDown() => Journal.Add(Name + ":down");
    public void OnColliderPointerDrag() => Journal.Add(Name + ":drag");
    public void OnColliderPointerUp() => Journal.Add(Name + ":up");
}
