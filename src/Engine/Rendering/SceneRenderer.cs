/*
 * Turns the scene trees into flat draw lists and plays them to the graphics device. Collect fills
 * the lists by a depth-first walk, SortWorld and SortOverlays order them, and Step then draws
 * between BeginFrame and EndFrame. The lists outlive the frame, so sorting usually starts from the
 * previous frame's order. Sorting must come before drawing, because the draw loops rely on
 * ascending layers.
 */
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Rendering;

/// <summary>
/// Draws the frame: the main camera's background, then the world (every enabled renderer on an active object in the
/// loaded scenes, and world-space canvases) by sorting layer, sorting order (a sorting group as one unit) and
/// hierarchy order, then the screen-overlay canvases by their sorting order, then the "OverUI" layer. Draws nothing
/// on a headless device. The lists are collected again only when the hierarchy or a component's enabled state
/// changes; sorting runs every frame, stable and in place.
/// </summary>
public sealed class SceneRenderer : FrameSystem
{
    private readonly List<WorldEntry> world = new();
    private readonly List<Canvas> overlays = new();
    /// <summary>
    /// Runs parallel to overlays: the same index means the same canvas, so both lists must be
    /// filled, cleared and shifted together.
    /// </summary>
    private readonly List<int> overlayHierarchy = new();
    private RenderContext? context;
    private UiDrawContext? uiContext;
    private int collectedHierarchyVersion = -1;
    private int collectedActivationVersion = -1;
    private int hierarchyCounter;

    public override FramePhase Phase => FramePhase.Draw;

    /// <summary>Number of world entries and overlay canvases collected (for diagnostics).</summary>
    public int CollectedCount => world.Count + overlays.Count;

    public override void Step()
    {
        var device = Runtime.Graphics;
        if (device.IsHeadless) return;
        // Both contexts are bound to one device, so they are rebuilt together when the runtime's
        // device is a different object.
        if (context is null || !ReferenceEquals(context.Device, device))
        {
            context = new RenderContext(device);
            uiContext = new UiDrawContext(device);
        }
        var camera = Camera.Main;
        context.Camera = camera;
        Collect();
        SortWorld();
        SortOverlays();

        device.BeginFrame(camera?.BackgroundColor ?? Color.Black);
        var overUi = SortingLayers.IndexOf(SortingLayers.OverUI);
        var i = 0;
        // The index is shared with the last loop: this one stops at the first entry on OverUI or
        // above, and that one resumes there once the overlays are drawn. With layers 0, 1, 4 and
        // OverUI at 4, two entries go below the overlays and one above.
        for (; i < world.Count && world[i].Layer < overUi; i++) Draw(world[i]);
        for (var c = 0; c < overlays.Count; c++) DrawCanvas(overlays[c]);
        for (; i < world.Count; i++) Draw(world[i]);
        device.EndFrame();
    }

    private void Draw(in WorldEntry entry)
    {
        if (entry.Renderer is { } renderer)
        {
            // Caught per renderer, so one that throws is logged while the rest still draw and
            // EndFrame is still reached.
            try
            {
                renderer.Render(context!);
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
            }
        }
        else if (entry.Canvas is { } canvas)
        {
            DrawCanvas(canvas);
        }
    }

    private void DrawCanvas(Canvas canvas)
    {
        try
        {
            CanvasDrawer.Draw(canvas, uiContext!);
        }
        catch (Exception e)
        {
            Runtime.LogException(e);
        }
    }

