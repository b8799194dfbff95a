/*
 * Keeps the list of demo renderers and draws them once per Step in the draw phase. DemoRenderer
 * adds itself when enabled and removes itself when disabled; an addition marks the list for
 * sorting, which waits until the next drawn frame.
 */
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.App.Demo;

/// <summary>Draws the demo's renderers by sorting layer, then order, between the device's begin and end of frame.</summary>
internal sealed class DemoDrawSystem : FrameSystem
{
    private readonly List<Renderer> renderers = new();
    private RenderContext? context;
    /// <summary>
    /// Set by Add only, since removal leaves the rest in order. Changing a renderer's layer or
    /// order later does not trigger a sort by itself.
    /// </summary>
    private bool dirty;

    public override FramePhase Phase => FramePhase.Draw;

    public void Add(Renderer renderer)
    {
        renderers.Add(renderer);
        dirty = true;
    }

    public void Remove(Renderer renderer) => renderers.Remove(renderer);

    public override void Step()
    {
        var device = Runtime.Graphics;
        // Leaves before any device call, so headless runs draw nothing and the list stays
        // unsorted.
        if (device.IsHeadless) return;
        context ??= new RenderContext(device);
        var camera = Camera.Main;
        // The context is reused between frames, so the camera is refreshed each time; without one
        // the background is black.
        context.Camera = camera;
        if (dirty)
        {
            // Sorting here rather than in Add lets a scene set layer and order after creating the
            // component. List.Sort is not stable, so renderers that tie have no guaranteed order.
            renderers.Sort(CompareRenderers);
            dirty = false;
        }
        device.BeginFrame(camera?.BackgroundColor ?? Color.Black);
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.IsActiveAndEnabled) renderer.Render(context);
        }
        device.EndFrame();
    }

    private static int CompareRenderers(Renderer a, Renderer b)
    {
        var layer = SortingLayers.IndexOf(a.SortingLayer).CompareTo(SortingLayers.IndexOf(b.SortingLayer));
        return layer != 0 ? layer : a.SortingOrder.CompareTo(b.SortingOrder);
    }
}
