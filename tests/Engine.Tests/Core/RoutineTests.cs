/*
 * Checks how routines advance, wait, end and fail, and how delayed calls by name behave. Most
 * tests start the Steps iterator on a Host component, step the engine and read the journal, where
 * each entry carries the frame number in which it was written. The first part of a routine runs
 * inside StartRoutine, and later parts run during stepped frames. The expected frame counts rest
 * on a fixture that runs 60 frames to the second.
 */
using System.Collections;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Journal { get; } = new();
        public int Calls;

        /// <summary>
        /// Found by name through Invoke, as is Explode.
        /// </summary>
        public void Ping() => Calls++;
        public void Explode() => throw new InvalidOperationException("invoke boom");
    }

    /// <summary>
    /// Yields the same wait object count times and then writes an end entry, so a routine with
    /// count 2 leaves three entries.
    /// </summary>
    private static IEnumerator Steps(List<string> journal, object? wait, int count = 2)
    {
        for (var i = 0; i < count; i++)
        {
            journal.Add($"step{i}@{Time.FrameCount}");
            yield return wait;
        }
        journal.Add($"end@{Time.FrameCount}");
    }

    [Fact]
    public void First_step_runs_at_start_then_once_per_frame_after_updates()
    {
        using var f = new EngineFixture();
        var host = new SceneObject("h").AddComponent<Host>();
        host.StartRoutine(Steps(host.Journal, null));
        Assert.Equal(new[] { "step0@0" }, host.Journal);
        // The routine needs only two of the three frames; the last one shows that nothing is added
        // after the end.
        f.Step(3);
        Assert.Equal(new[] { "step0@0", "step1@1", "end@2" }, host.Journal);
    }

    /// <summary>
    /// Frames are seconds * 60 / time scale, so 0.5 s at double speed takes 15. The 61 in the
    /// frozen case is the loop's limit, not a time of resuming.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f, 61)]   // scaled seconds frozen: never resumes within the window
    [InlineData(true, 1f, 0f, 60)]    // real time ignores the time scale
    [InlineData(false, 0.5f, 1f, 30)]
    [InlineData(false, 0.5f, 2f, 15)]
    public void Seconds_waits_follow_scaled_or_unscaled_time(bool realtime, float seconds, float timeScale, int expectedFrames)
    {
        using var f = new EngineFixture();
        f.Runtime.Time.TimeScale = timeScale;
        var host = new SceneObject("h").AddComponent<Host>();
        // A count of 1 gives a single wait, so the routine is done in the very frame in which the
        // wait ends.
        var routine = host.StartRoutine(Steps(host.Journal, realtime ? Wait.SecondsRealtime(seconds) : Wait.Seconds(seconds), 1));
        var frames = 0;
        while (!routine.IsDone && frames < 61)
        {
            f.Step();
            frames++;
        }
        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void Until_nested_enumerator_and_yielded_routine_wait_for_their_end()
    {
        using var f = new EngineFixture();
        var host = new SceneObject("h").AddComponent<Host>();
        var flag = false;
        var journal = host.Journal;

        IEnumerator Outer()
        {
            // Asks the condition again as frames pass; the three frames before the flag is set
            // must leave the journal empty.
            yield return Wait.Until(() => flag);
            journal.Add("flag");
            // Yielding a bare enumerator runs it as part of this routine, which goes on only after
            // it has ended.
            yield return Steps(journal, null, 1);
            // Starts a routine of its own, whose first step runs at once. Yielding its handle then
            // waits for it to end.
            var other = host.StartRoutine(Steps(journal, Wait.Frame, 2));
            yield return other;
            journal.Add("outer-end");
        }

        var r = host.StartRoutine(Outer());
        f.Step(3);
        Assert.Empty(journal);
        flag = true;
        f.StepUntil(() => r.IsDone);
        Assert.Equal("flag", journal[0]);
        Assert.Equal("outer-end", journal[^1]);
        Assert.True(journal.IndexOf("outer-end") > journal.LastIndexOf(journal.Find(j => j.StartsWith("end@"))!));
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_and_stop_routine_end_routines()
    {
        using var f = new EngineFixture();
        var a = new SceneObject("a").AddComponent<Host>();
        var b = new SceneObject("b").AddComponent<Host>();
        var c = new SceneObject("c").AddComponent<Host>();
        // A hundred steps cannot run out within this test, so IsDone can only come from the three
        // ways of ending used below.
        var ra = a.StartRoutine(Steps(a.Journal, null, 100));
        var rb = b.StartRoutine(Steps(b.Journal, null, 100));
        var rc = c.StartRoutine(Steps(c.Journal, null, 100));
        f.Step();
        a.SceneObject.SetActive(false);
        Objects.DestroyImmediate(b.SceneObject);
        c.StopRoutine(rc);
        f.Step(3);
        Assert.True(ra.IsDone && rb.IsDone && rc.IsDone);
        // One entry from the start and one from the first frame; nothing may follow.
        Assert.Equal(2, a.Journal.Count);
        Assert.Equal(2, c.Journal.Count);
        // Reactivating the owner does not resume a routine that its deactivation ended.
        a.SceneObject.SetActive(true);
        f.Step(2);
        Assert.Equal(2, a.Journal.Count);
    }

    [Fact]
    public void Exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        using var f = new EngineFixture();
        var host = new SceneObject("h").AddComponent<Host>();

        IEnumerator Bad()
        {
            // Moves the exception into a later frame, so it is thrown while the engine advances
            // routines and not inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("routine boom");
        }

        var bad = host.StartRoutine(Bad());
        var good = host.StartRoutine(Steps(host.Journal, null, 3));
        f.Step(5);
        Assert.True(bad.IsDone);
        Assert.Contains(host.Journal, j => j.StartsWith("end@"));
        Assert.True(f.Capture.Contains(LogLevel.Error, "routine boom"));
    }

    [Fact]
    public void Invoke_calls_a_named_method_after_a_scaled_delay()
    {
        using var f = new EngineFixture();
        var host = new SceneObject("h").AddComponent<Host>();
        host.Invoke(nameof(Host.Ping), 0.5f);
        host.Invoke(nameof(Host.Explode), 0.1f);
        host.Invoke("NoSuchMethod", 0.1f);
        // Checked before any frame runs: an unknown name is reported by Invoke itself, not after
        // the delay.
        Assert.True(f.Capture.Contains(LogLevel.Error, "NoSuchMethod"));
        // At 60 frames a second 0.5 s is 30 frames, so after 29 the call is still due. Explode has
        // thrown long before, at about frame 6, and must not cancel it.
        f.Step(29);
        Assert.Equal(0, host.Calls);
        f.Step();
        Assert.Equal(1, host.Calls);
        Assert.True(f.Capture.Contains(LogLevel.Error, "invoke boom"));
    }
}
