using System.Numerics;

namespace Ui;

/// <summary>The middle points of the win screen's curved flights.</summary>
public static class RewardFlightPath
{
    /// <summary>How far the chest's middle point leans from the straight line's middle towards the corner at the start's height.</summary>
    public const float CornerPull = 0.7f;

    /// <summary>How high a card's arc rises above the higher end, per unit of sideways distance.</summary>
    public const float CardArcRise = 0.1f;

    /// <summary>Middle point of the chest or building flight from <paramref name="start"/> to <paramref name="target"/>.</summary>
    public static Vector3 ChestMiddle(Vector3 start, Vector3 target)
    {
        var middle = (start + target) * 0.5f;
        var corner = new Vector3(target.X, start.Y, target.Z);
        return middle + (corner - middle) * CornerPull;
    }

    /// <summary>Middle point of a card's flight from <paramref name="from"/> into its container at <paramref name="to"/>.</summary>
    public static Vector3 CardMiddle(Vector3 from, Vector3 to) =>
        new((from.X + to.X) * 0.5f, MathF.Max(from.Y, to.Y) + CardArcRise * MathF.Abs(to.X - from.X), (from.Z + to.Z) * 0.5f);
}
