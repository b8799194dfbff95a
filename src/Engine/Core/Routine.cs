/*
 * Runs an enumerator piece by piece: Advance checks whether the last yielded wait is over, then
 * steps the body until it yields something to wait for. Nested enumerators sit on a stack, and
 * only the top one is stepped. Being a wait condition itself, a routine can be yielded by another,
 * which then waits until it is done.
 */
using System.Collections;

namespace Tilestead.Engine.Core;

/// <summary>A frame-stepped routine started by a component; its first step runs when it is started.</summary>
public sealed class Routine : IWaitCondition
{
    /// <summary>
    /// Seconds of slack for rounding in summed frame times: a 0.5 s wait resumes at 0.499995 s.
    /// </summary>
    private const double Epsilon = 1e-5;
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;
    private double waitStart;
    private int lastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    bool IWaitCondition.KeepWaiting => !IsDone;

    public void Stop() => IsDone = true;

    internal void Advance(TimeState time)
    {
        if (IsDone) return;
        // At most one step per frame, so a routine that already ran in this frame is not stepped
        // again.
        if (lastStepFrame == time.FrameCount) return;
        if (!ReadyToResume(time)) return;
        lastStepFrame = time.FrameCount;
        waitingOn = null;

        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
                // An exception in a nested enumerator ends the whole routine; the outer ones are
                // not resumed.
                IsDone = true;
                return;
            }
            // The body may have called Stop on its own routine, and then what it yielded is
            // ignored.
            if (IsDone) return;
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) IsDone = true;
                continue;
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    // The nested body starts in the same frame, and when it ends the outer one
                    // goes on without waiting a frame.
                    continue;
                case WaitSeconds seconds:
                    waitingOn = seconds;
                    waitStart = seconds.Realtime ? time.UnscaledTime : time.Time;
                    if (seconds.Seconds <= 0) waitingOn = Wait.Frame;
                    return;
                default:
                    waitingOn = yielded ?? Wait.Frame;
                    return;
            }
        }
    }

    private bool ReadyToResume(TimeState time) => waitingOn switch
    {
        null => true,
        WaitFrame => true,
        WaitSeconds s => (s.Realtime ? time.UnscaledTime : time.Time) - waitStart + Epsilon >= s.Seconds,
        IWaitCondition c => !c.KeepWaiting,
        _ => true,
    };
}
