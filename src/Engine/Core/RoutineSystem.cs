/*
 * Keeps running routines and calls delayed by method name, each tied to an owning component. Start
 * gives a routine its first advance; Step, which the runtime calls after the component updates,
 * gives the later ones, drops finished routines and then runs the calls that are due. Stopping
 * only marks a routine and leaves it listed until that cleanup, so StopAll can run while the list
 * is walked.
 */
using System.Collections;
using System.Reflection;

namespace Tilestead.Engine.Core;

/// <summary>Advances routines once per frame after the updates, and runs delayed calls by name.</summary>
public sealed class RoutineSystem
{
    private readonly Runtime runtime;
    private readonly List<Routine> routines = new();
    private readonly List<DelayedCall> delayed = new();
    private readonly List<DelayedCall> dueCalls = new();
    private static readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();

    internal RoutineSystem(Runtime runtime) => this.runtime = runtime;

    public int Count => routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // A refused start still returns a routine, already stopped, so the caller has no null to
        // handle.
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.Name}' is inactive or destroyed.");
            routine.Stop();
            return routine;
        }
        routines.Add(routine);
        routine.Advance(runtime.Time);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) routines[i].Stop();
        for (var i = delayed.Count - 1; i >= 0; i--)
            if (delayed[i].Owner == owner) delayed.RemoveAt(i);
    }

    internal void Invoke(Component owner, string methodName, float delaySeconds)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"Invoke: {owner.GetType().Name} has no parameterless method '{methodName}'.");
            return;
        }
        // A negative delay counts as 0. Due times use scaled time, so a pending delay stands still
        // while TimeScale is 0.
        delayed.Add(new DelayedCall(owner, methodName, method, runtime.Time.Time + Math.Max(0, delaySeconds)));
    }

    internal void CancelInvoke(Component owner, string? methodName)
    {
        for (var i = delayed.Count - 1; i >= 0; i--)
            if (delayed[i].Owner == owner && (methodName is null || delayed[i].MethodName == methodName)) delayed.RemoveAt(i);
    }

    internal bool IsInvoking(Component owner, string methodName) =>
        delayed.Exists(d => d.Owner == owner && d.MethodName == methodName);

    internal void Step()
    {
        // The count is taken first because a routine started inside this loop was already advanced
        // by Start and would otherwise advance twice in one frame.
        var count = routines.Count;
        for (var i = 0; i < count; i++) routines[i].Advance(runtime.Time);
        routines.RemoveAll(IsFinished);
        RunDelayedCalls();
    }

    private static bool IsFinished(Routine r) => r.IsDone;

    private void RunDelayedCalls()
    {
        if (delayed.Count == 0) return;
        // The margin absorbs rounding in the summed clock: at 2.0, a call due at 2.000005 runs now
        // instead of a frame later.
        var now = runtime.Time.Time + 1e-5;
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].DueTime > now) continue;
            dueCalls.Add(delayed[i]);
            delayed.RemoveAt(i);
        }
        // The backward scan above left dueCalls reversed, so walking it backward restores the
        // order of the Invoke calls, whatever their due times. Calls queued from here go to
        // delayed and wait for the next step.
        for (var i = dueCalls.Count - 1; i >= 0; i--)
        {
            var call = dueCalls[i];
            if (!call.Owner.IsAlive) continue;
            try
            {
                call.Method.Invoke(call.Owner, null);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                Runtime.LogException(e.InnerException);
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
            }
        }
        dueCalls.Clear();
    }

    /// <summary>
    /// Climbs the base types one by one because reflection on a derived type does not return
    /// private methods of its bases. A miss is cached as null, so it is not searched again.
    /// </summary>
    private static MethodInfo? FindMethod(Type type, string name)
    {
        if (methodCache.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        for (var t = type; t is not null && found is null; t = t.BaseType)
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        methodCache[(type, name)] = found;
        return found;
    }

    private readonly record struct DelayedCall(Component Owner, string MethodName, MethodInfo Method, double DueTime);
}
