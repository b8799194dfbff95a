/*
 * Runs single tutorial steps without a script or a runner. A test registers the elements a step
 * refers to, adds the step under a bare controller and sets its fields by hand. Steps that take
 * time are started as routines and followed frame by frame, while immediate ones are executed with
 * a direct call after the shared setup. The flag passed to either tells whether the step is being
 * restored, which decides if it waits, plays sounds or jumps to its end state.
 */
using System.Numerics;
using Audio;
using Game;
using Game.Messages;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;
using Tutorial;
using Tutorial.Steps;

namespace Tilestead.Game.Tests.Tutorial;

/// <summary>Single steps under a bare controller, run as the runner runs them, in a normal run and while restoring.</summary>
public class TutorialStepTests : GameTestBase
{
    private readonly TutorialController controller;

    public TutorialStepTests()
    {
        controller = new SceneObject("TutorialController").AddComponent<TutorialController>();
        // Holds one sound, so the tests know which one a click picks. Its Source is empty until it
        // is played, which is how they can tell that it was.
        controller.clickSfx = new RandomSoundDefinition { sounds = { new SoundDefinition(new AudioClip("click", new short[10], 1000)) } };
    }

    /// <summary>
    /// Steps become children of the controller, as the ones built from a script do.
    /// </summary>
    private T Step<T>() where T : BaseTutorialStep, new() => new SceneObject(typeof(T).Name, controller.Transform).AddComponent<T>();

    /// <summary>
    /// Registers the object under the key by which steps look it up, and hands it back so that
    /// calls can be chained.
    /// </summary>
    private static SceneObject Element(string key, SceneObject obj)
    {
        TutorialElements.Register(key, obj);
        return obj;
    }

    /// <summary>Runs the step's routine as the runner does; true once it has ended.</summary>
    private Func<bool> Run(BaseTutorialStep step, bool restore)
    {
        // Setup comes first because steps rely on what it prepares. It runs after the constructor
        // has made the controller, and the routine then runs up to its first wait within this
        // call.
        BaseTutorialStep.Setup();
        var routine = step.StartRoutine(step.Run(restore));
        return () => routine.IsDone;
    }

    [Fact]
    public void A_click_step_on_a_button_unwhitelists_it_after_the_click_and_in_restore_replays_the_click_once()
    {
        var button = Element("Shop", UiObject.Create("Shop")).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        TutorialElements.AddToWhitelist(button.SceneObject);
        var step = Step<WaitForClickStep>();
        step.key = "Shop";

        var done = Run(step, restore: false);
        StepFrames(3);
        Assert.False(done());
        button.OnClick.Invoke();
        StepFrames(1);
        Assert.True(done());
        // The step itself took the button off the whitelist; the test had put it there before the
        // run.
        Assert.False(TutorialElements.IsWhitelisted(button.SceneObject));
        Assert.NotNull(controller.clickSfx!.sounds[0].Source);

        var replay = Step<WaitForClickStep>();
        replay.key = "Shop";
        var replayed = Run(replay, restore: true);
        // No frame is stepped: a restored click step invokes the button at once and ends in the
        // same call.
        Assert.True(replayed());
        // One click from the test's own Invoke and one from the replay.
        Assert.Equal(2, clicks);
        // Differs from the normal run, which left the button off the list: after a replay it is on
        // it.
        Assert.True(TutorialElements.IsWhitelisted(button.SceneObject));
    }

    [Fact]
    public void A_click_step_on_an_object_without_button_waits_for_its_detector_and_removes_it()
    {
        var house = Element("House", new SceneObject("House"));
        var collider = house.AddComponent<Tilestead.Engine.Physics.BoxCollider2D>();
        // Switched off on purpose, as the step has to enable the collider before the object can be
        // clicked.
        collider.Enabled = false;
        var step = Step<WaitForClickStep>();
        step.key = "House";

        var done = Run(step, restore: false);
        Assert.True(collider.Enabled);
        var detector = house.GetComponent<ClickDetector>()!;
        StepFrames(2);
        // Sets the flag that a real press would set, so the test needs neither a camera nor input.
        detector.WasClicked = true;
        StepFrames(2);
        Assert.True(done());
        Assert.Null(house.GetComponent<ClickDetector>());
        // The test never whitelisted the object, so the step did. Unlike a button, it stays on the
        // list after the click.
        Assert.True(TutorialElements.IsWhitelisted(house));
    }

