using Tilestead.Engine.Core;

namespace Tilestead.Engine.Drawing;

/// <summary>
/// Makes the renderers of its subtree sort as one unit at the group's layer and order; inside the group they sort by
/// their own layer and order, then hierarchy. A renderer belongs to its nearest enabled group.
/// </summary>
public sealed class SortingGroup : Component
{
    public string SortingLayer { get; set; } = SortingLayers.Default;
    public int SortingOrder { get; set; }
}
