/*
 * Drives one channel of a transform in a straight line between two vectors. The constructor stores
 * the request; OnBegin reads the current value when the delay ends, and Apply writes the blended
 * value each frame. OnBegin runs only once, so loops and sequence replays start again from the
 * same captured value.
 */
using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tweening;

/// <summary>Moves, scales or rotates a transform from where it is when the tween starts.</summary>
internal sealed class TransformTween : EasedTween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly Vector3 requested;
    private Vector3 start;
    private Vector3 end;

    public TransformTween(Transform transform, TransformChannel channel, Vector3 to, float durationSeconds) : base(durationSeconds)
    {
        this.transform = transform;
        this.channel = channel;
        requested = to;
        // Final for every channel except EulerAngles, whose end depends on the start angles and is
        // worked out in OnBegin.
        end = to;
        AssignTarget(transform);
    }

    internal override bool IsTargetDestroyed() => transform.SceneObject is null || !transform.SceneObject.IsAlive || base.IsTargetDestroyed();

    private protected override void OnBegin()
    {
        switch (channel)
        {
            case TransformChannel.Position: start = transform.Position; break;
            case TransformChannel.LocalPosition: start = transform.LocalPosition; break;
            case TransformChannel.LocalScale: start = transform.LocalScale; break;
            case TransformChannel.EulerAngles:
                // Each angle turns the short way round, so 350° to 10° is a 20° turn.
                start = transform.EulerAngles;
                // The end may lie outside 0..360: from 350 to 10 it becomes 370, so the blend
                // passes through 360 instead of turning back.
                end = new Vector3(
                    start.X + DeltaAngle(start.X, requested.X),
                    start.Y + DeltaAngle(start.Y, requested.Y),
                    start.Z + DeltaAngle(start.Z, requested.Z));
                break;
        }
    }

    private protected override void Apply(float progress)
    {
        // Progress is not clamped, so overshooting eases go past the end: from 0 to 10 at progress
        // 1.1 gives 11.
        var value = start + (end - start) * progress;
        switch (channel)
        {
            case TransformChannel.Position: transform.Position = value; break;
            case TransformChannel.LocalPosition: transform.LocalPosition = value; break;
            case TransformChannel.LocalScale: transform.LocalScale = value; break;
            case TransformChannel.EulerAngles: transform.EulerAngles = value; break;
        }
    }

    private static float DeltaAngle(float from, float to)
    {
        // The remainder drops whole turns and keeps the sign, leaving a value between -360 and 360
        // for one correction to bring within -180..180. From 0 to 270 gives -90; a half turn keeps
        // its direction.
        var delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }
}
