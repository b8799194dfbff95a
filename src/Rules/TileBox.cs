using System.Numerics;

namespace Game;

/// <summary>The box a tile covers on the board, with the id of its layer.</summary>
public readonly record struct TileBox(int Layer, Vector3 Min, Vector3 Max)
{
    /// <summary>A box centred on <paramref name="centre"/> with the given width and height and no depth.</summary>
    public static TileBox Around(int layer, Vector3 centre, Vector2 size)
    {
        var (min, max) = TileCoverage.BoxOf(centre, size);
        return new TileBox(layer, min, max);
    }

    /// <summary>Whether the two boxes share a point on every axis; edges that only touch count.</summary>
    public bool Overlaps(in TileBox other) => TileCoverage.Overlaps(Min, Max, other.Min, other.Max);
}
