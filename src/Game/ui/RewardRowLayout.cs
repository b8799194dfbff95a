/*
 * Spreads the active children in a row around the centre, counting them first because the start
 * position depends on how many there are, then placing them in child order.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Ui;

/// <summary>Lays the active child rectangles out in one centred row, spaced evenly, whenever the hierarchy changes.</summary>
public sealed class RewardRowLayout : Component
{
    public float spacing = 230f;

    private int laidOutVersion = -1;

    protected override void OnUpdate()
    {
        if (Runtime.HierarchyVersion == laidOutVersion) return;
        laidOutVersion = Runtime.HierarchyVersion;
        Arrange(ActiveChildCount());
    }

    /// <summary>
    /// Call this after changing the spacing, since the update only reacts to a new hierarchy
    /// version.
    /// </summary>
    public void Arrange() => Arrange(ActiveChildCount());

    private void Arrange(int count)
    {
        // Centres the row on 0: three children at 230 apart land on -230, 0 and 230, and a single
        // child lands on 0.
        var x = -(count - 1) * spacing * 0.5f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform child || !child.SceneObject.ActiveSelf) continue;
            child.AnchoredPosition = new Vector2(x, 0f);
            x += spacing;
        }
    }

    private int ActiveChildCount()
    {
        var count = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.ActiveSelf) count++;
        return count;
    }
}
