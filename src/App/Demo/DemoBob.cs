using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.App.Demo;

/// <summary>Moves its object between two points and back with an ease-in-out curve, and turns it, for as long as it runs.</summary>
internal sealed class DemoBob : Component
{
    private Vector3 start;
    private float elapsed;

    public Vector3 Offset { get; set; } = new(0, 0.6f, 0);
    public float PeriodSeconds { get; set; } = 2f;
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnStart() => start = Transform.LocalPosition;

    protected override void OnUpdate()
    {
        elapsed += Runtime.Time.DeltaTime;
        var phase = elapsed / PeriodSeconds % 1f;
        var t = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        var eased = t * t * (3f - 2f * t);
        Transform.LocalPosition = start + Offset * eased;
        Transform.LocalEulerAngles = new Vector3(0, 0, elapsed * DegreesPerSecond);
    }
}
