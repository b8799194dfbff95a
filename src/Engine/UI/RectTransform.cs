using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>
/// A transform for user interface: a rectangle placed by anchors in its parent's rectangle. The anchor reference
/// point is the parent rectangle's point at anchorMin + (anchorMax − anchorMin) × pivot; <see cref="AnchoredPosition"/>
/// is this rectangle's pivot measured from there; the size is the anchors' span of the parent plus
/// <see cref="SizeDelta"/>. Changing a rectangle keeps its children's anchored positions, so anchored layouts follow
/// a resized parent. Under a parent that is not a rectangle the anchors span nothing.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => ChangeLayout(value, anchorMax, pivot, sizeDelta);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => ChangeLayout(anchorMin, value, pivot, sizeDelta);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => ChangeLayout(anchorMin, anchorMax, value, sizeDelta);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => ChangeLayout(anchorMin, anchorMax, pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var reference = AnchorReference(ParentRect, anchorMin, anchorMax, pivot);
            var local = LocalPosition;
            return new Vector2(local.X - reference.X, local.Y - reference.Y);
        }
        set
        {
            var reference = AnchorReference(ParentRect, anchorMin, anchorMax, pivot);
            LocalPosition = new Vector3(reference.X + value.X, reference.Y + value.Y, LocalPosition.Z);
        }
    }

    /// <summary>The rectangle in its own local space; the pivot is the origin.</summary>
    public Rect Rect => RectIn(ParentRect, anchorMin, anchorMax, pivot, sizeDelta);

    /// <summary>Width and height; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set
        {
            var span = ParentRect.Size * (anchorMax - anchorMin);
            SizeDelta = value - span;
        }
    }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var current = Size;
        Size = axis == RectAxis.Horizontal ? new Vector2(size, current.Y) : new Vector2(current.X, size);
    }

    /// <summary>Sets both anchors and the pivot in one change.</summary>
    public void SetAnchors(Vector2 min, Vector2 max, Vector2? newPivot = null) => ChangeLayout(min, max, newPivot ?? pivot, sizeDelta);

    /// <summary>Fills the parent rectangle, inset by nothing.</summary>
    public void Stretch()
    {
        ChangeLayout(Vector2.Zero, Vector2.One, pivot, Vector2.Zero);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The corners in world space: bottom-left, top-left, top-right, bottom-right. On a screen-overlay canvas these are screen pixels.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
        {
            Log.Error("GetWorldCorners needs an array of four corners.");
            return;
        }
        Canvas.EnsureLayoutFor(this);
        GetLocalCorners(corners);
        var m = LocalToWorldMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4)
        {
            Log.Error("GetLocalCorners needs an array of four corners.");
            return;
        }
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    private static Rect RectIn(Rect parentRect, Vector2 min, Vector2 max, Vector2 pivot, Vector2 sizeDelta)
    {
        var size = parentRect.Size * (max - min) + sizeDelta;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private static Vector2 AnchorReference(Rect parentRect, Vector2 min, Vector2 max, Vector2 pivot) =>
        parentRect.PointAt(min + (max - min) * pivot);

    private void ChangeLayout(Vector2 newMin, Vector2 newMax, Vector2 newPivot, Vector2 newSizeDelta)
    {
        if (newMin == anchorMin && newMax == anchorMax && newPivot == pivot && newSizeDelta == sizeDelta) return;
        var anchored = AnchoredPosition;
        var oldRect = Rect;
        anchorMin = newMin;
        anchorMax = newMax;
        pivot = newPivot;
        sizeDelta = newSizeDelta;
        AnchoredPosition = anchored;
        var newRect = Rect;
        if (oldRect != newRect) FollowParent(this, oldRect, newRect);
    }

    // Keeps every descendant rectangle's anchored position when an ancestor's rectangle changes.
    private static void FollowParent(RectTransform parent, Rect oldParentRect, Rect newParentRect)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i) is not RectTransform child) continue;
            var oldReference = AnchorReference(oldParentRect, child.anchorMin, child.anchorMax, child.pivot);
            var newReference = AnchorReference(newParentRect, child.anchorMin, child.anchorMax, child.pivot);
            if (oldReference != newReference)
            {
                var p = child.LocalPosition;
                child.LocalPosition = new Vector3(p.X + newReference.X - oldReference.X, p.Y + newReference.Y - oldReference.Y, p.Z);
            }
            var oldRect = RectIn(oldParentRect, child.anchorMin, child.anchorMax, child.pivot, child.sizeDelta);
            var newRect = RectIn(newParentRect, child.anchorMin, child.anchorMax, child.pivot, child.sizeDelta);
            if (oldRect != newRect) FollowParent(child, oldRect, newRect);
        }
    }
}
