using System.Buffers;
using Game.Messages;
using Util;

namespace Game;

/// <summary>
/// Process-wide publish/subscribe registry from message class to its handlers in registration order. Publish calls a
/// snapshot of the handlers registered for exactly the class named at the call, before it returns. Handler failures
/// are not caught: they end the delivery and reach the publisher.
/// </summary>
[ResetsForRun(nameof(ResetForRun))]
public static class MessageHub
{
    private static readonly Dictionary<Type, List<Delegate>> subscribers = new();
    [KeptAcrossRuns] private static Dictionary<string, Type>? messageTypesByName;

    public static void Subscribe<T>(Action<T> handler) where T : class => Add(typeof(T), handler);

    public static void Unsubscribe<T>(Action<T> handler) where T : class => Remove(typeof(T), handler);

    /// <summary>Registers a type-erased handler for the class of that namespace-qualified name; false when no message class has it.</summary>
    public static bool Subscribe(string messageClassName, Action<object> handler)
    {
        if (!TryResolveMessageType(messageClassName, out var type)) return false;
        Add(type, handler);
        return true;
    }

    public static bool Unsubscribe(string messageClassName, Action<object> handler)
    {
        if (!TryResolveMessageType(messageClassName, out var type)) return false;
        Remove(type, handler);
        return true;
    }

    public static void Publish<T>(T message) where T : class
    {
        if (!subscribers.TryGetValue(typeof(T), out var list)) return;
        var count = list.Count;
        // A rented snapshot: handlers may subscribe, unsubscribe and publish while it is walked.
        var snapshot = ArrayPool<Delegate>.Shared.Rent(count);
        list.CopyTo(snapshot);
        try
        {
            for (var i = 0; i < count; i++)
            {
                if (snapshot[i] is Action<T> typed) typed(message);
                else ((Action<object>)snapshot[i])(message);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Delegate>.Shared.Return(snapshot);
        }
    }

    /// <summary>The message class of the catalogue with that namespace-qualified name, such as "Game.Messages.GameOverMessage".</summary>
    public static bool TryResolveMessageType(string? messageClassName, out Type type)
    {
        messageTypesByName ??= BuildNameTable();
        if (messageClassName is not null && messageTypesByName.TryGetValue(messageClassName, out var found))
        {
            type = found;
            return true;
        }
        type = null!;
        return false;
    }

    /// <summary>Number of registrations for <typeparamref name="T"/>; 0 when the class has no entry.</summary>
    public static int GetSubscriberCount<T>() => subscribers.TryGetValue(typeof(T), out var list) ? list.Count : 0;

    public static bool HasEntry<T>() => subscribers.ContainsKey(typeof(T));

    /// <summary>The message classes that have handlers now, with their counts; empty once every component has let go.</summary>
    internal static IEnumerable<string> DescribeSubscriptions()
    {
        foreach (var (type, list) in subscribers) yield return $"{type.Name} ×{list.Count}";
    }

    internal static void ResetForRun() => subscribers.Clear();

    private static void Add(Type type, Delegate handler)
    {
        if (!subscribers.TryGetValue(type, out var list))
        {
            list = new List<Delegate>();
            subscribers.Add(type, list);
        }
        list.Add(handler);
    }

    private static void Remove(Type type, Delegate handler)
    {
        if (!subscribers.TryGetValue(type, out var list)) return;
        // Delegate equality is same target and same method, which is how components name their handler again.
        var index = list.IndexOf(handler);
        if (index < 0) return;
        list.RemoveAt(index);
        if (list.Count == 0) subscribers.Remove(type);
    }

    private static Dictionary<string, Type> BuildNameTable()
    {
        var table = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var type in typeof(GameMessage).Assembly.GetTypes())
        {
            if (type.IsClass && type.Namespace == "Game.Messages" && type.FullName is not null) table[type.FullName] = type;
        }
        return table;
    }
}
