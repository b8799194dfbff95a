using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Input;
using Tilestead.Engine.UI;
using Tutorial;
using Tutorial.Steps;

namespace Game.Desktop;

/// <summary>
/// The bot's part in the tutorial: when the running step waits for the player, it does what the step asks through the
/// real input path, after a pause in which a player would read: a tap on the speech bubble, a tap on the element a
/// click step waits for (a button or an object in the world), a key for a step that waits for any input. The game's
/// own moves are <see cref="AutoplayBot"/>'s.
/// </summary>
public sealed class TutorialAutoplay : FrameSystem
{
    /// <summary>Frames a step must have been waiting before the bot answers it.</summary>
    public const int ReadingFrames = 45;

    private TutorialController? controller;
    private BaseTutorialStep? waitingStep;
    private int waitedFrames;

    public override FramePhase Phase => FramePhase.LateUpdate;

    /// <summary>The input source the bot taps through; nothing happens until it is set.</summary>
    public InputInjector? Injector { get; set; }

    /// <summary>Answers given so far (taps and keys).</summary>
    public int Answers { get; private set; }

    public override void Step()
    {
        if (Injector is not { IsIdle: true } injector) return;
        if (controller is not { IsActiveAndEnabled: true }) controller = Objects.FindFirstActive<TutorialController>();
        var step = controller?.CurrentStep;
        if (step is null || !IsWaiting(step))
        {
            waitingStep = null;
            return;
        }
        if (step != waitingStep) (waitingStep, waitedFrames) = (step, 0);
        if (++waitedFrames < ReadingFrames) return;
        if (Answer(injector, step))
        {
            Answers++;
            waitedFrames = 0;
        }
    }

    private static bool IsWaiting(BaseTutorialStep step) => step switch
    {
        SpeechBubbleStep bubble => bubble.IsWaitingForClick,
        WaitForClickStep click => click.IsWaiting,
        WaitForAnyInputStep any => any.IsWaiting,
        _ => false,
    };

    private static bool Answer(InputInjector injector, BaseTutorialStep step)
    {
        switch (step)
        {
            case SpeechBubbleStep when SpeechBubbleStep.Bubble?.text?.Transform is RectTransform textRect:
                Log.Info("autoplay: tapping the speech bubble");
                injector.Tap(ScreenPoints.OfCentre(textRect));
                return true;
            case WaitForClickStep { TargetObject: { IsAlive: true } target }:
                if (target.Transform is RectTransform rect)
                {
                    injector.Tap(ScreenPoints.OfCentre(rect));
                }
                else if (Camera.Main is { } camera)
                {
                    injector.Tap(ScreenPoints.OfWorld(camera, target.Transform.Position));
                }
                else
                {
                    return false;
                }
                Log.Info($"autoplay: clicking {target.Name}");
                return true;
            case WaitForAnyInputStep:
                injector.Key(Key.Space);
                return true;
            default:
                return false;
        }
    }
}
