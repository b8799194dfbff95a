using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Benchmarks;

/// <summary>Moves its transform a little every frame, like a typical per-frame component.</summary>
public sealed class Drifter : Component
{
    private static readonly Vector3 step = new(0.001f, 0, 0);

    protected internal override void OnUpdate() => Transform.LocalPosition += step;
}
