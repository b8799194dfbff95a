using System.Collections.Concurrent;
using System.Reflection;

namespace Tilestead.Engine.Core;

/// <summary>
/// Which component types do something every frame: only those that override <c>OnUpdate</c> join the frame's update
/// list, so a board of a thousand tiles does not make thousands of empty calls a frame. Answers are kept per type
/// (they never change while the program runs).
/// </summary>
internal static class UpdateHooks
{
    private static readonly ConcurrentDictionary<Type, bool> overrides = new();

    public static bool Overrides(Type type) => overrides.GetOrAdd(type, static t =>
        t.GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component));
}
