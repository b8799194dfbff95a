using Tilestead.Engine.Core;

namespace Tilestead.Engine.Drawing;

/// <summary>
/// Base of everything drawn in the world (sprites, particles). The scene renderer collects the enabled renderers on
/// active objects and draws them by sorting layer, then sorting order (a <c>SortingGroup</c> orders its renderers as
/// one), then hierarchy order.
/// </summary>
public abstract class Renderer : Component
{
    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
    public Material? Material { get; set; }

    /// <summary>Draws this renderer; positions go through <paramref name="context"/> from world to screen.</summary>
    public abstract void Render(RenderContext context);
}
