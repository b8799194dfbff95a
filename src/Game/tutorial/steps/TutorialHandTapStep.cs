/*
 * Resolves the element or grid cell to a point and hands it to the controller's shared hand, which
 * runs the animation. Execute returns without waiting for a tap, so a later step with setActive
 * false stops the hand.
 */
using System.Numerics;
using Util;

namespace Tutorial.Steps;

/// <summary>Shows the tutorial hand tapping at an element (or a grid cell), or hides it.</summary>
public sealed class TutorialHandTapStep : BaseTutorialStep
{
    public bool setActive;

    [ElementKey]
    public string key = "";

    public Vector2Int gridPos;
    public Vector2 offset;
    public float rotation;
    public PositionSpace space;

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
        hand.StartTapAnimation(TargetPoint(key, gridPos), offset, rotation, space);
    }
}