    private void Collect()
    {
        if (collectedHierarchyVersion == Runtime.HierarchyVersion && collectedActivationVersion == Runtime.ActivationVersion) return;
        collectedHierarchyVersion = Runtime.HierarchyVersion;
        collectedActivationVersion = Runtime.ActivationVersion;
        world.Clear();
        overlays.Clear();
        overlayHierarchy.Clear();
        hierarchyCounter = 0;
        var scenes = Runtime.Scenes.AllScenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].Roots;
            for (var r = 0; r < roots.Count; r++) CollectFrom(roots[r], null, 0);
        }
    }

    /// <summary>
    /// Numbers objects parent first, then children in order. An inactive object ends its whole
    /// branch and takes no number. The group arguments are passed by value, so a group found here
    /// reaches descendants but not siblings, and a nested group replaces the outer one.
    /// </summary>
    private void CollectFrom(SceneObject obj, SortingGroup? group, int groupHierarchy)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        var index = hierarchyCounter++;
        var components = obj.Components;
        // Groups are looked for in a pass of their own, because a group may come after the
        // renderer it governs in the component list. If several are enabled, the last wins.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is SortingGroup g && g.IsActiveAndEnabled)
            {
                group = g;
                groupHierarchy = index;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Renderer renderer)
            {
                // Without a group the object's own index fills GroupHierarchy, so it can be
                // compared directly with whole groups.
                world.Add(new WorldEntry { Renderer = renderer, Group = group, GroupHierarchy = group is null ? index : groupHierarchy, Hierarchy = index });
            }
            else if (c is Canvas canvas && canvas.IsDrawingRoot)
            {
                if (canvas.EffectiveRenderMode == CanvasRenderMode.WorldSpace)
                    world.Add(new WorldEntry { Canvas = canvas, Group = group, GroupHierarchy = group is null ? index : groupHierarchy, Hierarchy = index });
                else
                {
                    overlays.Add(canvas);
                    overlayHierarchy.Add(index);
                }
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectFrom(t.GetChild(i).SceneObject, group, groupHierarchy);
    }

    private void SortWorld()
    {
        // Layers and orders are read again each frame, since changing one need not alter the
        // versions that Collect checks.
        for (var i = 0; i < world.Count; i++)
        {
            var e = world[i];
            string ownLayer;
            int ownOrder;
            if (e.Renderer is { } r) { ownLayer = r.SortingLayer; ownOrder = r.SortingOrder; }
            else { ownLayer = e.Canvas!.SortingLayer; ownOrder = e.Canvas.SortingOrder; }
            var ownLayerIndex = SortingLayers.IndexOf(ownLayer);
            if (e.Group is { } g)
            {
                e.Layer = SortingLayers.IndexOf(g.SortingLayer);
                e.Order = g.SortingOrder;
                e.InnerLayer = ownLayerIndex;
                e.InnerOrder = ownOrder;
            }
            else
            {
                e.Layer = ownLayerIndex;
                e.Order = ownOrder;
                e.InnerLayer = 0;
                e.InnerOrder = 0;
            }
            // The entry is a struct and e is a copy, so the new keys are lost unless it is stored
            // back.
            world[i] = e;
        }
        // Insertion sort: stable, allocation-free and close to linear on last frame's order.
        for (var i = 1; i < world.Count; i++)
        {
            var item = world[i];
            var j = i - 1;
            // Only a strictly greater entry moves, so equal ones, such as two renderers on one
            // object without a group, keep component order.
            while (j >= 0 && Compare(world[j], item) > 0)
            {
                world[j + 1] = world[j];
                j--;
            }
            world[j + 1] = item;
        }
    }

    /// <summary>
    /// GroupHierarchy is compared before the inner keys, which keeps a group's members together. On
    /// equal layer and order, a group at 3 whose members have inner orders 9 and 0 draws 0, then 9,
    /// then an ungrouped object at 7.
    /// </summary>
    private static int Compare(in WorldEntry a, in WorldEntry b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.GroupHierarchy != b.GroupHierarchy) return a.GroupHierarchy.CompareTo(b.GroupHierarchy);
        if (a.InnerLayer != b.InnerLayer) return a.InnerLayer.CompareTo(b.InnerLayer);
        if (a.InnerOrder != b.InnerOrder) return a.InnerOrder.CompareTo(b.InnerOrder);
        return a.Hierarchy.CompareTo(b.Hierarchy);
    }

    private void SortOverlays()
    {
        for (var i = 1; i < overlays.Count; i++)
        {
            var canvas = overlays[i];
            var h = overlayHierarchy[i];
            var j = i - 1;
            // Hierarchy must break ties because the list starts in last frame's order: a canvas
            // raised above its equal and then lowered again would otherwise stay behind it.
            while (j >= 0 && (overlays[j].SortingOrder > canvas.SortingOrder || (overlays[j].SortingOrder == canvas.SortingOrder && overlayHierarchy[j] > h)))
            {
                overlays[j + 1] = overlays[j];
                overlayHierarchy[j + 1] = overlayHierarchy[j];
                j--;
            }
            overlays[j + 1] = canvas;
            overlayHierarchy[j + 1] = h;
        }
    }

    /// <summary>
    /// Holds either a renderer or a canvas, not both; Draw and SortWorld branch on which is set.
    /// </summary>
    private struct WorldEntry
    {
        public Renderer? Renderer;
        public Canvas? Canvas;
        public SortingGroup? Group;
        public int GroupHierarchy;
        public int Hierarchy;
        public int Layer;
        public int Order;
        public int InnerLayer;
        public int InnerOrder;
    }
}
