using System.Numerics;
using System.Text.Json;
using Tilestead.Engine.Storage;
using Util;

namespace Tutorial;

/// <summary>A grid cell written as {"x": 6, "y": 6}: read as a vector, then held to whole numbers.</summary>
internal sealed class GridCellJsonConverter : JsonValueConverter
{
    public override bool CanRead(Type type) => type == typeof(Vector2Int);

    public override object? Read(JsonElement value, Type type, JsonValueReader reader)
    {
        var xy = reader.Read<Vector2>(value);
        if (xy.X != MathF.Floor(xy.X) || xy.Y != MathF.Floor(xy.Y)) throw new JsonValueException(StepFieldMessages.Expected("a grid cell of whole numbers", value));
        // Beyond the range of a cell index the conversion saturates, so a cell far off the grid stays far off it.
        return new Vector2Int((int)xy.X, (int)xy.Y);
    }
}
