using Tilestead.Engine.Core;

namespace Tutorial.Steps;

/// <summary>
/// Adds elements to the whitelist, or removes them. An element that is not registered yet is looked up again every
/// <see cref="CheckInterval"/> seconds for up to <see cref="Timeout"/> seconds, then reported and left out.
/// </summary>
public sealed class AddRemoveElementsToWhitelistStep : BaseTutorialStep
{
    public const float CheckInterval = 0.1f;
    public const float Timeout = 5f;

    [Required, ElementKey]
    public List<string> uiElementIds = new();

    [Required]
    public bool add;

    public override IEnumerator<object?> Run(bool isRestore)
    {
        foreach (var key in uiElementIds)
        {
            var elapsed = 0f;
            var element = TutorialElements.Get(key);
            while (element is null)
            {
                yield return Wait.Seconds(CheckInterval);
                elapsed += CheckInterval;
                if (elapsed >= Timeout) break;
                element = TutorialElements.Get(key);
            }
            if (element is null)
            {
                Log.Warning("Timeout waiting for tutorial element '" + key + "'. Element was not processed.");
                continue;
            }
            if (add) TutorialElements.AddToWhitelist(element);
            else TutorialElements.RemoveFromWhitelist(element);
        }
        yield return null;
    }
}
