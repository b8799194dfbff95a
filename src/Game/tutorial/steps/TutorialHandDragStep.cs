using System.Numerics;
using Util;

namespace Tutorial.Steps;

/// <summary>Shows the tutorial hand dragging from one element to another element (or a grid cell), or hides it.</summary>
public sealed class TutorialHandDragStep : BaseTutorialStep
{
    public bool setActive;

    [ElementKey]
    public string startKey = "";

    public Vector2 startOffset;

    [ElementKey]
    public string targetKey = "";

    public Vector2Int targetGridPos;
    public Vector2 targetOffset;
    public float rotation;

    public override bool ExecuteDirectly => true;

    public override bool SkipOnRestore => true;

    public override void Execute(bool isRestore)
    {
        var hand = tutorialController?.TutorialHand ?? throw new InvalidOperationException("the tutorial has no hand");
        if (!setActive)
        {
            hand.Stop();
            return;
        }
        // The hand cannot be placed without a start to move from.
        if (string.IsNullOrEmpty(startKey)) throw new InvalidOperationException("a drag needs a start element (startKey)");
        var start = Element(startKey).Transform;
        hand.StartDragAnimation(start, TargetPoint(targetKey, targetGridPos), startOffset, targetOffset, rotation, PositionSpace.World);
    }
}
