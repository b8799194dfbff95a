using Tilestead.Engine.Core;

namespace Game.Scenes;

/// <summary>
/// Brings a run into a <see cref="ScreenState"/>: its preparation before the scene loads, its entry once the scene's
/// first frame has run, then frames until it is ready and settled. The frames are the run's own, so on a fixed clock
/// the state is reached on the same frame every time.
/// </summary>
public sealed class ScreenStatePlayer : FrameSystem
{
    private ScreenState? state;
    private int framesLoaded;
    private bool entered;
    private Func<bool>? stepEntering;
    private double readyAt = -1;

    public override FramePhase Phase => FramePhase.LateUpdate;

    public ScreenState? State => state;

    /// <summary>True once the state stands and has settled: the frame to look at.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>Sets the run up for <paramref name="screenState"/> and returns the scene to load first.</summary>
    public static string Open(Runtime runtime, ScreenState screenState)
    {
        var player = runtime.GetSystem<ScreenStatePlayer>();
        player.state = screenState;
        screenState.Prepare?.Invoke();
        return screenState.Scene;
    }

    public override void Step()
    {
        if (state is null || IsSettled) return;
        if (!Runtime.Scenes.IsLoaded(state.Scene)) return;
        // The scene's objects start in the frame after it loads; the state is entered once they have.
        if (++framesLoaded < 2) return;
        if (!entered)
        {
            entered = true;
            if (Try(() => state.Enter?.Invoke()) is { } routine) stepEntering = routine.MoveNext;
        }
        if (stepEntering is not null && Try(stepEntering)) return;
        stepEntering = null;
        var now = Runtime.Time.UnscaledTime;
        if (readyAt < 0)
        {
            if (state.IsReady is { } ready && !Try(ready, whenFailed: true)) return;
            readyAt = now;
        }
        if (now - readyAt < state.SettleSeconds) return;
        IsSettled = true;
        Log.Info($"Screen state '{state.Name}' is shown.");
    }

    /// <summary>A state's own code that throws is logged and gives <paramref name="whenFailed"/>, so the run goes on to its picture.</summary>
    private static T? Try<T>(Func<T> call, T? whenFailed = default)
    {
        try
        {
            return call();
        }
        catch (Exception e)
        {
            Runtime.LogException(e);
            return whenFailed;
        }
    }
}