    /// <summary>
    /// Waiting on restore is the rule in the second row; only the third, restoring with that turned
    /// off, ends without a message.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void A_message_step_waits_for_its_message_unless_restoring_without_waiting(bool restore, bool waitOnRestore, bool endsAlone)
    {
        var step = Step<WaitForMessageStep>();
        step.targetMessageTypeName = "Game.Messages.GameOverMessage";
        step.waitOnRestore = waitOnRestore;

        var done = Run(step, restore);
        StepFrames(3);
        Assert.Equal(endsAlone, done());
        if (endsAlone) return;
        MessageHub.Publish(new GameOverMessage(true));
        StepFrames(1);
        Assert.True(done());
        // The step must give up its subscription when it ends, or a later message would still
        // reach it.
        Assert.Equal(0, MessageHub.GetSubscriberCount<GameOverMessage>());
    }

    [Fact]
    public void A_whitelist_step_gives_up_on_a_missing_element_after_about_five_seconds_and_goes_on()
    {
        var present = Element("Present", new SceneObject("Present"));
        var step = Step<AddRemoveElementsToWhitelistStep>();
        // The absent key comes first, so that the present one is handled only if the step goes on
        // after its timeout.
        step.uiElementIds = ["Never", "Present"];
        step.add = true;

        var done = Run(step, restore: false);
        var start = Time.TimeSinceStart;
        while (!Logs.Contains("Timeout waiting for tutorial element 'Never'. Element was not processed.")) StepFrames(1);
        // The upper bound leaves 0.2 s for the timeout being noticed on a frame rather than at the
        // exact moment.
        Assert.InRange(Time.TimeSinceStart - start, 5.0, 5.2);
        StepFrames(2);
        Assert.True(done());
        Assert.True(TutorialElements.IsWhitelisted(present));
    }

    [Fact]
    public void A_camera_pan_eases_in_steps_of_the_frame_time_and_snaps_to_its_target()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        var step = Step<CameraPanStep>();
        step.targetPosition = new Vector3(10, 0, 0);
        step.changeCameraSize = true;
        step.targetCameraSize = 10;

