using Tilestead.Engine.Core;

namespace Tilestead.Engine.Animation;

/// <summary>
/// Named states, parameters and transitions, shared by the animators that use it. Add states before the transitions
/// between them; parameters named by transitions are declared on the way:
/// <code>
/// new AnimatorController("Tile")
///     .AddState("Idle", idle).AddState("Selected", selected)
///     .AddTransition("Idle", "Selected", trigger: "selected")
///     .AddTransition(AnimatorController.AnyState, "Idle", conditions: [new("Highlight", false)]);
/// </code>
/// The first state added is the default until <see cref="DefaultState"/> is set. Transitions from any state are
/// checked before those of the current state, each group in the order added.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Pass as the source state of a transition that may fire from every state.</summary>
    public const string? AnyState = null;

    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> transitions = new();
    private readonly Dictionary<string, AnimatorParameterKind> parameters = new();
    private readonly Dictionary<string, bool> boolDefaults = new();
    private AnimatorState? defaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    public IReadOnlyDictionary<string, AnimatorParameterKind> Parameters => parameters;
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set { defaultState = value; Version++; }
    }

    /// <summary>Bumped by every change, so an animator that has settled knows to look at its transitions again.</summary>
    internal int Version { get; private set; }

    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (GetState(name) is not null)
        {
            Log.Warning($"Animator controller '{Name}' already has a state '{name}'; the first one is kept.");
            return this;
        }
        var state = new AnimatorState(name, clip, speed);
        states.Add(state);
        DefaultState ??= state;
        Version++;
        return this;
    }

    public AnimatorController SetDefaultState(string name)
    {
        var state = GetState(name);
        if (state is null) Log.Error($"Animator controller '{Name}' has no state '{name}' to make the default.");
        else DefaultState = state;
        return this;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        if (Declare(name, AnimatorParameterKind.Bool)) boolDefaults[name] = defaultValue;
        return this;
    }

    public AnimatorController AddTrigger(string name)
    {
        Declare(name, AnimatorParameterKind.Trigger);
        return this;
    }

    /// <param name="from">The source state's name, or <see cref="AnyState"/>.</param>
    /// <param name="exitTime">Normalised time the source state must reach first; none for a transition that fires at once.</param>
    public AnimatorController AddTransition(string? from, string to, string? trigger = null, AnimatorCondition[]? conditions = null, float? exitTime = null)
    {
        var target = GetState(to);
        var source = from is null ? null : GetState(from);
        if (target is null || (from is not null && source is null))
        {
            Log.Error($"Animator controller '{Name}': transition {from ?? "any state"} -> {to} names a state it does not have; it is skipped.");
            return this;
        }
        conditions ??= [];
        if (trigger is { Length: > 0 }) Declare(trigger, AnimatorParameterKind.Trigger);
        foreach (var condition in conditions)
            if (Declare(condition.Parameter, AnimatorParameterKind.Bool)) boolDefaults[condition.Parameter] = false;
        transitions.Add(new AnimatorTransition(source, target, trigger, conditions, exitTime));
        Version++;
        return this;
    }

    public AnimatorState? GetState(string name)
    {
        for (var i = 0; i < states.Count; i++)
            if (states[i].Name == name) return states[i];
        return null;
    }

    public bool TryGetParameter(string name, out AnimatorParameterKind kind) => parameters.TryGetValue(name, out kind);

    public bool GetBoolDefault(string name) => boolDefaults.TryGetValue(name, out var value) && value;

    /// <summary>True when the parameter is new; a name already declared as the other kind is refused with an error.</summary>
    private bool Declare(string name, AnimatorParameterKind kind)
    {
        if (parameters.TryGetValue(name, out var existing))
        {
            if (existing != kind) Log.Error($"Animator controller '{Name}': parameter '{name}' is a {existing}, not a {kind}.");
            return false;
        }
        parameters[name] = kind;
        Version++;
        return true;
    }
}
