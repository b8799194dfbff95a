using Tutorial.Steps;

namespace Tutorial;

/// <summary>One node of a read script: a named scene object with its step (if it has a kind) and its children.</summary>
public sealed class TutorialScriptNode(string name, BaseTutorialStep? step, IReadOnlyList<TutorialScriptNode> children)
{
    public string Name { get; } = name;
    public BaseTutorialStep? Step { get; } = step;
    public IReadOnlyList<TutorialScriptNode> Children { get; } = children;
}
