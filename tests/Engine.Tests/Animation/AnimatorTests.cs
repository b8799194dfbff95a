/*
 * Checks how an animator moves through a controller's states: by triggers, bools, exit times and
 * direct play, and what it logs when names do not match. A test builds a controller in code, hands
 * it to an animator on the shared chest object, then sets parameters and steps the engine by whole
 * frames. Results are read from the animator's state and normalized time, the chest's position,
 * the recorder's calls and the captured log. Parameters only move the state when a frame is
 * stepped, so the order of setting and stepping matters.
 */
using System.Numerics;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Clip lengths turn into frame counts through this step: 0.1 s is 6 frames, 0.5 s is 30.
    /// </summary>
    private const float Frame = 1f / 60;

    /// <summary>
    /// Initializers run from top to bottom, so the fixture exists before the chest is created.
    /// xUnit makes a new instance of the class for each test, so no state carries over between
    /// them.
    /// </summary>
    private readonly EngineFixture engine = new();
    private readonly SceneObject chest = new("Chest");
    private readonly StepRecorder recorder;

    public AnimatorTests() => recorder = chest.AddComponent<StepRecorder>();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The empty path animates the animator's own object. The height rises from 0 to y over the
    /// clip, so a distinct y per clip lets the chest's height tell which one posed it last.
    /// </summary>
    private static AnimationClip Clip(string name, float length, float y) =>
        new AnimationClip(name, length).Position("", (0, Vector3.Zero), (length, new Vector3(0, y, 0)));

    /// <summary>
    /// Adds a new animator to the same chest on each call, so a test calls it once.
    /// </summary>
    private Animator AnimatorWith(AnimatorController controller)
    {
        var animator = chest.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) engine.Runtime.Step(Frame);
    }

    [Fact]
    public void A_trigger_starts_a_clip_whose_event_calls_the_named_step()
    {
        var wiggle = Clip("Wiggle", 0.5f, 1).Event(0.25f, "PlayFlyAnimation");
        var animator = AnimatorWith(new AnimatorController("Chest")
            .AddState("Idle", null)
            .AddState("Wiggle", wiggle)
            .AddTransition("Idle", "Wiggle", trigger: "Wiggle"));

        Frames(10);
        Assert.True(animator.IsInState("Idle"));
        Assert.Empty(recorder.Calls);

        animator.SetTrigger("Wiggle");
        Frames(1);
        Assert.Equal("Wiggle", animator.CurrentStateName);
        // With the entering frame this makes 14 frames, about 0.233 s, just short of the event at
        // 0.25 s.
        Frames(13);
        Assert.Empty(recorder.Calls);
        Frames(3);
        Assert.Equal(["PlayFlyAnimation"], recorder.Calls);
        // 17 frames are 0.283 s of a 0.5 s clip, a normalized time of about 0.57.
        Assert.InRange(animator.GetCurrentStateNormalizedTime(), 0.5f, 0.65f);
    }

    [Fact]
    public void A_chain_of_states_runs_on_exit_time_and_triggers()
    {
        var animator = AnimatorWith(new AnimatorController()
            .AddState("Idle", null)
            .AddState("Wiggle", Clip("Wiggle", 0.2f, 1).Event(0.2f, "PlayFlyAnimation"))
            .AddState("Open", Clip("Open", 0.2f, 2).Event(0.1f, "Named", "open"))
            .AddState("Hidden", Clip("Hide", 0.1f, 3))
            .AddTransition("Idle", "Wiggle", trigger: "Wiggle")
            .AddTransition("Wiggle", "Open", trigger: "Open")
            .AddTransition("Open", "Hidden"));

        animator.SetTrigger("Wiggle");
        // The clip ends after 12 frames. The state then holds its last pose at height 1, because
        // its only way out needs a trigger, and the event placed exactly at the clip's end has
        // still fired.
        Frames(20);
        Assert.True(animator.IsInState("Wiggle"));
        Assert.Equal(1f, chest.Transform.LocalPosition.Y, 4);

        animator.SetTrigger("Open");
        // Open takes 12 frames and leaves by itself when its clip ends, as its transition has no
        // trigger. Hide needs 6 more, so 20 frames reach its final height of 3.
        Frames(20);
        Assert.True(animator.IsInState("Hidden"));
        Assert.Equal(["PlayFlyAnimation", "Named:open"], recorder.Calls);
        Assert.Equal(3f, chest.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires()
    {
        var animator = AnimatorWith(new AnimatorController()
            .AddState("Idle", Clip("Idle", 1, 0))
            .AddState("Selected", Clip("Selected", 0.1f, 1))
            .AddTransition("Idle", "Selected", trigger: "selected")
            .AddTransition("Selected", "Idle", exitTime: 1f));

        animator.SetTrigger("selected");
        // Setting it twice before a frame still makes one request. If the trigger stayed set after
        // firing, Idle would be sent back to Selected.
        animator.SetTrigger("selected");
        Frames(1);
        Assert.True(animator.IsInState("Selected"));
        Frames(20);

        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void A_trigger_no_transition_takes_waits_and_reset_clears_it()
    {
        var animator = AnimatorWith(new AnimatorController()
            .AddState("Busy", Clip("Busy", 0.1f, 0))
            .AddState("Idle", null)
            .AddState("Disabled", Clip("Disabled", 1, 0))
            .AddTransition("Busy", "Idle")
            .AddTransition("Idle", "Disabled", trigger: "disabled"));

        // Busy has no transition for this trigger, so it stays pending until the 6-frame clip ends
        // and Idle can take it.
        animator.SetTrigger("disabled");
        Frames(1);
        Assert.True(animator.IsInState("Busy"));
        Frames(10);
        Assert.True(animator.IsInState("Disabled"));

        // Play jumps straight to the state, although no transition leads from Disabled to Busy.
        animator.Play("Busy");
        animator.SetTrigger("disabled");
        animator.ResetTrigger("disabled");
        // Long enough for Busy to end and for Idle to take a trigger that was still pending, so
        // resting in Idle proves the reset worked.
        Frames(20);
        Assert.True(animator.IsInState("Idle"));
    }

    [Fact]
    public void Bool_conditions_move_between_states_both_ways()
    {
        var animator = AnimatorWith(new AnimatorController("Slot")
            .AddState("Normal", Clip("Normal", 1, 0))
            .AddState("Highlighted", Clip("Highlighted", 0.2f, 1).Looping())
            .AddTransition("Normal", "Highlighted", conditions: [new("Highlight", true)])
            .AddTransition("Highlighted", "Normal", conditions: [new("Highlight", false)]));

        Frames(3);
        Assert.True(animator.IsInState("Normal"));
        // The parameter is never added explicitly; naming it in a condition is enough, and it
        // starts as false.
        Assert.False(animator.GetBool("Highlight"));

        animator.SetBool("Highlight", true);
        // One frame is enough although Normal's clip lasts a second: a transition with conditions
        // and no exit time does not wait for the clip to end.
        Frames(1);
        Assert.True(animator.IsInState("Highlighted"));
        Assert.True(animator.GetBool("Highlight"));
        Frames(30);
        Assert.True(animator.IsInState("Highlighted"));
        // Normalized time keeps counting across loops instead of wrapping: 31 frames of a 12-frame
        // clip give about 2.58.
        Assert.True(animator.GetCurrentStateNormalizedTime() > 2f);

        animator.SetBool("Highlight", false);
        Frames(1);
        Assert.True(animator.IsInState("Normal"));
    }

    [Fact]
    public void Any_state_transitions_need_trigger_and_bools_together()
    {
        var animator = AnimatorWith(new AnimatorController()
            .AddState("A", Clip("A", 1, 0))
            .AddState("B", Clip("B", 1, 0))
            .AddState("Upgrade", Clip("Upgrade", 1, 5))
            .AddBool("Ready", defaultValue: false)
            .AddTransition("A", "B", trigger: "next")
            .AddTransition(AnimatorController.AnyState, "Upgrade", trigger: "Upgrade", conditions: [new("Ready", true)]));

        animator.SetTrigger("next");
        Frames(1);
        // The trigger alone does not fire the transition, but it stays pending, so setting the
        // bool later completes the pair without a second trigger.
        animator.SetTrigger("Upgrade");
        Frames(5);
        Assert.True(animator.IsInState("B"));

        animator.SetBool("Ready", true);
        Frames(1);
        Assert.True(animator.IsInState("Upgrade"));
        // Only one frame has played, about 0.017, which rounds to 0 at one decimal.
        Assert.Equal(0f, animator.GetCurrentStateNormalizedTime(), 1);
    }

    [Fact]
    public void A_condition_only_transition_from_any_state_does_not_restart_its_target()
    {
        var animator = AnimatorWith(new AnimatorController()
            .AddState("Idle", null)
            .AddState("Glow", Clip("Glow", 1, 1))
            .AddTransition(AnimatorController.AnyState, "Glow", conditions: [new("on", true)]));

        animator.SetBool("on", true);
        Frames(30);

        Assert.True(animator.IsInState("Glow"));
        // The condition holds in all 30 frames, so a restart per frame would keep the time near 0.
        // The entering frame counts as well: 29 frames would give 0.48 and fail.
        Assert.Equal(0.5f, animator.GetCurrentStateNormalizedTime(), 2);
    }

    [Fact]
    public void Unknown_parameters_and_states_warn_once_and_do_nothing()
    {
        var animator = AnimatorWith(new AnimatorController()
            .AddState("Idle", null)
            .AddBool("Highlight"));

        animator.SetTrigger("Progressed");
        animator.SetTrigger("Progressed");
        animator.SetBool("Progressed", true);
        // The name exists but as a bool, which gets a different warning from an unknown name.
        animator.SetTrigger("Highlight");
        Frames(1);

        Assert.False(animator.GetBool("Progressed"));
        Assert.False(animator.Play("Nowhere"));
        Assert.True(animator.IsInState("Idle"));
        // Two trigger calls, one bool call and one read of the same unknown name add up to a
        // single warning.
        Assert.Equal(1, engine.Capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'Progressed'")));
        Assert.Equal(1, engine.Capture.Entries.Count(e => e.Message.Contains("'Highlight' as a Bool")));
        Assert.True(engine.Capture.Contains(LogLevel.Warning, "'Nowhere'"));
    }

    [Fact]
    public void Enabling_enters_the_default_state_and_state_speed_scales_playback()
    {
        var controller = new AnimatorController()
            .AddState("Fast", Clip("Fast", 1, 1), speed: 2f)
            .AddState("Rest", null)
            .SetDefaultState("Rest")
            .AddTransition("Rest", "Fast", trigger: "go");
        var animator = AnimatorWith(controller);
        // Rest was added second, so it is the default only because it was set. It is already
        // current before any frame is stepped.
        Assert.True(animator.IsInState("Rest"));

        animator.SetTrigger("go");
        Frames(15);
        // 15 frames are 0.25 s, doubled by the state's speed to half of the one-second clip.
        Assert.Equal(0.5f, animator.GetCurrentStateNormalizedTime(), 2);

        // Switching off and on discards the progress in Fast and enters the default state again.
        animator.Enabled = false;
        animator.Enabled = true;
        Assert.True(animator.IsInState("Rest"));
    }

    [Fact]
    public void Unscaled_mode_ignores_the_time_scale()
    {
        var animator = AnimatorWith(new AnimatorController().AddState("Loop", Clip("Loop", 1, 1).Looping()));
        engine.Runtime.Time.TimeScale = 0;

        Frames(30);
        Assert.Equal(0f, animator.GetCurrentStateNormalizedTime());

        animator.UpdateMode = AnimationUpdateMode.Unscaled;
        Frames(30);
        // Only the last 30 frames count; the time spent at scale 0 is not caught up.
        Assert.Equal(0.5f, animator.GetCurrentStateNormalizedTime(), 2);
    }

    [Fact]
    public void Transitions_naming_missing_states_are_refused_with_an_error()
    {
        var controller = new AnimatorController("Broken").AddState("Idle", null).AddTransition("Idle", "Gone", trigger: "go");

        // The transition is left out of the controller and reported in the log, without an
        // exception.
        Assert.Empty(controller.Transitions);
        Assert.True(engine.Capture.Contains(LogLevel.Error, "Gone"));
    }

    [Fact]
    public void Parameters_added_to_the_controller_later_work_from_their_defaults()
    {
        var controller = new AnimatorController().AddState("Idle", null).AddState("Lit", null);
        var animator = AnimatorWith(controller);
        // The animator already holds the controller here. Glow starts as true by its declared
        // default, and Other, known only from the condition, starts as false, so both conditions
        // hold without setting anything.
        controller.AddBool("Glow", defaultValue: true).AddTransition("Idle", "Lit", conditions: [new("Glow", true), new("Other", false)]);

        Assert.True(animator.GetBool("Glow"));
        Frames(1);
        Assert.True(animator.IsInState("Lit"));
    }
}
