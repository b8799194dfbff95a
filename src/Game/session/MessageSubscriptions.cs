namespace Game;

/// <summary>
/// A component's registrations with <see cref="MessageHub"/>, listed once and made or dropped together: Subscribe
/// registers every handler in list order, as the same run of Subscribe calls would, and Unsubscribe drops them all.
/// Each handler is one delegate for both, so dropping finds exactly what was registered.
/// </summary>
public sealed class MessageSubscriptions
{
    private readonly List<Action> subscribe = new();
    private readonly List<Action> unsubscribe = new();

    public MessageSubscriptions On<T>(Action<T> handler) where T : class
    {
        subscribe.Add(() => MessageHub.Subscribe(handler));
        unsubscribe.Add(() => MessageHub.Unsubscribe(handler));
        return this;
    }

    public void Subscribe()
    {
        for (var i = 0; i < subscribe.Count; i++) subscribe[i]();
    }

    public void Unsubscribe()
    {
        for (var i = 0; i < unsubscribe.Count; i++) unsubscribe[i]();
    }
}
