/*
 * Places the controller's shared arrow and shows it, or hides it and leaves its position alone. An
 * empty key selects the grid cell, converted to a local position under the arrow's parent;
 * otherwise the element's world corners give a world position.
 */
using System.Numerics;
using Tilestead.Engine.UI;
using Util;

namespace Tutorial.Steps;

/// <summary>Points the tutorial arrow at the middle of a UI element (or at a grid cell), or hides it.</summary>
public sealed class TutorialArrowStep : BaseTutorialStep
{
    public bool setActive;

    [ElementKey]
    public string key = "";

    public Vector2Int gridPos;
    public Vector2 offset;
    public float rotation;

    private readonly Vector3[] corners = new Vector3[4];

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        var arrow = tutorialController?.TutorialArrow ?? throw new InvalidOperationException("the tutorial has no arrow");
        if (!setActive)
        {
            arrow.SceneObject.SetActive(false);
            return;
        }
        arrow.EulerAngles = new Vector3(0, 0, rotation);
        if (string.IsNullOrEmpty(key))
        {
            var ui = PositionUtil.WorldToUi(GridPoint(gridPos), ParentRect(arrow), offset);
            arrow.LocalPosition = new Vector3(ui.X, ui.Y, 0);
        }
        else
        {
            var rect = Element(key).Transform as RectTransform ?? throw new InvalidOperationException($"element '{key}' is not a UI element");
            rect.GetWorldCorners(corners);
            // Averaging two opposite corners gives the middle wherever the pivot lies: x from 100
            // to 300 with offset.X 10 gives 210.
            arrow.Position = new Vector3(
                (corners[0].X + corners[2].X) / 2 + offset.X,
                (corners[0].Y + corners[2].Y) / 2 + offset.Y,
                (corners[0].Z + corners[2].Z) / 2);
        }
        // Shown only after placement, so the arrow does not appear at its previous target.
        arrow.SceneObject.SetActive(true);
    }
}
