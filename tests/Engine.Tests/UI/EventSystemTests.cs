/*
 * Checks how pointer input becomes events on scene objects: hit testing, bubbling, clicks against
 * drags, filtering and faults in handlers. Most tests script input on a UiFixture, run it with
 * Play or Steps, and read a counter or a journal; others call the raycast or the event dispatch
 * directly. ClickCounter and EventRecorder observe deliveries, FaultyClick throws on purpose, and
 * StubRaycaster stands for a source of hits outside the canvases. Expected positions rely on the
 * default window, whose centre is (540, 960) at scale 1.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The label is hit but handles no clicks, so the event climbs to its parent. It stops at the
    /// first object that handles it, which is why the outer counter stays at 0.
    /// </summary>
    [Fact]
    public void A_click_on_a_child_bubbles_to_the_nearest_ancestor_that_handles_it()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var outer = UiFixture.Add<Image>("Outer", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var outerClicks = outer.SceneObject.AddComponent<ClickCounter>();
        var middle = UiFixture.Add<Image>("Middle", outer.Transform, Vector2.Zero, new Vector2(300, 300));
        var middleClicks = middle.SceneObject.AddComponent<ClickCounter>();
        var label = UiFixture.Add<Text>("Label", middle.Transform, Vector2.Zero, new Vector2(100, 50));

        ui.Input.Tap(UiFixture.CentreOf(label));
        ui.Play();

        Assert.Equal(1, middleClicks.Clicks);
        Assert.Equal(0, outerClicks.Clicks);
    }

    [Fact]
    public void A_button_fires_only_while_interactable_and_shows_its_press()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var image = UiFixture.Add<Image>("Button", canvas.Transform, Vector2.Zero, new Vector2(200, 100));
        var button = image.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var at = UiFixture.CentreOf(button);

        ui.Input.Press(at);
        // A single frame is run here so that the pressed state can be seen before the release is
        // scripted.
        ui.Steps(1);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.PressedColor, image.TintColor);
        ui.Input.Release(at);
        ui.Steps(1);
        Assert.Equal(1, clicks);

        // The click count stays at 1 from here on, which shows that the later taps were ignored.
        button.Interactable = false;
        ui.Input.Tap(at);
        ui.Play();
        Assert.Equal(1, clicks);
        Assert.Equal(button.Colors.DisabledColor, image.TintColor);

        button.Interactable = true;
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        // The group sits on the canvas, above the button, and blocks it although the button's own
        // Interactable is true again.
        group.Interactable = false;
        ui.Input.Tap(at);
        ui.Play();
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A click works through the listeners as they stood when it began: second still runs after
    /// First has removed it, and late waits for the next click. The throwing listener sits between
    /// the two, so second also shows that a fault is logged without stopping the rest.
    /// </summary>
    [Fact]
    public void Listeners_added_or_removed_during_a_click_take_effect_from_the_next_click()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = UiFixture.Add<Image>("Button", canvas.Transform, Vector2.Zero, new Vector2(200, 100)).SceneObject.AddComponent<Button>();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        Action late = () => calls.Add("late");
        void First()
        {
            calls.Add("first");
            button.OnClick.RemoveListener(second);
            // First is turned into a new delegate here, so removal relies on delegates being equal
            // when their target and method match. Without that it would run again on the second
            // click.
            button.OnClick.RemoveListener(First);
            button.OnClick.AddListener(late);
        }
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        button.OnClick.AddListener(second);

        ui.Input.Tap(UiFixture.CentreOf(button));
        ui.Play();
        Assert.Equal(["first", "second"], calls);
        Assert.True(ui.LogSink.Contains(LogLevel.Error, "listener fault"));

        calls.Clear();
        ui.Input.Tap(UiFixture.CentreOf(button));
        ui.Play();
        // The throwing listener is still registered and runs again, but it adds nothing to the
        // list.
        Assert.Equal(["late"], calls);
    }

    [Fact]
    public void A_drag_sends_the_full_sequence_drops_on_the_target_and_suppresses_the_click()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var journal = new List<string>();
        var source = UiFixture.Add<Image>("Source", canvas.Transform, new Vector2(-300, 0), new Vector2(200, 200)).SceneObject.AddComponent<EventRecorder>();
        var target = UiFixture.Add<Image>("Target", canvas.Transform, new Vector2(300, 0), new Vector2(200, 200)).SceneObject.AddComponent<EventRecorder>();
        source.Journal = journal;
        target.Journal = journal;

        // Four moves cover the 600 pixels from x 240 to 840, so the pointer stops at 390, 540, 690
        // and 840. The source ends at x 340, so the first move already leaves it and starts the
        // drag; only the last one enters the target, which begins at 740.
        ui.Input.Drag(UiFixture.CentreOf(source), UiFixture.CentreOf(target), moveFrames: 4);
        ui.Play();

        // In a frame, enter and exit come before the drag event. Drag, up and end go to the
        // pressed object wherever the pointer is, and only the drop goes to the object beneath it.
        Assert.Equal(
            ["Source:enter", "Source:init", "Source:down", "Source:exit", "Source:begin", "Source:drag", "Source:drag", "Source:drag",
             "Target:enter", "Source:drag", "Source:up", "Target:drop", "Source:end"],
            journal);

        // Out and back over the pressed object: a drag, so no click.
        journal.Clear();
        var home = UiFixture.CentreOf(source);
        ui.Input.Press(home);
        // 60 pixels is enough to start a drag but stays inside the source, whose half width is
        // 100. The click is therefore lost because a drag began, not because the pointer left.
        ui.Input.MoveTo(home + new Vector2(60, 0));
        ui.Input.Release(home);
        ui.Play();
        Assert.Contains("Source:end", journal);
        Assert.DoesNotContain("Source:click", journal);
    }

    [Fact]
    public void A_small_wobble_under_the_threshold_still_clicks_and_a_release_elsewhere_does_not()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var a = UiFixture.Add<Image>("A", canvas.Transform, new Vector2(-300, 0), new Vector2(200, 200)).SceneObject.AddComponent<ClickCounter>();
        UiFixture.Add<Image>("B", canvas.Transform, new Vector2(300, 0), new Vector2(200, 200));
        var at = UiFixture.CentreOf(a);

        ui.Input.Press(at);
        // The offset (5, 3) is a move of about 5.8 pixels, too short to start a drag.
        ui.Input.MoveTo(at + new Vector2(5, 3));
        ui.Input.Release(at + new Vector2(5, 3));
        ui.Play();
        Assert.Equal(1, a.Clicks);

        // With a threshold this high, the 600 pixel move to B cannot count as a drag. The missing
        // click is then due only to the release landing on another object.
        ui.Events.DragThreshold = 10000;
        ui.Input.Press(at);
        ui.Input.Release(at + new Vector2(600, 0));
        ui.Play();
        Assert.Equal(1, a.Clicks);
    }

    [Fact]
    public void The_higher_canvas_is_asked_first_and_graphics_that_are_not_raycast_targets_are_passed_over()
    {
        var ui = new UiFixture();
        var low = ui.Canvas("Low", sortingOrder: 0);
        var high = ui.Canvas("High", sortingOrder: 10);
        var lowBox = UiFixture.Add<Image>("LowBox", low.Transform, Vector2.Zero, new Vector2(200, 200));
        var highBox = UiFixture.Add<Image>("HighBox", high.Transform, Vector2.Zero, new Vector2(200, 200));
        var highTop = UiFixture.Add<Image>("HighTop", highBox.Transform, Vector2.Zero, new Vector2(100, 100));
        var hits = new List<RaycastHit>();
        var at = new Vector2(540, 960);

        // Hits come front to back: the canvas with the higher sorting order first, and within a
        // canvas a child before its parent. The same list is passed each time and must hold only
        // the latest hits, or the exact comparisons below would fail.
        ui.Events.RaycastAll(at, hits);
        Assert.Equal(["HighTop", "HighBox", "LowBox"], hits.Select(h => h.SceneObject!.Name));

        highTop.RaycastTarget = false;
        ui.Events.RaycastAll(at, hits);
        Assert.Equal(["HighBox", "LowBox"], hits.Select(h => h.SceneObject!.Name));

        low.SortingOrder = 20;
        ui.Events.RaycastAll(at, hits);
        Assert.Equal("LowBox", hits[0].SceneObject!.Name);

        // The group takes its whole canvas out of hit testing, so only the lower box remains.
        high.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Events.RaycastAll(at, hits);
        Assert.Equal(["LowBox"], hits.Select(h => h.SceneObject!.Name));
        // The pointer position is set directly and no frame is run, so the query has to work from
        // the current position.
        ui.Runtime.Input.PointerPosition = at;
        Assert.True(ui.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Hits_from_other_raycasters_receive_events_below_the_canvases()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        // This graphic covers x 90..190 and y 110..210, well away from the tap, so the canvas
        // yields no hit there.
        UiFixture.Add<Image>("Corner", canvas.Transform, new Vector2(-400, -800), new Vector2(100, 100));
        var worldObject = new SceneObject("Collider");
        var clicks = worldObject.AddComponent<ClickCounter>();
        ui.Runtime.GetSystem<RaycasterRegistry>().Add(new StubRaycaster(worldObject, -100));

        ui.Input.Tap(new Vector2(540, 960));
        ui.Play();
        Assert.Equal(1, clicks.Clicks);
        ui.Runtime.Input.PointerPosition = new Vector2(540, 960);
        // The stub does report a hit at this point, but only canvas graphics count for this query.
        Assert.False(ui.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void An_event_filter_swallows_what_it_refuses_and_handler_faults_are_logged()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var journal = new List<string>();
        var box = UiFixture.Add<Image>("Box", canvas.Transform, Vector2.Zero, new Vector2(200, 200)).SceneObject.AddComponent<EventRecorder>();
        box.Journal = journal;
        var seen = new List<PointerEventKind>();
        // The filter runs before delivery: true lets the event through and false drops it. The
        // kind is noted before the decision, so seen also holds refused events such as Enter and
        // Up. Refusing Up does not hold back the click that follows.
        ui.Events.EventFilter = (target, kind, _) =>
        {
            seen.Add(kind);
            return kind is PointerEventKind.Click or PointerEventKind.Down;
        };

        ui.Input.Tap(UiFixture.CentreOf(box));
        ui.Play();
        Assert.Equal(["Box:down", "Box:click"], journal);
        Assert.Contains(PointerEventKind.Enter, seen);
        Assert.Contains(PointerEventKind.Up, seen);

        ui.Events.EventFilter = null;
        var faulty = UiFixture.Add<Image>("Faulty", canvas.Transform, new Vector2(300, 0), new Vector2(100, 100)).SceneObject.AddComponent<FaultyClick>();
        // Both components on this object handle clicks. The counter reaching 1 shows that the
        // exception from one does not keep the event from the other.
        faulty.SceneObject.AddComponent<ClickCounter>();
        ui.Input.Tap(UiFixture.CentreOf(faulty));
        ui.Play();
        Assert.True(ui.LogSink.Contains(LogLevel.Error, "click fault"));
        Assert.Equal(1, faulty.GetComponent<ClickCounter>()!.Clicks);
    }

    [Fact]
    public void Events_can_be_forwarded_to_an_object_up_its_hierarchy()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = UiFixture.Add<Image>("Button", canvas.Transform, Vector2.Zero, new Vector2(200, 100)).SceneObject.AddComponent<Button>();
        var label = UiFixture.Add<Text>("Label", button.Transform, Vector2.Zero, new Vector2(100, 50));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var data = new PointerEventData();

        // The call goes up from the label, runs the handler on the first object that has one and
        // returns that object. It takes effect at once, with no input scripted and no frame run.
        Assert.Equal(button.SceneObject, PointerEvents.ExecuteHierarchy(label.SceneObject, data, PointerEvents.DownHandler));
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        PointerEvents.ExecuteHierarchy(label.SceneObject, data, PointerEvents.ClickHandler);
        Assert.Equal(1, clicks);
    }

    private sealed class FaultyClick : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("click fault");
    }

    private sealed class StubRaycaster(SceneObject hit, int sortOrder) : IPointerRaycaster
    {
        public int SortOrder => sortOrder;
        public bool IsRaycasterActive => true;
        /// <summary>
        /// Reports its object for any screen point, so the outcome of a test depends on sort order
        /// and on what else was hit, not on position.
        /// </summary>
        public void Raycast(Vector2 screenPoint, List<RaycastHit> results) => results.Add(new RaycastHit(hit, this, Vector3.Zero, 0));
    }
}
