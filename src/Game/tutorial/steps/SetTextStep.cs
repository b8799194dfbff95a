using Tilestead.Engine.UI;

namespace Tutorial.Steps;

/// <summary>Sets the text of an element's label (its own, else the first below it).</summary>
public sealed class SetTextStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string key = "";

    [Required]
    public string value = "";

    /// <summary>Every label here is a UI text; a label in the world sits on a world-space canvas.</summary>
    public bool isGui = true;

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        var element = Element(key);
        var text = element.GetComponent<Text>() ?? element.GetComponentInChildren<Text>()
            ?? throw new InvalidOperationException($"element '{key}' has no text");
        text.Value = value;
    }
}
