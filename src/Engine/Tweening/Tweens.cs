using System.Numerics;
using Tilestead.Engine.Core;
using Color = Tilestead.Engine.Core.Color;

namespace Tilestead.Engine.Tweening;

/// <summary>Creates tweens on the current runtime. Bad arguments are logged and give a tween that never runs.</summary>
public static class Tweens
{
    private static readonly Func<float, float, float, float> lerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> lerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> lerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> lerpColor = static (a, b, t) => Color.Lerp(a, b, t);

    public static TweenSystem System => Runtime.Current.GetSystem<TweenSystem>();

    /// <summary>Tweens the world position.</summary>
    public static Tween Move(Transform transform, Vector3 to, float durationSeconds) =>
        OnTransform(transform, TransformChannel.Position, to, durationSeconds, nameof(Move));

    public static Tween LocalMove(Transform transform, Vector3 to, float durationSeconds) =>
        OnTransform(transform, TransformChannel.LocalPosition, to, durationSeconds, nameof(LocalMove));

    /// <summary>Tweens the local scale.</summary>
    public static Tween Scale(Transform transform, Vector3 to, float durationSeconds) =>
        OnTransform(transform, TransformChannel.LocalScale, to, durationSeconds, nameof(Scale));

    public static Tween Scale(Transform transform, float uniform, float durationSeconds) =>
        OnTransform(transform, TransformChannel.LocalScale, new Vector3(uniform), durationSeconds, nameof(Scale));

    /// <summary>Tweens the world Euler angles in degrees, each the short way round.</summary>
    public static Tween Rotate(Transform transform, Vector3 eulerTo, float durationSeconds) =>
        OnTransform(transform, TransformChannel.EulerAngles, eulerTo, durationSeconds, nameof(Rotate));

    /// <summary>Moves the world position along a Catmull-Rom curve through the position at the start and <paramref name="points"/>.</summary>
    public static Tween Path(Transform transform, IReadOnlyList<Vector3> points, float durationSeconds)
    {
        if (transform is null) return Invalid($"Tweens.{nameof(Path)}: the transform is null.");
        if (points is null) return Invalid($"Tweens.{nameof(Path)}: the points are null.");
        return Register(new PathTween(transform, points, durationSeconds));
    }

    /// <summary>Tweens from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public static Tween Value(float from, float to, float durationSeconds, Action<float> setter)
    {
        if (setter is null) return Invalid($"Tweens.{nameof(Value)}: the setter is null.");
        return Register(new ValueTween<float>(null, from, to, setter, durationSeconds, lerpFloat));
    }

    /// <summary>Tweens a value read through <paramref name="getter"/> when the tween starts.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float durationSeconds) =>
        To(getter, setter, to, durationSeconds, lerpFloat);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float durationSeconds) =>
        To(getter, setter, to, durationSeconds, lerpVector2);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float durationSeconds) =>
        To(getter, setter, to, durationSeconds, lerpVector3);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float durationSeconds) =>
        To(getter, setter, to, durationSeconds, lerpColor);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delaySeconds"/>.</summary>
    public static Tween DelayedCall(float delaySeconds, Action callback, bool unscaledTime = false)
    {
        if (callback is null) return Invalid($"Tweens.{nameof(DelayedCall)}: the callback is null.");
        var tween = Register(new CallbackTween(delaySeconds, callback));
        tween.AssignEase(Ease.Linear);
        tween.AssignUnscaled(unscaledTime);
        return tween;
    }

    /// <summary>An empty sequence, to be filled before the next frame.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills the running tweens whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static int KillAll() => System.KillAll();

    private static Tween OnTransform(Transform transform, TransformChannel channel, Vector3 to, float durationSeconds, string operation)
    {
        if (transform is null) return Invalid($"Tweens.{operation}: the transform is null.");
        return Register(new TransformTween(transform, channel, to, durationSeconds));
    }

    private static Tween To<T>(Func<T> getter, Action<T> setter, T to, float durationSeconds, Func<T, T, float, T> lerp) where T : struct
    {
        if (getter is null || setter is null) return Invalid($"Tweens.{nameof(To)}: the getter or setter is null.");
        return Register(new ValueTween<T>(getter, default, to, setter, durationSeconds, lerp));
    }

    private static T Register<T>(T tween) where T : Tween
    {
        System.Add(tween);
        return tween;
    }

    private static Tween Invalid(string message)
    {
        Log.Error(message);
        var tween = new CallbackTween(0, null);
        tween.MarkKilled();
        return tween;
    }
}
