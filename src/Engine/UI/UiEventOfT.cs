/*
 * Keeps listeners in an array that is replaced, not edited, on every add or remove. Invoke
 * therefore works through the array it started with, and changes made by a listener take effect at
 * the next Invoke.
 */
using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>A <see cref="UiEvent"/> whose listeners take the new value (a slider's value, a field's text, an option index).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        if (listener is null) return;
        var next = new Action<T>[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Searches from the end, so removing A from A, B, A leaves A, B; an unregistered listener
        // changes nothing.
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0) return;
        var next = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, index);
        Array.Copy(listeners, index + 1, next, index, listeners.Length - index - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            // Caught per listener, so one that throws does not stop those after it.
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
            }
        }
    }
}
