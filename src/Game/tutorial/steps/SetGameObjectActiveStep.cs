using Audio;

namespace Tutorial.Steps;

/// <summary>Shows or hides an element, with an optional sound (not while restoring).</summary>
public sealed class SetGameObjectActiveStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string key = "";

    public bool setActive = true;

    public RandomSoundDefinition? sfx;

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        Element(key).SetActive(setActive);
        if (!isRestore && sfx is not null) AudioService.PlaySound(sfx.GetRandomSound());
    }
}
