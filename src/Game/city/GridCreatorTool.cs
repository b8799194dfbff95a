using Tilestead.Engine.Core;

namespace City;

/// <summary>Marks the object the city's grid was laid out from; it has no behaviour of its own.</summary>
public sealed class GridCreatorTool : Component
{
}
