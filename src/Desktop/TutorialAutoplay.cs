using City;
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
    private bool holding;

    public override FramePhase Phase => FramePhase.LateUpdate;

    /// <summary>The input source the bot taps through; nothing happens until it is set.</summary>
    public InputInjector? Injector { get; set; }

    /// <summary>When set, a screenshot of every beat is saved here just before the bot answers it ("03_Welcome.png").</summary>
    public string? BeatFolder { get; set; }

    /// <summary>The step at whose start the bot stops answering for good; null answers every step.</summary>
    public string? UntilStep { get; set; }

    /// <summary>Answers given so far (taps and keys).</summary>
    public int Answers { get; private set; }

    public override void Step()
    {
        if (Injector is not { IsIdle: true } injector) return;
        if (controller is not { IsActiveAndEnabled: true }) controller = Objects.FindFirstActive<TutorialController>();
        var step = controller?.CurrentStep;
        if (holding) return;
        if (step is not null && step.Name == UntilStep)
        {
            holding = true;
            Log.Info($"autoplay: holding from step {step.Name}");
            return;
        }
        if (step is null || !IsWaiting(step))
        {
            waitingStep = null;
            return;
        }
        if (step != waitingStep) (waitingStep, waitedFrames) = (step, 0);
        if (++waitedFrames < ReadingFrames) return;
        if (BeatFolder is not null && waitedFrames == ReadingFrames)
            Runtime.Current.RequestScreenshot(Path.Combine(BeatFolder, $"{Answers:D2}_{step.Name}.png"));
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
        WaitForBuildingPositionStep drag => drag.IsWaiting,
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
            case WaitForBuildingPositionStep drag:
                return DragBuilding(injector, drag);
            default:
                return false;
        }
    }

    /// <summary>
    /// Drags the building from where it stands to the world point of its target cells, along the line the tutorial
    /// hand shows, in small moves as a finger would.
    /// </summary>
    private static bool DragBuilding(InputInjector injector, WaitForBuildingPositionStep drag)
    {
        if (Camera.Main is not { } camera || BaseTutorialStep.GridView is not { } grid) return false;
        if (drag.Building is not { IsAlive: true } building) return false;
        var size = building.BuildingSize;
        var target = grid.GridToWorld(drag.targetPos.x + size.x / 2, drag.targetPos.y + size.y / 2);
        var from = ScreenPoints.OfWorld(camera, building.Transform.Position);
        var to = ScreenPoints.OfWorld(camera, target);
        Log.Info($"autoplay: dragging {building.Name} to cell ({drag.targetPos.x}, {drag.targetPos.y})");
        injector.Drag(from, to, DragMoveFrames);
        injector.Idle(2);
        return true;
    }

    /// <summary>Frames a building drag takes from press to release.</summary>
    public const int DragMoveFrames = 30;
}
