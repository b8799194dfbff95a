using Tilestead.Engine.Core;
using Util;

namespace Game;

/// <summary>
/// How the host and the page reach the game: a call addressed by scene object name and method name with one string,
/// as the platform's send-message-to-object call works. Components that take such calls register the methods they
/// answer; a call is delivered to the first live, active object of that name that registered the method.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class HostCalls
{
    private static readonly List<Registration> registrations = new();

    public static void Register(Component receiver, string methodName, Action<string> method) =>
        registrations.Add(new Registration(receiver, methodName, method));

    /// <summary>Removes every method <paramref name="receiver"/> registered.</summary>
    public static void Unregister(Component receiver)
    {
        for (var i = registrations.Count - 1; i >= 0; i--)
            if (ReferenceEquals(registrations[i].Receiver, receiver)) registrations.RemoveAt(i);
    }

    /// <summary>Delivers the call; false, with a warning, when no object of that name answers the method.</summary>
    public static bool Send(string objectName, string methodName, string argument)
    {
        for (var i = 0; i < registrations.Count; i++)
        {
            var entry = registrations[i];
            if (!entry.Receiver.IsAlive || !entry.Receiver.SceneObject.ActiveInHierarchy) continue;
            if (entry.MethodName != methodName || entry.Receiver.Name != objectName) continue;
            entry.Method(argument);
            return true;
        }
        Log.Warning($"No object named '{objectName}' answers '{methodName}'; the call is dropped.");
        return false;
    }

    internal static void ResetForRun() => registrations.Clear();

    private readonly record struct Registration(Component Receiver, string MethodName, Action<string> Method);
}
