/*
 * Checks how Sequence lays tweens, callbacks and intervals on one timeline and plays them as the
 * runtime is stepped. Each test creates an EngineFixture first, then builds the sequence, steps
 * time and compares recorded events and positions. Many steps are far longer than a frame, to show
 * that one step plays what it crosses in order and passes the remaining time on. Example supplies
 * the timeline that several tests share.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Tweening;

namespace Tilestead.Engine.Tests.Tweening;

public class SequenceTests
{
    private const float Frame = EngineFixture.Frame;

    private static Transform NewTransform(string name = "t") => new SceneObject(name).Transform;

    /// <summary>move 0.5 s, callback, interval 0.3 s, move 0.5 s, with linear eases so positions are easy to read.</summary>
    private static Sequence Example(Transform t, List<string> events)
    {
        // The first move runs from 0 to 0.5 s, the callback sits at 0.5, the pause lasts until 0.8
        // and the second move runs from there to 1.3.
        var s = Tweens.Sequence()
            .Append(Tweens.Move(t, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => events.Add("first")))
            .AppendCallback(() => events.Add("callback"))
            .AppendInterval(0.3f)
            .Append(Tweens.Move(t, new Vector3(2, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => events.Add("second")));
        s.OnComplete(() => events.Add("done"));
        return s;
    }

    [Fact]
    public void Callback_fires_at_its_place_and_the_sequence_completes_at_the_end_of_its_timeline()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var events = new List<string>();
        var frames = new Dictionary<string, int>();
        var s = Example(t, events);
        Assert.Equal(1.3f, s.Duration, 5);

        for (var frame = 1; frame <= 90; frame++)
        {
            // Events past the old count were added during this step, so each label is stored with
            // the frame it arrived in, counted from 1.
            var before = events.Count;
            f.Step();
            for (var i = before; i < events.Count; i++) frames[events[i]] = frame;
        }

        Assert.Equal(new[] { "first", "callback", "second", "done" }, events);
        // At 60 frames per second, 0.5 s is frame 30 and 1.3 s is frame 78, so neither event may
        // slip by a frame.
        Assert.Equal(30, frames["callback"]);
        Assert.Equal(78, frames["done"]);
        Assert.Equal(new Vector3(2, 0, 0), t.Position);
    }

    [Fact]
    public void A_long_frame_fires_everything_it_crosses_in_order_and_carries_the_rest_into_the_next_item()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var events = new List<string>();
        Example(t, events);

        // This single step passes the end of the first move, the callback and the whole pause.
        f.Runtime.Step(0.9f);
        Assert.Equal(new[] { "first", "callback" }, events);
        // 0.1 s into the second move, which started from where the first ended.
        Assert.Equal(1.2f, t.Position.X, 4);

        f.Runtime.Step(0.4f);
        Assert.Equal(new[] { "first", "callback", "second", "done" }, events);
        Assert.Equal(2f, t.Position.X, 5);
    }

    [Fact]
    public void One_frame_longer_than_the_whole_sequence_runs_it_all_in_timeline_order()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var events = new List<string>();
        var s = Example(t, events);

        f.Runtime.Step(5f);

        Assert.Equal(new[] { "first", "callback", "second", "done" }, events);
        Assert.True(s.IsComplete);
        Assert.Equal(2f, t.Position.X, 5);
    }

    [Fact]
    public void Joined_tween_starts_with_the_previous_item_and_the_next_append_waits_for_the_longer()
    {
        using var f = new EngineFixture();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var events = new List<string>();
        var s = Tweens.Sequence()
            .Append(Tweens.Move(a, Vector3.UnitX, 0.5f).SetEase(Ease.Linear))
            .Join(Tweens.Scale(b, 3f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add("callback"));
        // The joined scale starts at 0 along with the move and lasts longer, so the callback falls
        // at 1 s and not at 0.5 s.
        Assert.Equal(1f, s.Duration, 5);

        f.Runtime.Step(0.25f);
        Assert.Equal(0.5f, a.Position.X, 4);
        // A quarter of the way from scale 1 to 3 is 1.5, while the shorter move is already at its
        // half.
        Assert.Equal(1.5f, b.LocalScale.X, 4);

        f.Runtime.Step(0.5f);
        Assert.Equal(1f, a.Position.X, 5);
        // At 0.75 s the move has ended but the scale has not, so the callback must still wait.
        Assert.Empty(events);

        f.Runtime.Step(0.25f);
        Assert.Equal(new[] { "callback" }, events);
        Assert.True(s.IsComplete);
    }

    [Fact]
    public void Nested_sequence_plays_in_its_slot_and_its_tweens_capture_start_values_when_they_start()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var events = new List<string>();
        var inner = Tweens.Sequence()
            .Append(Tweens.Move(t, new Vector3(0, 1, 0), 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add("inner"));
        var outer = Tweens.Sequence()
            .Append(Tweens.Move(t, new Vector3(1, 0, 0), 0.3f).SetEase(Ease.Linear))
            .Append(inner)
            .AppendCallback(() => events.Add("outer"));
        // Callbacks take no time, so the length is 0.3 + 0.2.
        Assert.Equal(0.5f, outer.Duration, 5);

        f.Runtime.Step(0.4f);
        // The inner move started at (1, 0, 0), where the first move ended, and is halfway.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), t.Position, new Vector3Comparer(1e-4f));
        Assert.Empty(events);

        f.Runtime.Step(0.1f);
        // Both callbacks are due at 0.5 s, and the inner sequence finishes its own before the
        // outer goes on.
        Assert.Equal(new[] { "inner", "outer" }, events);
        Assert.True(inner.IsComplete);
        Assert.True(outer.IsComplete);
    }

    [Fact]
    public void Intervals_and_inserts_place_items_on_the_timeline()
    {
        using var f = new EngineFixture();
        var times = new List<double>();
        // The inserted call starts at 0.1 s and waits 0.05 s, so it fires at 0.15, ahead of the
        // callback at 0.25 that was added before it. Insert does not move the append position, so
        // the last interval still runs from 0.25 to 0.5.
        var s = Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => times.Add(f.Runtime.Time.Time))
            .Insert(0.1f, Tweens.DelayedCall(0.05f, () => times.Add(f.Runtime.Time.Time)))
            .AppendInterval(0.25f);
        Assert.Equal(0.5f, s.Duration, 5);

        f.StepUntil(() => s.IsComplete);

        Assert.Equal(2, times.Count);
        // An item fires in the first frame that reaches its time, so it may be up to one frame
        // late. The small margin below absorbs float rounding.
        Assert.InRange(times[0], 0.15 - 1e-4, 0.15 + Frame);
        Assert.InRange(times[1], 0.25 - 1e-4, 0.25 + Frame);
        Assert.InRange(f.Runtime.Time.Time, 0.5 - 1e-4, 0.5 + Frame);
    }

    [Fact]
    public void Looping_sequence_replays_from_its_start_values()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var calls = 0;
        var s = Tweens.Sequence()
            .Append(Tweens.Move(t, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3);

        f.Runtime.Step(0.75f);
        Assert.Equal(1, calls);
        // One pass of 0.5 s plus half of the next. A start value read again at the loop would be
        // 1, and the object would not move at all.
        Assert.Equal(0.5f, t.Position.X, 4);

        // The total of 1.75 s is beyond the three passes of 1.5 s, so the move ends at its end
        // value and is not reset to its start.
        f.Runtime.Step(1f);
        Assert.Equal(3, calls);
        Assert.True(s.IsComplete);
        Assert.Equal(1f, t.Position.X, 5);
    }

    [Fact]
    public void Killing_a_sequence_with_completion_runs_what_is_left_in_order()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var events = new List<string>();
        var s = Example(t, events);
        f.Runtime.Step(0.1f);

        // Kill plays the remaining items before it returns, as the events are checked without
        // another step.
        s.Kill(complete: true);

        Assert.Equal(new[] { "first", "callback", "second", "done" }, events);
        Assert.Equal(2f, t.Position.X, 5);
        // Two more seconds would be enough to play the whole timeline again, so the count of four
        // shows that nothing fires twice.
        f.Step(120);
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void A_tween_that_cannot_go_in_a_sequence_is_refused_with_a_warning()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var running = Tweens.Move(t, Vector3.One, 1f);
        // One step sets the tween running, which is what bars it from being placed in a sequence.
        f.Step();
        var s = Tweens.Sequence();
        var nested = Tweens.Sequence();
        s.Append(nested);

        // A refused item still returns the sequence, so the chain goes on and each bad argument
        // gets its own warning.
        s.Append(running).Append(s).Join(null!);
        // "s" already holds "nested", so accepting this would close a loop of sequences that
        // contain each other.
        nested.Append(s);

        Assert.Equal(1, s.Count);
        Assert.Equal(0, nested.Count);
        Assert.True(f.Capture.Contains(LogLevel.Warning, "the tween is already running"));
        Assert.True(f.Capture.Contains(LogLevel.Warning, "a sequence cannot contain itself"));
        Assert.True(f.Capture.Contains(LogLevel.Warning, "the tween is null"));
        // The refusal leaves the running tween playing by itself.
        Assert.True(running.IsActive);
    }

    [Fact]
    public void A_nested_tween_whose_target_is_destroyed_is_dropped_and_the_sequence_goes_on()
    {
        using var f = new EngineFixture();
        var doomed = new SceneObject("doomed");
        var events = new List<string>();
        var s = Tweens.Sequence()
            .Append(Tweens.Move(doomed.Transform, Vector3.One, 0.5f).OnComplete(() => events.Add("move")))
            .AppendCallback(() => events.Add("callback"));
        f.Step();
        // The move is already under way when its target goes, so the sequence has to drop it in
        // the middle of its slot.
        Objects.Destroy(doomed);

        f.StepUntil(() => !s.IsActive);

        // The missing "move" shows that a dropped tween does not report completion, while the
        // items after it still run.
        Assert.Equal(new[] { "callback" }, events);
        Assert.True(s.IsComplete);
        Assert.Equal(0, f.Capture.Count(LogLevel.Error));
    }
}
