/*
 * Plays and samples animation clips on a small live hierarchy and checks the pose, the events and
 * the playing state that result. xUnit makes a new instance of the class for each test, so the
 * tests share no engine, objects or recorded calls. A test adds clips to the animation on the
 * root, starts or samples them, then steps the engine so that time passes. Tracks name their
 * target by a path below the root, with "" for the root itself; event calls are read from the
 * recorder, and alpha from the probe on the grandchild.
 */
using System.Numerics;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tests.Animation;

public sealed class ClipAnimationTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the engine is up before the root object is made.
    /// Keep this field first.
    /// </summary>
    private readonly EngineFixture engine = new();
    private readonly SceneObject root = new("Root");
    /// <summary>
    /// Set in the constructor because a field initialiser cannot refer to another instance field,
    /// and the parent's transform is needed here.
    /// </summary>
    private readonly SceneObject child;
    private readonly SceneObject grandchild;
    private readonly ClipAnimation animation;
    private readonly StepRecorder recorder;

    public ClipAnimationTests()
    {
        child = new SceneObject("Child", root.Transform);
        grandchild = new SceneObject("Grand Child", child.Transform);
        // Gives alpha tracks a colour to write to; the tests read that colour back.
        grandchild.AddComponent<AlphaProbe>();
        animation = root.AddComponent<ClipAnimation>();
        // Sits on the same object as the animation, where the events of its clips find their
        // methods by name.
        recorder = root.AddComponent<StepRecorder>();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Moves four tracks linearly from the first key to the last, so half time gives x 2, y -1,
    /// scale 2, 45 degrees and alpha 0.5. The active key lies at three quarters of the length, so a
    /// half-way sample still finds the grandchild inactive.
    /// </summary>
    private static AnimationClip Slide(float length = 1f) =>
        new AnimationClip("SlideIn", length)
            .Position("", (0, new Vector3(0, 0, 0)), (length, new Vector3(4, -2, 0)))
            .Scale("Child", (0, Vector3.One), (length, new Vector3(3, 3, 1)))
            .Rotation("Child", (0, 0), (length, 90))
            .Alpha("Child/Grand Child", (0, 0), (length, 1))
            .Active("Child/Grand Child", (0, false), (length * 0.75f, true));

    /// <summary>
    /// The first number is a fraction of the clip length. The row with 7 expects the same pose as
    /// 1, so times past the end are clamped.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f, -2f, 3f, 90f, 1f, true)]
    [InlineData(0.5f, 2f, -1f, 2f, 45f, 0.5f, false)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, false)]
    [InlineData(7f, 4f, -2f, 3f, 90f, 1f, true)]
    public void Sample_shows_the_pose_at_a_normalised_time(float t, float x, float y, float scale, float degrees, float alpha, bool active)
    {
        // Two seconds long, to tell fractions from seconds: read as seconds, a time of 1 would
        // give x 2 instead of the expected 4.
        animation.AddClip(Slide(2f));

        Assert.True(animation.Sample("SlideIn", t));

        Assert.Equal(new Vector3(x, y, 0), root.Transform.LocalPosition);
        Assert.Equal(new Vector3(scale, scale, 1), child.Transform.LocalScale);
        Assert.Equal(degrees, child.Transform.LocalEulerAngles.Z, 3);
        var probe = grandchild.GetComponent<AlphaProbe>()!;
        Assert.Equal(alpha, probe.Color.A, 5);
        // An alpha track must change alpha only and leave the probe's red, green and blue as they
        // were.
        Assert.Equal((0.2f, 0.4f, 0.6f), (probe.Color.R, probe.Color.G, probe.Color.B));
        Assert.Equal(active, grandchild.ActiveSelf);
        // Sampling sets a pose without starting playback.
        Assert.False(animation.IsPlaying());
    }

    [Fact]
    public void Constant_keys_hold_until_the_next_key()
    {
        // With linear keys the sample at 0.49 would give 0.98 and the one at 0.99 would give 1.98.
        // Constant keys keep the earlier value, and a key counts from its exact time on, so 0.5
        // already gives one.
        animation.AddClip(new AnimationClip("Steps", 1f).Position("", KeyInterpolation.Constant, (0, Vector3.Zero), (0.5f, Vector3.One), (1, new Vector3(2, 2, 2))));

        animation.Sample("Steps", 0.49f);
        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
        animation.Sample("Steps", 0.5f);
        Assert.Equal(Vector3.One, root.Transform.LocalPosition);
        animation.Sample("Steps", 0.99f);
        Assert.Equal(Vector3.One, root.Transform.LocalPosition);
    }

    [Fact]
    public void A_once_clip_plays_to_its_end_pose_fires_its_events_once_and_stops()
    {
        // The event lies exactly on the clip's end, so the last frame must still reach it before
        // playback stops.
        animation.AddClip(new AnimationClip("FadeInAnimation", 0.5f)
            .Alpha("Child/Grand Child", (0, 0), (0.5f, 1))
            .Event(0.5f, "OnFadeInDone"));

        Assert.True(animation.Play("FadeInAnimation"));
        Assert.True(animation.IsPlaying());
        Assert.True(animation.IsPlaying("FadeInAnimation"));
        Assert.False(animation.IsPlaying("FadeOutAnimation"));
        // Read before any frame has run: alpha already matches the first key.
        Assert.Equal(0f, grandchild.GetComponent<AlphaProbe>()!.Color.A);

        engine.StepSeconds(0.25f);
        Assert.True(animation.IsPlaying());
        // Compared to three decimals because the time reached is a sum of frame times.
        Assert.Equal(0.5f, grandchild.GetComponent<AlphaProbe>()!.Color.A, 3);
        Assert.Empty(recorder.Calls);

        engine.StepSeconds(0.25f);
        Assert.False(animation.IsPlaying());
        // Compared exactly: the end pose has to be the last key's value, not one interpolated at
        // nearly the full length.
        Assert.Equal(1f, grandchild.GetComponent<AlphaProbe>()!.Color.A);
        Assert.Equal(["OnFadeInDone"], recorder.Calls);

        // A further second shows that a finished clip does not fire its event again.
        engine.StepSeconds(1f);
        Assert.Equal(["OnFadeInDone"], recorder.Calls);
    }

    [Fact]
    public void Starting_a_clip_replaces_the_one_that_plays_and_playing_again_restarts_it()
    {
        // Its event at 1 s is never reached, because the other clip takes over after 0.5 s. A call
        // to OnFadeInDone would mean that the replaced clip ran on.
        animation.AddClip(new AnimationClip("FadeOutAnimation", 1f).Event(1f, "OnFadeInDone"));
        animation.AddClip(new AnimationClip("FadeInAnimation", 1f).Event(0.5f, "PlayFlyAnimation"));

        animation.Play("FadeOutAnimation");
        engine.StepSeconds(0.5f);
        animation.Play("FadeInAnimation");
        engine.StepSeconds(0.4f);
        // Playing the same clip again sets it back to zero. Without that, the two spans of 0.4 s
        // would add up to 0.8 s and pass the event at 0.5 s.
        animation.Play("FadeInAnimation");
        engine.StepSeconds(0.4f);
        Assert.True(animation.IsPlaying("FadeInAnimation"));
        Assert.Empty(recorder.Calls);

        engine.StepSeconds(2f);
        Assert.Equal(["PlayFlyAnimation"], recorder.Calls);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_fires_its_events_every_pass()
    {
        animation.AddClip(new AnimationClip("Hover", 0.5f).Looping()
            .Position("", (0, Vector3.Zero), (0.5f, new Vector3(0, 1, 0)))
            .Event(0f, "PlayFlyAnimation"));

        animation.Play("Hover");
        // Passes begin at 0, 0.5 and 1 s, so the event at time 0 fires three times. The third pass
        // is then 0.25 s old, half its length, which puts y at 0.5.
        engine.StepSeconds(1.25f);

        Assert.True(animation.IsPlaying("Hover"));
        Assert.Equal(3, recorder.Calls.Count);
        Assert.Equal(0.5f, root.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Events_pass_their_argument_and_reach_non_public_methods()
    {
        // Covers a text, a whole number, a fraction and no argument. Two events share the time
        // 0.05 and are expected in the order in which they were added.
        animation.AddClip(new AnimationClip("Args", 0.1f)
            .Event(0f, "Named", "chest")
            .Event(0.05f, "Counted", 3)
            .Event(0.05f, "Scaled", 0.5f)
            .Event(0.1f, "Hidden"));

        animation.Play("Args");
        engine.StepSeconds(0.2f);

        Assert.Equal(["Named:chest", "Counted:3", "Scaled:0.5", "Hidden"], recorder.Calls);
    }

    [Fact]
    public void A_failing_event_is_logged_and_the_rest_still_fire()
    {
        // The failing event comes first, so the later one is recorded only if the exception is
        // caught and the clip plays on to its end.
        animation.AddClip(new AnimationClip("Faulty", 0.1f).Event(0.05f, "Fails").Event(0.1f, "OnFadeInDone"));

        animation.Play("Faulty");
        engine.StepSeconds(0.2f);

        Assert.True(engine.Capture.Contains(LogLevel.Error, "step failed"));
        Assert.Equal(["OnFadeInDone"], recorder.Calls);
        Assert.False(animation.IsPlaying());
    }

    [Fact]
    public void An_event_without_a_receiver_warns_once()
    {
        animation.AddClip(new AnimationClip("Lost", 0.1f).Looping().Event(0.05f, "NoSuchStep"));

        animation.Play("Lost");
        // About five passes reach the event, yet its name may appear in only one log entry.
        engine.StepSeconds(0.5f);

        Assert.Equal(1, engine.Capture.Entries.Count(e => e.Message.Contains("'NoSuchStep'")));
    }

    [Fact]
    public void Unknown_clip_names_warn_and_change_nothing()
    {
        animation.AddClip(Slide());
        animation.Play("SlideIn");

        Assert.False(animation.Play("Missing"));
        Assert.False(animation.Sample("Missing", 1));
        Assert.Equal(0f, animation.GetClipLength("Missing"));
        // One warning each from Play, Sample and GetClipLength. The clip that was playing goes on,
        // so a refused Play must not stop it.
        Assert.Equal(3, engine.Capture.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'Missing'")));
        Assert.True(animation.IsPlaying("SlideIn"));
    }

    [Fact]
    public void Clip_length_default_clip_and_play_automatically()
    {
        var hover = new AnimationClip("Hover", 0.8f).Looping();
        var auto = new SceneObject("Auto");
        // Deactivated before the component is added, so that the clips and settings are in place
        // when activation starts playback.
        auto.SetActive(false);
        var player = auto.AddComponent<ClipAnimation>();
        // Slide goes in first, so Hover playing later shows that DefaultClip decides and not the
        // order of adding.
        player.AddClip(Slide()).AddClip(hover);
        player.DefaultClip = hover;
        player.PlayAutomatically = true;

        Assert.Equal(0.8f, player.GetClipLength("Hover"));
        Assert.False(player.IsPlaying());
        auto.SetActive(true);
        Assert.True(player.IsPlaying("Hover"));

        auto.SetActive(false);
        Assert.False(player.IsPlaying());
        // No DefaultClip is assigned here, yet Play without a name starts once a clip has been
        // added.
        Assert.True(new SceneObject("Plain").AddComponent<ClipAnimation>().AddClip(Slide()).Play());
    }

    [Fact]
    public void Stop_keeps_the_pose_reached()
    {
        animation.AddClip(Slide());
        animation.Play("SlideIn");
        engine.StepSeconds(0.5f);

        animation.Stop();
        var pose = root.Transform.LocalPosition;
        // Would carry x from 2 on to 4 if the clip were still running.
        engine.StepSeconds(0.5f);

        Assert.False(animation.IsPlaying());
        Assert.Equal(pose, root.Transform.LocalPosition);
        Assert.Equal(2f, pose.X, 3);
    }

    [Fact]
    public void Unscaled_mode_plays_through_a_paused_game()
    {
        animation.AddClip(Slide(0.5f));
        // With the scale at 0, scaled time stands still, so a clip of 0.5 s is still playing after
        // a second of frames.
        engine.Runtime.Time.TimeScale = 0;

        animation.Play("SlideIn");
        engine.StepSeconds(1f);
        Assert.True(animation.IsPlaying());

        // Changed while the clip plays; the new mode takes effect without another Play.
        animation.UpdateMode = AnimationUpdateMode.Unscaled;
        engine.StepSeconds(1f);
        Assert.False(animation.IsPlaying());
    }

    [Fact]
    public void A_missing_track_target_warns_once_and_the_other_tracks_still_apply()
    {
        // The track without a target comes first, so giving up on it would also lose the one for
        // Child. The loop repeats the failed lookup, which may warn only once.
        animation.AddClip(new AnimationClip("Broken", 0.1f).Looping()
            .Position("Nobody/Here", (0, Vector3.One))
            .Position("Child", (0, new Vector3(5, 0, 0))));

        animation.Play("Broken");
        engine.StepSeconds(0.5f);

        Assert.Equal(new Vector3(5, 0, 0), child.Transform.LocalPosition);
        Assert.Equal(1, engine.Capture.Entries.Count(e => e.Message.Contains("'Nobody/Here'")));
    }

    [Fact]
    public void An_event_can_start_another_clip()
    {
        // The event falls in the same frame in which First ends. Ending First must not stop the
        // clip that its event has just started.
        animation.AddClip(new AnimationClip("First", 0.1f).Event(0.1f, "Tick"));
        animation.AddClip(new AnimationClip("Second", 1f));
        var chain = root.AddComponent<ChainOnTick>();
        chain.Animation = animation;

        animation.Play("First");
        engine.StepSeconds(0.2f);

        Assert.True(animation.IsPlaying("Second"));
    }

    [Fact]
    public void Clips_played_alongside_in_one_frame_each_end_in_their_final_pose_and_play_still_replaces_them()
    {
        // The clips have different lengths and targets, so one ends while the other still runs,
        // and each has to leave its own last key behind.
        animation.AddClip(new AnimationClip("Melt1", 0.5f).Position("", (0, Vector3.Zero), (0.5f, new Vector3(1, 0, 0))));
        animation.AddClip(new AnimationClip("Melt2", 1f).Scale("Child", (0, Vector3.One), (1f, new Vector3(2, 2, 1))));
        animation.AddClip(Slide(1f));

        Assert.True(animation.PlayAlongside("Melt1"));
        Assert.True(animation.PlayAlongside("Melt2"));
        engine.StepSeconds(0.25f);
        Assert.True(animation.IsPlaying("Melt1") && animation.IsPlaying("Melt2"));
        engine.StepSeconds(1f);

        Assert.Equal(new Vector3(1, 0, 0), root.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), child.Transform.LocalScale);
        Assert.False(animation.IsPlaying());

        animation.PlayAlongside("Melt1");
        animation.PlayAlongside("Melt2");
        // Play stops both clips that run side by side, not just the latest, and makes its own clip
        // the current one.
        animation.Play("SlideIn");
        Assert.False(animation.IsPlaying("Melt1") || animation.IsPlaying("Melt2"));
        Assert.Equal("SlideIn", animation.CurrentClip!.Name);
    }

    private sealed class ChainOnTick : Component
    {
        /// <summary>
        /// Has to be set before the clip reaches its event, since Tick uses it without a null
        /// check.
        /// </summary>
        public ClipAnimation? Animation { get; set; }

        public void Tick() => Animation!.Play("Second");
    }
}
