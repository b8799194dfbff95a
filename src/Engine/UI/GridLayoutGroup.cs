using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>
/// Lays the active children of its rectangle out in rows from the top-left corner: <see cref="Columns"/> a row,
/// each <see cref="CellSize"/> with <see cref="Spacing"/> between. It lays out again whenever the hierarchy changes.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private int laidOutVersion = -1;
    private int laidOutActivation = -1;

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public int Columns { get; set; } = 1;

    public void Arrange()
    {
        laidOutVersion = Runtime.HierarchyVersion;
        laidOutActivation = Runtime.ActivationVersion;
        var columns = Math.Max(1, Columns);
        var index = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf) continue;
            var column = index % columns;
            var row = index / columns;
            child.SetAnchors(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
            child.SizeDelta = CellSize;
            child.AnchoredPosition = new Vector2(column * (CellSize.X + Spacing.X), -row * (CellSize.Y + Spacing.Y));
            index++;
        }
    }

    protected internal override void OnEnable() => Arrange();

    protected internal override void OnUpdate()
    {
        if (laidOutVersion != Runtime.HierarchyVersion || laidOutActivation != Runtime.ActivationVersion) Arrange();
    }
}
