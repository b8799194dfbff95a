using Audio;
using Tilestead.Engine.Core;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;

namespace Tutorial.Steps;

/// <summary>
/// Whitelists an element and waits until it is clicked: through its button when it has one, else through a click
/// detector added for the step. In restore mode a button's click is replayed once and nothing waits.
/// </summary>
public sealed class WaitForClickStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string key = "";

    private bool wasClicked;
    private SceneObject? targetObject;
    private ClickDetector? detector;
    private Action? onClicked;

    public SceneObject? TargetObject => targetObject;

    /// <summary>True while the step waits for the player's click.</summary>
    public bool IsWaiting { get; private set; }

    public override IEnumerator<object?> Run(bool isRestore)
    {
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
        IsWaiting = true;
        while (!wasClicked) yield return null;
        IsWaiting = false;
        button.OnClick.RemoveListener(onClicked);
    }

    public void OnButtonClicked()
    {
        PlayClickSound();
        if (targetObject is not null) tutorialController?.RemoveElementFromWhitelist(targetObject);
        wasClicked = true;
    }

    private static void PlayClickSound() => AudioService.PlaySound(tutorialController?.ClickSfx?.GetRandomSound());
}
