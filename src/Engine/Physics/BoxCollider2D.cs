using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Physics;

/// <summary>
/// An axis-aligned box that point and ray queries and the pointer find. Only an enabled collider on an object active in
/// the hierarchy takes part. Rotation is ignored: the box stays axis-aligned, centred on the transformed offset.
/// </summary>
public sealed class BoxCollider2D : Component
{
    private Vector2 size = Vector2.One;
    private Vector2 offset;
    private Bounds2D bounds;
    private int boundsVersion = -1;
    private Transform? boundsTransform;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            boundsVersion = -1;
            if (IsActiveAndEnabled) Runtime.GetSystem<Physics2DWorld>().ColliderChanged();
        }
    }

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            boundsVersion = -1;
            if (IsActiveAndEnabled) Runtime.GetSystem<Physics2DWorld>().ColliderChanged();
        }
    }

    /// <summary>
    /// The box in world space: <see cref="Size"/> times the lossy scale, around the transformed <see cref="Offset"/>.
    /// Kept until the transform or one of its ancestors moves, since every pointer query and overlap pass asks for it.
    /// </summary>
    public Bounds2D Bounds
    {
        get
        {
            var transform = Transform;
            if (boundsVersion == transform.Version && ReferenceEquals(boundsTransform, transform)) return bounds;
            var scale = transform.LossyScale;
            var center = transform.TransformPoint(new Vector3(offset, 0f));
            bounds = Bounds2D.FromCenterSize(new Vector2(center.X, center.Y), new Vector2(size.X * scale.X, size.Y * scale.Y));
            boundsVersion = transform.Version;
            boundsTransform = transform;
            return bounds;
        }
    }

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<Physics2DWorld>().Add(this);
        Runtime.GetSystem<ColliderPointerSystem>();
    }

    protected internal override void OnDisable() => Runtime.GetSystem<Physics2DWorld>().Remove(this);
}
