namespace Tilestead.Engine.Core;

/// <summary>Something a routine can yield that decides for itself when the routine may go on.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}

/// <summary>Values a routine yields to wait. Yielding null also waits one frame; yielding a routine or an
/// enumerator waits for its end.</summary>
public static class Wait
{
    public static readonly WaitFrame Frame = new();

    public static WaitSeconds Seconds(float seconds) => new(seconds, realtime: false);
    public static WaitSeconds SecondsRealtime(float seconds) => new(seconds, realtime: true);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}

public sealed class WaitFrame
{
    internal WaitFrame()
    {
    }
}

/// <summary>Waits the given seconds from the moment it is yielded; immutable, so one instance can be yielded again.</summary>
public sealed class WaitSeconds(float seconds, bool realtime)
{
    public float Seconds { get; } = seconds;
    public bool Realtime { get; } = realtime;
}

public sealed class WaitUntil(Func<bool> condition) : IWaitCondition
{
    public bool KeepWaiting => !condition();
}
