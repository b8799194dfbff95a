using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tweening;

/// <summary>Chained settings of a tween; each returns the tween itself, typed as it was.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        if (tween is Sequence) Log.Warning("Tween.SetEase: a sequence plays linearly; the ease is ignored.");
        else tween.AssignEase(ease);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; start values are captured after the wait.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.AssignDelay(seconds);
        return tween;
    }

    /// <summary>With <paramref name="unscaledTime"/> the tween ignores the time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween.AssignUnscaled(unscaledTime);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times, each from the start; -1 repeats until killed.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        tween.AssignLoops(loops);
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="target"/> for <see cref="Tweens.Kill"/>; a destroyed target kills it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.AssignTarget(target);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.AssignOnComplete(callback);
        return tween;
    }

    /// <summary>Called every frame the tween moves, after its value was set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween.AssignOnUpdate(callback);
        return tween;
    }
}
