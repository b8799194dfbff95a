/*
 * Opens the controller's shared vignette around a UI element, or hides it. Execute only switches
 * the state, so the darkening stays until something hides it.
 */
using Tilestead.Engine.UI;

namespace Tutorial.Steps;

/// <summary>Darkens the screen around an element, or lifts the darkening.</summary>
public sealed class TutorialVignetteStep : BaseTutorialStep
{
    public bool setActive;

    [ElementKey]
    public string key = "";

    public float sizeFactor = 1f;

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        var vignette = tutorialController?.TutorialVignette ?? throw new InvalidOperationException("the tutorial has no vignette");
        if (!setActive)
        {
            vignette.Hide();
            return;
        }
        // Without a key nothing changes: a vignette already on screen stays as it is.
        if (string.IsNullOrEmpty(key)) return;
        var rect = Element(key).Transform as RectTransform ?? throw new InvalidOperationException($"element '{key}' is not a UI element");
        vignette.Show(rect, sizeFactor);
    }
}
