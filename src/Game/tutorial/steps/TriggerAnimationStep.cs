using Tilestead.Engine.Animation;

namespace Tutorial.Steps;

/// <summary>Plays a clip on an element; in restore mode the element takes the clip's last frame at once.</summary>
public sealed class TriggerAnimationStep : BaseTutorialStep
{
    [Required, ElementKey]
    public string key = "";

    [Required]
    public string animationName = "";

    public override bool ExecuteDirectly => true;

    public override void Execute(bool isRestore)
    {
        var element = Element(key);
        var animation = element.GetComponent<ClipAnimation>() ?? element.GetComponentInChildren<ClipAnimation>()
            ?? throw new InvalidOperationException($"element '{key}' has no clip animation");
        if (!isRestore)
        {
            animation.Play(animationName);
            return;
        }
        // A clip still playing would take the pose back on its next frame.
        animation.Stop();
        animation.Sample(animationName, 1f);
    }
}
