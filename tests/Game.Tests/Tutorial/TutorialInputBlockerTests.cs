/*
 * Checks which pointer events get through the tutorial's input blocker to the UI and world objects
 * beneath it. The constructor starts a tutorial that stays on a long wait, so the blocker is up
 * while a test builds its own canvases or colliders. A test then whitelists some of them, sends
 * input through the fixture and steps frames so that the events are delivered. Clicks are
 * collected in lists or counters, which lets a test prove that an element got nothing as well as
 * that it got something.
 */
using System.Numerics;
using Game.Desktop;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;
using Tutorial;

namespace Tilestead.Game.Tests.Tutorial;

/// <summary>The startup overlay's blocker, up over stand-in UI and world objects, tapped through the real input path.</summary>
public class TutorialInputBlockerTests : GameTestBase
{
    // Uncover the screen, then hold the tutorial with the blocker up.
    private const string HoldingScript = """
        {"steps":[
          {"kind":"TriggerAnimation","key":"ScreenFade","animationName":"FadeInAnimation"},
          {"kind":"WaitForSeconds","seconds":1000}
        ]}
        """;

    private readonly TutorialFixture fixture;
    private readonly Camera camera;

    /// <summary>
    /// The main camera is added after the start and moved back to z -10, so that world objects at z
    /// 0 lie in front of it. Thirty frames then give the tutorial time to get going before a test
    /// adds its content.
    /// </summary>
    public TutorialInputBlockerTests()
    {
        fixture = new TutorialFixture(Runtime, HoldingScript);
        fixture.Start();
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        StepFrames(30);
    }

