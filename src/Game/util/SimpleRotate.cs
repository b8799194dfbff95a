using System.Numerics;
using Tilestead.Engine.Core;

namespace Util;

/// <summary>Turns its object at a constant rate about its own axes.</summary>
public sealed class SimpleRotate : Component
{
    /// <summary>Degrees per second along <see cref="rotationVector"/>.</summary>
    public float rotationSpeed = -5f;

    public Vector3 rotationVector = new(0, 0, -1);

    protected override void OnUpdate()
    {
        var degrees = rotationVector * (Time.DeltaTime * rotationSpeed);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * EulerMath.FromEuler(degrees));
    }
}
