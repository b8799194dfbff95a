using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Physics;

/// <summary>
/// Lets the event system press, drag and release colliders. Sits on the camera object (else uses the main camera) and
/// is asked after every canvas. Hits come topmost first, by the renderer that draws the hit object (its own, else the
/// first one below it): higher sorting layer, then higher sorting order; an object with no renderer ranks as order 0
/// on "Default". Ties go to the higher z (nearer the camera), then to the collider enabled later, which is drawn later.
/// </summary>
public sealed class Physics2DRaycaster : Component, IPointerRaycaster
{
    public const int DefaultSortOrder = int.MinValue / 2;

    private readonly List<BoxCollider2D> overlaps = new();
    private readonly List<Candidate> candidates = new();

    public int SortOrder => DefaultSortOrder;
    public bool IsRaycasterActive => IsActiveAndEnabled;

    public void Raycast(Vector2 screenPoint, List<RaycastHit> results)
    {
        var camera = GetComponent<Camera>() ?? Camera.Main;
        if (camera is null || !camera.IsActiveAndEnabled) return;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        var point = new Vector2(world.X, world.Y);

        overlaps.Clear();
        Runtime.GetSystem<Physics2DWorld>().OverlapPointAll(point, overlaps);
        candidates.Clear();
        for (var i = 0; i < overlaps.Count; i++) Insert(MakeCandidate(overlaps[i], i));
        for (var i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i].Collider;
            results.Add(new RaycastHit(c.SceneObject, this, new Vector3(point, c.Transform.Position.Z), i));
        }
        overlaps.Clear();
        candidates.Clear();
    }

    protected internal override void OnEnable() => Runtime.GetSystem<RaycasterRegistry>().Add(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RaycasterRegistry>().Remove(this);

    private static Candidate MakeCandidate(BoxCollider2D collider, int enableRank)
    {
        var renderer = collider.SceneObject.GetComponentInChildren<Renderer>();
        var layer = renderer is null ? SortingLayers.IndexOf(SortingLayers.Default) : SortingLayers.IndexOf(renderer.SortingLayer);
        var order = renderer?.SortingOrder ?? 0;
        return new Candidate(collider, layer, order, collider.Transform.Position.Z, enableRank);
    }

    // Stable insertion keeps the list sorted topmost first; hit lists are short.
    private void Insert(Candidate item)
    {
        var at = candidates.Count;
        while (at > 0 && IsAbove(item, candidates[at - 1])) at--;
        candidates.Insert(at, item);
    }

    private static bool IsAbove(Candidate a, Candidate b)
    {
        if (a.Layer != b.Layer) return a.Layer > b.Layer;
        if (a.Order != b.Order) return a.Order > b.Order;
        if (a.Z != b.Z) return a.Z > b.Z;
        return a.EnableRank > b.EnableRank;
    }

    private readonly record struct Candidate(BoxCollider2D Collider, int Layer, int Order, float Z, int EnableRank);
}
