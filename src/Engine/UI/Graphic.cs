using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle. Graphics draw in hierarchy order (children over parents) and are hit by
/// their canvas's raycaster unless <see cref="RaycastTarget"/> is false.
/// </summary>
public abstract class Graphic : Component, IAlphaTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>False lets pointer raycasts pass through this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    public Material? Material { get; set; }

    /// <summary>A multiplier over <see cref="Color"/> that selectables use for their state colours.</summary>
    public Color TintColor { get; set; } = Color.White;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The nearest canvas above.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Whether a screen point (already inside the rectangle) counts as a hit; override for shaped graphics.</summary>
    public virtual bool IsRaycastLocationValid(System.Numerics.Vector2 localPoint) => true;

    protected internal abstract void Draw(UiDrawContext context);
}
