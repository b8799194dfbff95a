using Tilestead.Engine.Core;
using Tilestead.Engine.Input;
using Util;

namespace Tutorial.Steps;

/// <summary>
/// Shows the advisor's texts one after another in the speech bubble; a tap anywhere moves on to the next. The texts
/// are translated when the scene starts, under "VFTUE|" + the authored text.
/// </summary>
[ResetsForRun(nameof(ForgetBubble))]
public sealed class SpeechBubbleStep : BaseTutorialStep
{
    private static SpeechBubble? speechBubble;

    [Required]
    public List<string> texts = new();

    public bool showButton;

    public AdvisorType advisor;

    private int currentTextIndex;
    private bool textsTranslated;
    private bool waitingForClick;

    public override bool SkipOnRestore => true;

    /// <summary>True while a text is shown and the step waits for the tap that moves on.</summary>
    public bool IsWaitingForClick => waitingForClick;

    public static SpeechBubble? Bubble => speechBubble is { IsAlive: true } ? speechBubble : null;

    public override IEnumerator<object?> Run(bool isRestore)
    {
        // Steps built when the tutorial starts may run before their own first frame.
        Prepare();
        var bubble = Bubble ?? throw new InvalidOperationException("no speech bubble is loaded");
        bubble.ShowButton(showButton);
        currentTextIndex = 0;
        waitingForClick = false;
        while (currentTextIndex < texts.Count)
        {
            yield return bubble.Show(texts[currentTextIndex], (int)advisor, currentTextIndex == 0);
            waitingForClick = true;
            while (waitingForClick)
            {
                if (Input.PointerPressed) waitingForClick = false;
                yield return null;
            }
            currentTextIndex++;
        }
        yield return bubble.Hide();
    }

    protected override void OnStart() => Prepare();

    private void Prepare()
    {
        if (speechBubble is not { IsAlive: true }) speechBubble = Objects.FindFirstActive<SpeechBubble>();
        if (textsTranslated) return;
        textsTranslated = true;
        for (var i = 0; i < texts.Count; i++) texts[i] = LocaService.GetLabelText(texts[i]);
    }

    internal static void ForgetBubble() => speechBubble = null;
}
