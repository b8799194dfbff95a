/*
 * Forwards to the clock of Runtime.Current on each access, so values follow the runtime last
 * created, stepped or made current, and one must exist first. Clock totals kept as double are
 * narrowed to float here.
 */
namespace Tilestead.Engine.Core;

/// <summary>The current runtime's clock.</summary>
public static class Time
{
    public static float DeltaTime => Runtime.Current.Time.DeltaTime;
    public static float UnscaledDeltaTime => Runtime.Current.Time.UnscaledDeltaTime;
    public static float TimeSinceStart => (float)Runtime.Current.Time.Time;
    public static float UnscaledTime => (float)Runtime.Current.Time.UnscaledTime;
    public static float RealtimeSinceStartup => (float)Runtime.Current.Time.RealtimeSinceStartup;
    public static int FrameCount => Runtime.Current.Time.FrameCount;

    public static float TimeScale
    {
        get => Runtime.Current.Time.TimeScale;
        set => Runtime.Current.Time.TimeScale = value;
    }
}
