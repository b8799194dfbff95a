namespace Tilestead.Engine.Animation;

/// <summary>
/// A named method called on the components of the animated object when playback passes <see cref="Time"/>. The method
/// takes no argument, or the event's string, int or float argument.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string methodName, object? argument = null)
    {
        if (argument is not (null or string or int or float))
            throw new ArgumentException("An animation event argument is a string, an int or a float.", nameof(argument));
        Time = time;
        MethodName = methodName;
        Argument = argument;
        Arguments = argument is null ? null : [argument];
    }

    public float Time { get; }
    public string MethodName { get; }
    public object? Argument { get; }

    /// <summary>The argument boxed once, so firing allocates nothing.</summary>
    internal object?[]? Arguments { get; }

    internal bool MissingReceiverReported { get; set; }
}