        var done = Run(step, restore: false);
        var xs = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            Runtime.Step(0.4f);
            xs.Add(camera.Transform.Position.X);
        }
        // The third step already reaches the target; this fourth one gives the routine a frame in
        // which to end.
        Runtime.Step(0.4f);
        Assert.True(done());
        // The pan lasts its default 1 s and follows t * t * (3 - 2t). At 0.4 that is 0.352, so x
        // is 3.52; at 0.8 it is 0.896, so x is 8.96; at 1.2 the time is past the end and x is 10.
        Assert.Equal([3.52f, 8.96f, 10f], xs.Select(x => MathF.Round(x, 2)));
        // Compared without rounding, because the line above would accept a pan that stops slightly
        // short.
        Assert.Equal(10f, camera.Transform.Position.X);
        Assert.Equal(10f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void Immediate_steps_change_what_they_name()
    {
        var canvas = UiObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Element("Panel", UiObject.Create("Panel", canvas.Transform, Vector2.Zero, new Vector2(200, 100)));
        var ownText = panel.AddComponent<Text>();
        var childText = UiObject.Create("Child", panel.Transform).AddComponent<Text>();
        var target = Element("Target", UiObject.Create("Target", canvas.Transform, new Vector2(100, 50), new Vector2(10, 10)));
        var sprite = Element("Sprite", new SceneObject("Sprite")).AddComponent<SpriteRenderer>();
        StepFrames(1);
        BaseTutorialStep.Setup();

        var setText = Step<SetTextStep>();
        setText.key = "Panel";
        setText.value = "Hello";
        setText.Execute(false);
        Assert.Equal("Hello", ownText.Value);
        // The text on the element itself is preferred, and one on a child is left alone.
        Assert.Equal("", childText.Value);

        var position = Step<PositionElementStep>();
        position.elementToBePositionedKey = "Sprite";
        position.targetElementKey = "Target";
        position.offset = new Vector2(3, 4);
        position.space = Util.PositionSpace.UI;
        position.Execute(false);
        var t = target.Transform.Position;
        // The offset is added to X and Y, while Z is taken over from the target.
        Assert.Equal(new Vector3(t.X + 3, t.Y + 4, t.Z), sprite.Transform.Position);

        var opacity = Step<SetOpacityStep>();
        opacity.key = "Sprite";
        opacity.opacity = 0.25f;
        // Run as a restore, to show that the opacity is applied then too. Only alpha changes; the
        // red channel keeps its 1.
        opacity.Execute(true);
        Assert.Equal(0.25f, sprite.Color.A);
        Assert.Equal(1f, sprite.Color.R);
    }

    [Fact]
    public void Restoring_shows_an_element_without_its_sound_and_an_animation_at_its_last_frame()
    {
        var door = Element("Door", new SceneObject("Door"));
        door.SetActive(false);
        var show = Step<SetGameObjectActiveStep>();
        show.key = "Door";
        show.sfx = new RandomSoundDefinition { sounds = { new SoundDefinition(new AudioClip("creak", new short[10], 1000)) } };
        BaseTutorialStep.Setup();
        show.Execute(true);
        Assert.True(door.ActiveSelf);
        // The element is shown, but its sound was not played, so no source was made for it.
        Assert.Null(show.sfx.sounds[0].Source);

        var clips = door.AddComponent<ClipAnimation>();
        clips.AddClip(new AnimationClip("Open", 1f).Position("", (0f, Vector3.Zero), (1f, new Vector3(5, 0, 0))));
        var open = Step<TriggerAnimationStep>();
        open.key = "Door";
        open.animationName = "Open";
        open.Execute(true);
        // The clip would need a second to reach x 5. A restore puts the object there without
        // stepping a frame and leaves nothing playing.
        Assert.Equal(new Vector3(5, 0, 0), door.Transform.LocalPosition);
        Assert.False(clips.IsPlaying("Open"));
    }

    [Fact]
    public void Guide_steps_leave_an_unset_guide_alone_and_hiding_the_arrow_keeps_its_pose()
    {
        var canvas = UiObject.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var arrow = UiObject.Create("Arrow", canvas.Transform, new Vector2(40, 40), new Vector2(10, 10));
        arrow.Transform.EulerAngles = new Vector3(0, 0, 30);
        controller.tutorialArrow = (RectTransform)arrow.Transform;
        var vignetteObject = UiObject.Create("Vignette", canvas.Transform);
        controller.tutorialVignette = vignetteObject.AddComponent<TutorialVignette>();
        vignetteObject.SetActive(false);
        // Called once the guides are assigned, so that the steps find them.
        BaseTutorialStep.Setup();

        var position = arrow.Transform.Position;
        var hideArrow = Step<TutorialArrowStep>();
        // With its other fields at their defaults the step hides the arrow. The 90 degrees must
        // then be ignored and the turn of 30 kept.
        hideArrow.rotation = 90;
        hideArrow.Execute(false);
        Assert.False(arrow.ActiveSelf);
        Assert.Equal(position, arrow.Transform.Position);
        Assert.Equal(30f, arrow.Transform.EulerAngles.Z, 3);

        var vignette = Step<TutorialVignetteStep>();
        vignette.setActive = true;
        vignette.Execute(false);
        // The step asks for the vignette but names no element to put it on, so the vignette has to
        // stay hidden.
        Assert.False(vignetteObject.ActiveSelf);
    }
}
