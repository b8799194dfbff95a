/*
 * Delivers an animation event by name through reflection. ClipPlayback calls Fire for an event
 * that playback has passed; Fire walks the target's components and asks Find which method, if any,
 * to invoke. Find keeps its answers in a static dictionary shared by all targets, so a type is
 * searched once per name and argument type. Handlers run synchronously inside Fire and may destroy
 * the target, so liveness is checked again after a call.
 */
using System.Reflection;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Animation;

/// <summary>
/// Calls an event's method on every component of the animated object that has one, each through the exception guard.
/// A method taking the event's argument type is preferred; a parameterless one of the same name also answers.
/// </summary>
public static class AnimationEventDispatcher
{
    /// <summary>
    /// DeclaredOnly limits a lookup to one class because Find climbs the base types itself;
    /// reflection would not return a base class's private methods from a derived type.
    /// </summary>
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// A null value records a search that found nothing, so types without the method are not
    /// searched again.
    /// </summary>
    private static readonly Dictionary<(Type Type, string Name, Type? Argument), MethodInfo?> methods = new();
    private static readonly Type[] noParameters = Type.EmptyTypes;

    public static void Fire(AnimationEvent animationEvent, SceneObject target, AnimationClip clip)
    {
        var components = target.Components;
        var argumentType = animationEvent.Argument?.GetType();
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsAlive) continue;
            var withArgument = argumentType is null ? null : Find(component.GetType(), animationEvent.MethodName, argumentType);
            var method = withArgument ?? Find(component.GetType(), animationEvent.MethodName, null);
            if (method is null) continue;
            received = true;
            try
            {
                // The parameterless fallback must get null here, as Invoke throws when the
                // argument count differs from the method's.
                method.Invoke(component, withArgument is null ? null : animationEvent.Arguments);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Invoke wraps what the handler threw; logging the inner exception shows the
                // handler's own error, and the loop goes on to the next component.
                Runtime.LogException(e.InnerException);
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
            }
            if (!target.IsAlive) return;
        }
        // The flag sits on the event, so the warning appears once per event, not once per target.
        if (received || animationEvent.MissingReceiverReported) return;
        animationEvent.MissingReceiverReported = true;
        Log.Warning($"Animation event '{animationEvent.MethodName}' of clip '{clip.Name}' has no receiver on '{target.Name}'.");
    }

    private static MethodInfo? Find(Type type, string name, Type? argument)
    {
        if (methods.TryGetValue((type, name, argument), out var cached)) return cached;
        MethodInfo? found = null;
        var parameters = argument is null ? noParameters : [argument];
        // Starts at the runtime type, so the most derived match wins.
        for (var t = type; t is not null && found is null; t = t.BaseType)
            found = t.GetMethod(name, Flags, parameters);
        methods[(type, name, argument)] = found;
        return found;
    }
}
