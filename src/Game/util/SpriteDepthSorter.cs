using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Util;

/// <summary>
/// Orders sprites by where they stand: lower on the screen draws in front, and at equal height further right draws in
/// front. Further renderers sort just above the main one.
/// </summary>
public sealed class SpriteDepthSorter : Component
{
    public const int BaseOrder = 1000;
    public const int VerticalFactor = 100;
    public const int HorizontalFactor = 2;

    /// <summary>Seconds between two sorts; 0 sorts every frame.</summary>
    public const float UpdateInterval = 0f;

    public SpriteRenderer? mainSpriteRenderer;
    public SpriteRenderer?[] childSpriteRenderers = [];
    public string sortingLayer = SortingLayers.Default;

    private float nextUpdateTime;

    /// <summary>Draws on "OverUI", above the interface, instead of the authored layer.</summary>
    public bool DrawOnTop { get; set; }

    /// <summary>The order for a world position; halves round to the even neighbour.</summary>
    public static int OrderFor(float x, float y) =>
        BaseOrder - (int)MathF.Round(y * VerticalFactor, MidpointRounding.ToEven) + (int)MathF.Round(x * HorizontalFactor, MidpointRounding.ToEven);

    public void UpdateSortingOrder()
    {
        if (mainSpriteRenderer is null) return;
        var position = Transform.Position;
        var order = OrderFor(position.X, position.Y);
        mainSpriteRenderer.SortingOrder = order;
        mainSpriteRenderer.SortingLayer = DrawOnTop ? SortingLayers.OverUI : sortingLayer;
        var children = childSpriteRenderers;
        if (children is null) return;
        for (var i = 0; i < children.Length; i++)
        {
            if (children[i] is { } child) child.SortingOrder = order + i + 1;
        }
    }

    protected override void OnEnable() => UpdateSortingOrder();

    protected override void OnUpdate()
    {
        var now = Time.TimeSinceStart;
        if (now < nextUpdateTime) return;
        UpdateSortingOrder();
        nextUpdateTime = now + UpdateInterval;
    }
}
