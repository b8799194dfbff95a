/*
 * Resolves a target point from an element key or a grid cell, then moves the element in a way
 * chosen by the space field: UI adds the offset to the point and writes a world position, anything
 * else converts the point first.
 */
using System.Numerics;
using Util;

namespace Tutorial.Steps;

/// <summary>Moves an element to another element (or a grid cell), plus an offset.</summary>
public sealed class PositionElementStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string elementToBePositionedKey = "";

    [ElementKey]
    public string targetElementKey = "";

    public Vector2Int gridPos;
    public Vector2 offset;
    public PositionSpace space;

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        var target = TargetPoint(targetElementKey, gridPos);
        var element = Element(elementToBePositionedKey).Transform;
        if (space == PositionSpace.UI)
        {
            element.Position = new Vector3(target.X + offset.X, target.Y + offset.Y, target.Z);
            return;
        }
        // The converted point is relative to the parent's rectangle, hence LocalPosition, and the
        // conversion takes the offset itself.
        var ui = PositionUtil.WorldToUi(target, ParentRect(element), offset);
        element.LocalPosition = new Vector3(ui.X, ui.Y, 0);
    }
}
