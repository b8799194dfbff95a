using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Physics;

/// <summary>
/// Orders colliders under the pointer topmost first, by the renderer that draws the hit object (its own, else the first
/// one below it): higher sorting layer, then higher sorting order; an object with no renderer ranks as order 0 on
/// "Default". Ties go to the higher z (nearer the camera), then to the collider enabled later, which is drawn later.
/// </summary>
internal sealed class ColliderRanking
{
    private readonly List<Candidate> candidates = new();

    public int Count => candidates.Count;

    public BoxCollider2D this[int index] => candidates[index].Collider;

    /// <summary>Ranks <paramref name="overlaps"/>, which come in enable order.</summary>
    public void Rank(List<BoxCollider2D> overlaps)
    {
        candidates.Clear();
        for (var i = 0; i < overlaps.Count; i++) Insert(MakeCandidate(overlaps[i], i));
    }

    public void Clear() => candidates.Clear();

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
