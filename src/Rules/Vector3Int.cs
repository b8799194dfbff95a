/*
 * Holds three integers as a mutable value compared field by field; the object overload and both
 * operators go through the typed Equals.
 */
namespace Util;

/// <summary>Three 32-bit integers, such as a tile's column, row and layer. Stored as {"x":..,"y":..,"z":..}.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int x;
    public int y;
    public int z;

    public Vector3Int(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public readonly bool Equals(Vector3Int other) => x == other.x && y == other.y && z == other.z;
    public override readonly bool Equals(object? obj) => obj is Vector3Int other && Equals(other);
    /// <summary>
    /// Must hash the same fields Equals compares; changing a field of a stored dictionary key would
    /// make its entry unfindable.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() => $"({x}, {y}, {z})";

    public static bool operator ==(Vector3Int a, Vector3Int b) => a.Equals(b);
    public static bool operator !=(Vector3Int a, Vector3Int b) => !a.Equals(b);
}
