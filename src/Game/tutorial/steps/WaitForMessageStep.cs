using Game;
using Tilestead.Engine.Core;

namespace Tutorial.Steps;

/// <summary>Waits until the in-game message of the class named by its full name is published.</summary>
public sealed class WaitForMessageStep : BaseTutorialStep
{
    public bool waitOnRestore = true;

    /// <summary>Such as "Game.Messages.GameOverMessage".</summary>
    [Required, MessageClassName]
    public string targetMessageTypeName = "";

    private Type? targetMessageType;
    private Action<object>? listenerDelegate;
    private bool messageReceived;

    public override IEnumerator<object?> Run(bool isRestore)
    {
        if (isRestore && !waitOnRestore)
        {
            yield return null;
            yield break;
        }
        if (!MessageHub.TryResolveMessageType(targetMessageTypeName, out var type))
            throw new InvalidOperationException($"'{targetMessageTypeName}' names no message class");
        targetMessageType = type;
        listenerDelegate = CreateDelegateForTargetType();
        MessageHub.Subscribe(targetMessageTypeName, listenerDelegate);
        while (!messageReceived) yield return null;
        MessageHub.Unsubscribe(targetMessageTypeName, listenerDelegate);
    }

    // A run torn down while the step waits must leave no handler behind.
    protected override void OnDestroy()
    {
        if (listenerDelegate is not null) MessageHub.Unsubscribe(targetMessageTypeName, listenerDelegate);
    }

    public void OnMessageReceivedBase(object message) => messageReceived = true;

    public Action<object> CreateDelegateForTargetType() => OnMessageReceivedBase;

    public Type? TargetMessageType => targetMessageType;
}
