using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Physics;

/// <summary>
/// An axis-aligned box that point and ray queries and the pointer find. Only an enabled collider on an object active in
/// the hierarchy takes part. Rotation is ignored: the box stays axis-aligned, centred on the transformed offset.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>The box in world space: <see cref="Size"/> times the lossy scale, around the transformed <see cref="Offset"/>.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var center = Transform.TransformPoint(new Vector3(Offset, 0f));
            return Bounds2D.FromCenterSize(new Vector2(center.X, center.Y), new Vector2(Size.X * scale.X, Size.Y * scale.Y));
        }
    }

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<Physics2DWorld>().Add(this);
        Runtime.GetSystem<ColliderPointerSystem>();
    }

    protected internal override void OnDisable() => Runtime.GetSystem<Physics2DWorld>().Remove(this);
}
