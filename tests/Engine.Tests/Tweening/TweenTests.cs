/*
 * Checks single tweens made through Tweens: when they start, which start value they take, and how
 * they loop, end, are killed or fail. Each test creates an EngineFixture, makes tweens and then
 * steps the runtime, since stepping is what advances them. Linear eases are set where a position
 * is checked part way, so the expected number is start plus elapsed share times distance. Running
 * tweens sit in one shared system, which is why kills by target and KillAll can find them and
 * return a count.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Tweening;

namespace Tilestead.Engine.Tests.Tweening;

public class TweenTests
{
    private const float Frame = EngineFixture.Frame;

    private static Transform NewTransform(string name = "t") => new SceneObject(name).Transform;

    [Fact]
    public void Tween_first_moves_in_the_next_step_and_reaches_its_end_value_at_its_duration()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var completed = 0;
        var tween = Tweens.Move(t, new Vector3(3, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // Making the tween must not move the object; the first step does.
        Assert.Equal(Vector3.Zero, t.Position);

        f.Step();
        // One frame is a thirtieth of 0.5 s, so X is 3 / 30 = 0.1.
        Assert.Equal(3f * Frame / 0.5f, t.Position.X, 4);
        // This makes 29 frames, or about 0.483 s, one short of the end. The next step is the 30th
        // and must complete the tween exactly then.
        f.Step(28);
        Assert.Equal(0, completed);
        f.Step();
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(3, 0, 0), t.Position);
        // A finished tween is also removed from the system, so it takes no part in later steps.
        Assert.Equal(0, Tweens.System.ActiveCount);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        using var f = new EngineFixture();
        var value = 0f;
        var tween = Tweens.Value(0, 10, 1f, v => value = v);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        f.Runtime.Step(0.5f);
        // OutQuad at half time is 1 - 0.5 * 0.5 = 0.75, and 0.75 of 10 is 7.5.
        Assert.Equal(7.5f, value, 4);
    }

    [Fact]
    public void A_tween_made_during_a_frame_starts_in_the_next_one()
    {
        using var f = new EngineFixture();
        // -1 lies outside the tween's range of 0 to 1, so finding it unchanged proves that the
        // setter has not run at all.
        var value = -1f;
        Tweens.DelayedCall(0.1f, () => Tweens.Value(0, 1, 1f, v => value = v).SetEase(Ease.Linear));

        f.Runtime.Step(0.1f);
        Assert.Equal(-1f, value);
        // The inner tween counts time from this step, so 0.25 s of its 1 s gives 0.25 with nothing
        // carried over from the step that made it.
        f.Runtime.Step(0.25f);
        Assert.Equal(0.25f, value, 5);
    }

    [Fact]
    public void Start_values_are_captured_when_the_delay_ends()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        Tweens.LocalMove(t, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        f.Runtime.Step(0.25f);
        // The object is moved during the delay to tell the two possible start values apart.
        // Halfway to 10 is 7 from a start of 4, but would be 5 from the 0 it had when the tween
        // was made.
        t.LocalPosition = new Vector3(0, 4, 0);
        f.Runtime.Step(0.25f);
        Assert.Equal(4f, t.LocalPosition.Y, 5);

        f.Runtime.Step(0.5f);
        Assert.Equal(7f, t.LocalPosition.Y, 4);
    }

    [Fact]
    public void Getter_tweens_start_from_the_value_read_at_the_start()
    {
        using var f = new EngineFixture();
        var color = Color.Black;
        var offset = new Vector2(2, 2);
        Tweens.To(() => color, c => color = c, Color.White, 1f).SetEase(Ease.Linear);
        Tweens.To(() => offset, v => offset = v, Vector2.Zero, 1f).SetEase(Ease.Linear);

        f.Runtime.Step(0.5f);

        // Halfway from black to white is 0.5 in red, and halfway from 2 to 0 is 1 in the offset.
        Assert.Equal(0.5f, color.R, 5);
        Assert.Equal(1f, color.A, 5);
        Assert.Equal(1f, offset.X, 5);
    }

    [Fact]
    public void Kill_without_completion_stops_where_it_is_and_calls_nothing()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var calls = 0;
        var tween = Tweens.Move(t, new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => calls++).OnUpdate(() => calls++);
        f.Runtime.Step(0.25f);
        // OnUpdate has already counted during the step, so the counter is cleared to show only
        // calls made by Kill or after it.
        calls = 0;

        tween.Kill();
        f.Step(120);

        Assert.Equal(0, calls);
        // The object stays at a quarter of the way to 4, although 120 more frames, or 2 s, have
        // passed.
        Assert.Equal(1f, t.Position.X, 4);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end_and_completes_once()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var completed = 0;
        // With endless loops the tween cannot finish by itself, so any completion comes from Kill.
        var tween = Tweens.Scale(t, 2f, 1f).SetLoops(-1).OnComplete(() => completed++);
        f.Runtime.Step(0.25f);

        tween.Kill(complete: true);
        // The second call finds the tween already ended and must not complete it again.
        tween.Kill(complete: true);
        f.Step(10);

        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void Kill_by_target_and_kill_all_stop_only_the_running_tweens_they_name()
    {
        using var f = new EngineFixture();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var moveA = Tweens.Move(a, Vector3.One, 1f);
        var scaleA = Tweens.Scale(a, 2f, 1f);
        var moveB = Tweens.Move(b, Vector3.One, 1f);
        // This tween is tied to the scene object, while the others on "b" are tied to its
        // transform.
        var byObject = Tweens.Value(0, 1, 1f, _ => { }).SetTarget(b.SceneObject);
        var completed = 0;
        Tweens.Rotate(b, new Vector3(0, 0, 90), 1f).OnComplete(() => completed++);

        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(moveA.IsActive || scaleA.IsActive);
        Assert.True(moveB.IsActive);

        // Killing by scene object also reaches tweens on its transform, so the three are the move,
        // the rotation and the value tween. With completion, "b" jumps to its end position.
        Assert.Equal(3, Tweens.Kill(b.SceneObject, complete: true));
        Assert.Equal(1, completed);
        Assert.Equal(Vector3.One, b.Position);
        Assert.True(byObject.IsComplete);

        var c = Tweens.Value(0, 1, 1f, _ => { });
        // The count of 1 shows that tweens killed earlier are no longer held.
        Assert.Equal(1, Tweens.KillAll());
        Assert.True(c.IsKilled);
    }

    [Fact]
    public void Unscaled_tweens_and_delayed_calls_run_while_time_is_stopped()
    {
        using var f = new EngineFixture();
        var scaled = 0f;
        var unscaled = 0f;
        var called = false;
        Tweens.Value(0, 1, 0.5f, v => scaled = v).SetEase(Ease.Linear);
        Tweens.Value(0, 1, 0.5f, v => unscaled = v).SetEase(Ease.Linear).SetUpdate(true);
        Tweens.DelayedCall(0.25f, () => called = true, unscaledTime: true);
        Time.TimeScale = 0;

        // 15 frames are 0.25 s of real time, which is half of the unscaled tween and just when the
        // delayed call is due. Scaled time has not moved.
        f.Step(15);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
        Assert.True(called);
    }

    [Fact]
    public void Delayed_call_waits_in_scaled_time_by_default()
    {
        using var f = new EngineFixture();
        var called = false;
        Tweens.DelayedCall(0.5f, () => called = true);
        Time.TimeScale = 0.5f;

        // At half speed 0.9 s counts as 0.45, short of the 0.5 s delay. The next 0.2 s adds 0.1
        // and passes it.
        f.Runtime.Step(0.9f);
        Assert.False(called);
        f.Runtime.Step(0.2f);
        Assert.True(called);
    }

    [Fact]
    public void Loops_restart_from_the_start_value_and_complete_after_the_last()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        var completed = 0;
        var tween = Tweens.LocalMove(t, new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => completed++);

        // 0.6 s is one loop of 0.5 s plus 0.1 s of the second, so X is 0.1 / 0.5 = 0.2. After 1.2
        // s it is 0.2 s into the third loop, giving 0.4. The last step passes the total of 1.5 s.
        f.Runtime.Step(0.6f);
        Assert.Equal(0.2f, t.LocalPosition.X, 4);
        f.Runtime.Step(0.6f);
        Assert.Equal(0.4f, t.LocalPosition.X, 4);
        Assert.Equal(0, completed);
        f.Runtime.Step(0.6f);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, t.LocalPosition.X, 5);
    }

    [Fact]
    public void Infinite_loops_keep_running()
    {
        using var f = new EngineFixture();
        var tween = Tweens.Value(0, 1, 0.1f, _ => { }).SetLoops(-1);

        // 600 frames are 10 s, about a hundred passes of the 0.1 s loop.
        f.Step(600);

        Assert.True(tween.IsActive);
    }

    [Fact]
    public void Rotate_turns_each_angle_the_short_way()
    {
        using var f = new EngineFixture();
        var t = NewTransform();
        t.EulerAngles = new Vector3(0, 0, 350);
        Tweens.Rotate(t, new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);

        // The short way from 350 to 10 is 20 degrees up through 360, so halfway reads as 0. The
        // long way down would read 180 here.
        f.Runtime.Step(0.5f);
        Assert.Equal(0f, t.EulerAngles.Z, 3);
        f.Runtime.Step(0.5f);
        Assert.Equal(10f, t.EulerAngles.Z, 3);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_next_tween_still_completes()
    {
        using var f = new EngineFixture();
        var done = false;
        Tweens.Value(0, 1, 0.1f, _ => { }).OnUpdate(() => throw new InvalidOperationException("update failed"));
        Tweens.DelayedCall(0.1f, () => throw new InvalidOperationException("callback failed"));
        Tweens.Sequence().AppendCallback(() => throw new InvalidOperationException("sequence callback failed"));
        // Made after the three tweens that throw, in order to show that their exceptions do not
        // stop the rest of the step.
        var next = Tweens.Value(0, 1, 0.1f, _ => { }).OnComplete(() => done = true);

        f.Runtime.Step(0.2f);

        Assert.True(done);
        Assert.True(next.IsComplete);
        Assert.True(f.Capture.Contains(LogLevel.Error, "update failed"));
        Assert.True(f.Capture.Contains(LogLevel.Error, "callback failed"));
        Assert.True(f.Capture.Contains(LogLevel.Error, "sequence callback failed"));
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_is_killed_silently()
    {
        using var f = new EngineFixture();
        var obj = new SceneObject("tile");
        var calls = 0;
        var move = Tweens.Move(obj.Transform, Vector3.One, 1f).OnComplete(() => calls++);
        var value = Tweens.Value(0, 1, 1f, _ => calls++).SetTarget(obj);
        // Both tweens are running before the object goes, and the counter is then cleared of the
        // calls from this step.
        f.Step();
        calls = 0;

        Objects.DestroyImmediate(obj);
        f.Step(120);

        Assert.Equal(0, calls);
        // The tweens end as killed and not as completed, and the log must stay empty at each
        // level, warnings included.
        Assert.True(move.IsKilled);
        Assert.True(value.IsKilled);
        Assert.Empty(f.Capture.Entries);
    }

    [Fact]
    public void Bad_arguments_are_logged_and_give_a_tween_that_never_runs()
    {
        using var f = new EngineFixture();
        var called = false;

        // A null transform still yields a tween object, so calls chained onto it do not throw.
        var tween = Tweens.Move(null!, Vector3.One, 1f).OnComplete(() => called = true);
        Tweens.Value(0, 1, -1f, _ => { });
        f.Step(10);

        Assert.False(tween.IsActive);
        Assert.False(called);
        Assert.True(f.Capture.Contains(LogLevel.Error, "Tweens.Move: the transform is null."));
        // A negative duration is only a warning, while the missing transform above is an error.
        Assert.True(f.Capture.Contains(LogLevel.Warning, "Tween duration -1 is not valid"));
    }
}
