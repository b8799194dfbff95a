/*
 * Keeps one input blocker in a static field, looked up again only when none is held or the held
 * one is no longer alive, and switches its image on or off.
 */
using Tilestead.Engine.Core;
using Util;

namespace Tutorial.Steps;

/// <summary>Raises or lowers the tutorial's input blocker.</summary>
[ResetsForRun(nameof(ForgetBlocker))]
public sealed class SetInputBlockerActiveStep : BaseTutorialStep
{
    private static TutorialInputBlocker? blocker;

    public bool setActive = true;

    public override bool ExecuteDirectly => true;

    /// <summary>
    /// Does not search by itself: it stays null until TryInitStep has found a living blocker.
    /// </summary>
    public static TutorialInputBlocker? Blocker => blocker is { IsAlive: true } ? blocker : null;

    public static void TryInitStep()
    {
        if (blocker is { IsAlive: true }) return;
        blocker = Objects.FindFirstActive<TutorialInputBlocker>();
    }

    public override void Execute(bool isRestore)
    {
        TryInitStep();
        var image = blocker?.blockerImage ?? throw new InvalidOperationException("there is no input blocker");
        image.SetActive(setActive);
    }

    internal static void ForgetBlocker() => blocker = null;
}
