using System.Collections;
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Ui;

/// <summary>
/// Flies its object along a raised quadratic arc from where it stands to a target, shrinking it on the way, and
/// reports the arrival. Every call starts its own flight; flights on one view run side by side.
/// </summary>
public sealed class FlyingIconView : Component
{
    public SpriteRenderer? spriteRenderer;

    /// <summary>Bounds of the random flight time used when a flight is started without a duration, in seconds.</summary>
    public float minFlyDuration = 0.5f;
    public float maxFlyDuration = 1.2f;

    public float initialScale = 1.2f;
    public float finalScale = 0.8f;

    /// <summary>How far the arc's control point is raised, in world units.</summary>
    public float curveHeight = 2f;

    /// <summary>Bound of the random sideways shift of the control point, in world units.</summary>
    public float curveOffsetRange = 1f;

    public ParticleEffect? trailEffect;

    private Vector3 startPos;
    private Vector3 targetPos;
    private Vector3 controlPoint;

    public Vector3 StartPos => startPos;
    public Vector3 TargetPos => targetPos;
    public Vector3 ControlPoint => controlPoint;

    /// <param name="duration">Flight time in seconds; 0 or less draws one between the authored bounds.</param>
    /// <param name="delay">Seconds to wait first; the flight still starts from where the view is now.</param>
    public void StartFlying(Vector3 targetPosition, Action<FlyingIconView>? onComplete, float duration, float delay)
    {
        StartRoutine(Fly(Transform.Position, targetPosition, onComplete, duration, delay));
    }

    public void SetSprite(Sprite? icon)
    {
        if (spriteRenderer is not null) spriteRenderer.Sprite = icon;
    }

    private IEnumerator Fly(Vector3 start, Vector3 target, Action<FlyingIconView>? onComplete, float duration, float delay)
    {
        // A zero wait would still cost a frame; without a delay the flight begins in the calling frame.
        if (delay > 0f) yield return Wait.Seconds(delay);

        if (trailEffect is not null) trailEffect.Play();
        startPos = start;
        targetPos = target;
        Transform.LocalScale = new Vector3(initialScale);

        var random = Runtime.Random;
        var shift = RandomRange(random, -curveOffsetRange, curveOffsetRange);
        controlPoint = (start + target) / 2f + new Vector3(0f, curveHeight, 0f) + new Vector3(shift, 0f, shift);
        var arcStart = start;
        var arcControl = controlPoint;
        var arcTarget = target;

        var flightTime = duration > 0f ? duration : RandomRange(random, minFlyDuration, maxFlyDuration);
        var elapsed = 0f;
        while (elapsed < flightTime)
        {
            var t = elapsed / flightTime;
            var e = t * (2f - t);
            var u = 1f - e;
            Transform.Position = u * u * arcStart + 2f * u * e * arcControl + e * e * arcTarget;
            Transform.LocalScale = new Vector3(initialScale + Math.Clamp(e, 0f, 1f) * (finalScale - initialScale));
            elapsed += Time.DeltaTime;
            yield return null;
        }

        Transform.Position = arcTarget;
        Transform.LocalScale = new Vector3(finalScale);
        if (trailEffect is not null) trailEffect.Stop();
        onComplete?.Invoke(this);
    }

    /// <summary>A uniform draw between the bounds, both included.</summary>
    private static float RandomRange(Random random, float min, float max)
    {
        if (max <= min) return min;
        var unit = random.Next(0, int.MaxValue) / (float)(int.MaxValue - 1);
        return min + unit * (max - min);
    }
}
