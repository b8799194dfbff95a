using Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;

namespace Tutorial.Steps;

/// <summary>
/// Whitelists an element and waits until it is clicked: through its button when it has one, else through a click
/// detector added for the step. In restore mode a button's click is replayed once and nothing waits. A button step
/// may name a way back out (a popup's close button): clicking that instead ends the step and sends the script back to
/// the step named by <see cref="cancelGoesTo"/>, so the player is led there again.
/// </summary>
public sealed class WaitForClickStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string key = "";

    /// <summary>The element that backs out of this step; empty for none.</summary>
    [ElementKey]
    public string cancelKey = "";

    /// <summary>The earlier step the script goes back to when the player backs out.</summary>
    public string cancelGoesTo = "";

    private bool wasClicked;
    private bool wasCancelled;
    private SceneObject? cancelObject;
    private Action? onCancelled;
    private SceneObject? targetObject;
    private ClickDetector? detector;
    private Action? onClicked;

    public SceneObject? TargetObject => targetObject;

    /// <summary>True while the step waits for the player's click.</summary>
    public bool IsWaiting { get; private set; }

    public override IEnumerator<object?> Run(bool isRestore)
    {
        // The script may come back to this step after the player backed out: each pass waits afresh.
        wasClicked = false;
        wasCancelled = false;
        targetObject = Element(key);
        tutorialController?.AddElementToWhitelist(targetObject);
        var button = targetObject.GetComponent<Button>();
        if (button is null)
        {
            if (isRestore) yield break;
            var collider = targetObject.GetComponent<BoxCollider2D>();
            if (collider is not null) collider.Enabled = true;
            detector = targetObject.AddComponent<ClickDetector>();
            IsWaiting = true;
            while (!detector.WasClicked) yield return null;
            IsWaiting = false;
            PlayClickSound();
            Objects.Destroy(detector);
            yield break;
        }
        if (isRestore)
        {
            button.OnClick.Invoke();
            yield break;
        }
        onClicked ??= OnButtonClicked;
        button.OnClick.AddListener(onClicked);
        var cancelButton = WatchCancel();
        IsWaiting = true;
        while (!wasClicked && !wasCancelled) yield return null;
        IsWaiting = false;
        button.OnClick.RemoveListener(onClicked);
        if (cancelButton is not null && onCancelled is not null) cancelButton.OnClick.RemoveListener(onCancelled);
        if (cancelObject is not null) tutorialController?.RemoveElementFromWhitelist(cancelObject);
        if (!wasCancelled) yield break;
        tutorialController?.RemoveElementFromWhitelist(targetObject);
        tutorialController?.GoBackTo(cancelGoesTo);
    }

    private Button? WatchCancel()
    {
        cancelObject = null;
        if (cancelKey.Length == 0) return null;
        cancelObject = Element(cancelKey);
        var cancelButton = cancelObject.GetComponent<Button>();
        if (cancelButton is null)
        {
            Log.Warning($"The way back '{cancelKey}' of step {Name} is not a button; it is not offered.");
            cancelObject = null;
            return null;
        }
        tutorialController?.AddElementToWhitelist(cancelObject);
        onCancelled ??= OnCancelClicked;
        cancelButton.OnClick.AddListener(onCancelled);
        return cancelButton;
    }

    private void OnCancelClicked()
    {
        PlayClickSound();
        wasCancelled = true;
    }

    public void OnButtonClicked()
    {
        PlayClickSound();
        if (targetObject is not null) tutorialController?.RemoveElementFromWhitelist(targetObject);
        wasClicked = true;
    }

    private static void PlayClickSound() => AudioService.PlaySound(tutorialController?.ClickSfx?.GetRandomSound());
}
