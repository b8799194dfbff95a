using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Tweening;

namespace Tilestead.App.Demo;

/// <summary>Swings its object to an offset and back, turning it a full circle on the way, for as long as the object lives.</summary>
internal sealed class DemoSwing : Component
{
    public Vector3 Offset { get; set; } = new(2.4f, 0, 0);
    public float HalfPeriodSeconds { get; set; } = 1.2f;

    protected override void OnStart()
    {
        var start = Transform.LocalPosition;
        var swing = Tweens.Sequence();
        swing.Append(Tweens.LocalMove(Transform, start + Offset, HalfPeriodSeconds).SetEase(Ease.InOutSine));
        swing.Join(Tweens.Rotate(Transform, new Vector3(0, 0, 180), HalfPeriodSeconds).SetEase(Ease.InOutSine));
        swing.Append(Tweens.LocalMove(Transform, start, HalfPeriodSeconds).SetEase(Ease.InOutSine));
        swing.Join(Tweens.Rotate(Transform, new Vector3(0, 0, 360), HalfPeriodSeconds).SetEase(Ease.InOutSine));
        swing.SetLoops(-1).SetTarget(Transform);
    }
}