    private static Canvas NewCanvas(string name, int order)
    {
        var canvas = UiObject.Create(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>
    /// The returned list gets the button's name once per click, so comparing it with a one-name
    /// list also catches a double click.
    /// </summary>
    private static (Button Button, List<string> Clicks) NewButton(Canvas canvas, string name, Vector2 at)
    {
        var obj = UiObject.Create(name, canvas.Transform, at, new Vector2(300, 150));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }

    private void Tap(Component target)
    {
        // Input is only queued into the frame loop, so a check straight after the tap would see
        // nothing; the four frames let press and release both arrive.
        fixture.Input.Tap(ScreenPoints.OfCentre((RectTransform)target.Transform));
        StepFrames(4);
    }

    /// <summary>
    /// Looked up anew on each use, and finds the blocker only while its object is active.
    /// </summary>
    private static TutorialInputBlocker Blocker => Objects.FindFirstActive<TutorialInputBlocker>()!;

    [Fact]
    public void Only_a_whitelisted_button_takes_a_tap_and_a_tap_elsewhere_does_nothing()
    {
        var canvas = NewCanvas("Content", 0);
        // The centres are 600 apart and the buttons 150 high, so a tap on one cannot touch the
        // other.
        var (open, openClicks) = NewButton(canvas, "Open", new Vector2(0, 300));
        var (shut, shutClicks) = NewButton(canvas, "Shut", new Vector2(0, -300));
        StepFrames(1);
        TutorialElements.AddToWhitelist(open.SceneObject);

        Tap(shut);
        fixture.Input.Tap(new Vector2(5, 5));
        StepFrames(4);
        Assert.Empty(shutClicks);
        Assert.Empty(openClicks);

        // Press and release are sent apart here, to show that the whitelisted button also takes on
        // its pressed look while held. The click is expected once the release has gone through.
        fixture.Input.Press(ScreenPoints.OfCentre((RectTransform)open.Transform));
        StepFrames(1);
        Assert.Equal(SelectionState.Pressed, open.CurrentState);
        fixture.Input.Release();
        StepFrames(2);
        Assert.Equal(["Open"], openClicks);
    }

    [Fact]
    public void A_whitelisted_button_under_another_canvas_s_button_still_gets_the_tap()
    {
        // Both buttons share the same centre, and sorting order 10 puts the second canvas in
        // front. Without the whitelist deciding, the tap would belong to the front button.
        var (below, belowClicks) = NewButton(NewCanvas("Below", 0), "Below", Vector2.Zero);
        var (above, aboveClicks) = NewButton(NewCanvas("Above", 10), "Above", Vector2.Zero);
        StepFrames(1);
        TutorialElements.AddToWhitelist(below.SceneObject);

        Tap(above);
        Assert.Equal(["Below"], belowClicks);
        Assert.Empty(aboveClicks);
    }

    [Fact]
    public void A_canvas_shown_after_the_blocker_came_up_is_searched_too()
    {
        var late = NewCanvas("Late", 0);
        // The canvas is hidden before its button is made and shown only after the whitelisting. A
        // list of canvases taken when the blocker came up would not include it as an active one.
        late.SceneObject.SetActive(false);
        var (button, clicks) = NewButton(late, "Late", Vector2.Zero);
        StepFrames(1);
        TutorialElements.AddToWhitelist(button.SceneObject);
        late.SceneObject.SetActive(true);
        StepFrames(1);

        Tap(button);
        Assert.Equal(["Late"], clicks);
    }

    [Fact]
    public void A_whitelisted_world_object_is_reached_by_a_press_on_its_collider_but_not_by_one_above_it()
    {
        var house = new SceneObject("House");
        house.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        var detector = house.AddComponent<ClickDetector>();
        StepFrames(1);
        TutorialElements.AddToWhitelist(house);

        // The collider is 1 by 1 around the origin, so it ends at y 0.5 and a press at y 2 misses
        // it.
        fixture.Input.Press(ScreenPoints.OfWorld(camera, new Vector3(0, 2, 0)));
        StepFrames(1);
        fixture.Input.Release();
        StepFrames(1);
        Assert.False(detector.WasClicked);

        fixture.Input.Press(ScreenPoints.OfWorld(camera, Vector3.Zero));
        StepFrames(1);
        // The detector reports the click on the press; no release has been sent yet.
        Assert.True(detector.WasClicked);
    }

    [Fact]
    public void Hover_drag_starts_ends_and_drops_never_reach_a_whitelisted_element()
    {
        var canvas = NewCanvas("Content", 0);
        var obj = UiObject.Create("Target", canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        obj.AddComponent<Image>();
        obj.AddComponent<ClickDetector>();
        var events = obj.AddComponent<EventCounter>();
        StepFrames(1);
        TutorialElements.AddToWhitelist(obj);

        var centre = ScreenPoints.OfCentre((RectTransform)obj.Transform);
        fixture.Input.MoveTo(centre + new Vector2(0, 60));
        // The drag runs 120 units down inside a target 400 high, so the pointer stays on the
        // element from press to release.
        fixture.Input.Drag(centre + new Vector2(0, 60), centre - new Vector2(0, 60));
        StepFrames(12);

        Assert.Equal(0, events.Swallowed);
        // Shows that the zero above is not due to input that never arrived: press, drag and
        // release do reach the element.
        Assert.True(events.Down > 0 && events.Drags > 0 && events.Up > 0);
    }

    [Fact]
    public void With_the_blocker_image_hidden_input_flows_as_if_there_were_no_blocker()
    {
        var (button, clicks) = NewButton(NewCanvas("Content", 0), "Any", Vector2.Zero);
        StepFrames(1);
        // The button is not whitelisted, so its click can only come from the blocker having let go
        // of the input.
        Blocker.SetBlockerActive(false);

        Tap(button);
        Assert.Equal(["Any"], clicks);
    }

    /// <summary>
    /// Splits the pointer events into two groups: press, release and drag moves have their own
    /// counters, while hover, drag start and end, drop and potential drag share one that has to
    /// stay at zero.
    /// </summary>
    private sealed class EventCounter : Component,
        IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler,
        IBeginDragHandler, IEndDragHandler, IDropHandler, IInitializePotentialDragHandler
    {
        public int Down;
        public int Up;
        public int Drags;
        public int Swallowed;

        public void OnPointerDown(PointerEventData eventData) => Down++;
        public void OnPointerUp(PointerEventData eventData) => Up++;
        public void OnDrag(PointerEventData eventData) => Drags++;
        public void OnPointerEnter(PointerEventData eventData) => Swallowed++;
        public void OnPointerExit(PointerEventData eventData) => Swallowed++;
        public void OnBeginDrag(PointerEventData eventData) => Swallowed++;
        public void OnEndDrag(PointerEventData eventData) => Swallowed++;
        public void OnDrop(PointerEventData eventData) => Swallowed++;
        public void OnInitializePotentialDrag(PointerEventData eventData) => Swallowed++;
    }
}
