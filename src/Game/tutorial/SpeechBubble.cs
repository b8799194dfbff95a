using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Tutorial;

/// <summary>
/// The advisor's speech bubble. A show or hide that arrives while a slide plays is dropped, so slides never overlap;
/// the caller's routine goes on as if it had finished.
/// </summary>
public sealed class SpeechBubble : Component
{
    public const string SlideIn = "SlideIn";
    public const string SlideOut = "SlideOut";

    public Text? text;

    /// <summary>One portrait per <see cref="AdvisorType"/> value, in value order.</summary>
    public List<SceneObject> advisors = new();

    public ClipAnimation? slideAnimation;

    /// <summary>The continue marker inside the bubble.</summary>
    public SceneObject? button;

    private bool isBusy;

    public bool IsBusy => isBusy;

    public IEnumerator<object?> Show(string textToShow, int advisorIndex, bool playAnimation)
    {
        if (isBusy) yield break;
        isBusy = true;
        for (var i = 0; i < advisors.Count; i++) advisors[i]?.SetActive(i == advisorIndex);
        if (text is not null) text.Value = textToShow;
        if (playAnimation)
        {
            yield return PlaySlide(SlideIn);
        }
        isBusy = false;
    }

    public IEnumerator<object?> Hide()
    {
        if (isBusy) yield break;
        isBusy = true;
        yield return PlaySlide(SlideOut);
        isBusy = false;
    }

    public void ShowButton(bool showButton) => button?.SetActive(showButton);

    /// <summary>For events placed at the end of the slide clips.</summary>
    public void OnAnimationComplete() => isBusy = false;

    // Hiding the bubble stops its routines; a slide cut short must not leave it refusing every later slide.
    protected override void OnDisable() => isBusy = false;

    private object? PlaySlide(string clip)
    {
        if (slideAnimation is null) return null;
        slideAnimation.Play(clip);
        return Wait.Seconds(slideAnimation.GetClipLength(clip));
    }
}
