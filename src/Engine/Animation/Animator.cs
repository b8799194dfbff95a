using Tilestead.Engine.Core;

namespace Tilestead.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object. Each frame it first takes at most one transition whose
/// requirements hold (consuming its trigger), then plays the current state's clip on. A trigger no transition takes
/// stays set until one does or it is reset. Enabling the component enters the default state; parameters keep their values.
/// </summary>
public sealed class Animator : Component, IAnimationStepper
{
    private readonly Dictionary<string, bool> values = new();
    private readonly HashSet<string> reportedNames = new();
    private AnimatorController? controller;
    private ClipPlayback? playback;

    // Set once a frame found no transition to take: until a parameter, the state or the controller changes, or a
    // clip plays on (exit times), the next frame would find none either, so it does nothing.
    private bool settled;
    private int settledControllerVersion;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (controller == value) return;
            controller = value;
            settled = false;
            values.Clear();
            reportedNames.Clear();
            CurrentState = null;
            if (value is not null)
                foreach (var (name, kind) in value.Parameters)
                    values[name] = kind == AnimatorParameterKind.Bool && value.GetBoolDefault(name);
            if (IsActiveAndEnabled) EnterDefaultState();
        }
    }

    public AnimationUpdateMode UpdateMode { get; set; } = AnimationUpdateMode.Scaled;

    /// <summary>Multiplies every state's playback rate; 0 holds the pose.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState { get; private set; }
    public string? CurrentStateName => CurrentState?.Name;

    private ClipPlayback Playback => playback ??= new ClipPlayback(SceneObject);

    public bool IsInState(string name) => CurrentState is not null && CurrentState.Name == name;

    /// <summary>How far the current state has played: 1 is one clip length, 2.5 halfway through a loop's third pass.</summary>
    public float GetCurrentStateNormalizedTime() => CurrentState is null ? 0f : NormalizedTimeOfCurrent();

    public void SetTrigger(string name)
    {
        if (Check(name, AnimatorParameterKind.Trigger)) Set(name, true);
    }

    public void ResetTrigger(string name)
    {
        if (Check(name, AnimatorParameterKind.Trigger)) Set(name, false);
    }

    public void SetBool(string name, bool value)
    {
        if (Check(name, AnimatorParameterKind.Bool)) Set(name, value);
    }

    public bool GetBool(string name) => Check(name, AnimatorParameterKind.Bool) && Value(name);

    public bool HasParameter(string name) => controller is not null && controller.TryGetParameter(name, out _);

    /// <summary>Enters the named state from its start; false (with a warning) for an unknown state.</summary>
    public bool Play(string stateName)
    {
        var state = controller?.GetState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'.");
            return false;
        }
        Enter(state);
        return true;
    }

    void IAnimationStepper.AdvanceFrame(TimeState time)
    {
        if (controller is null) return;
        if (settled && settledControllerVersion == controller.Version) return;
        if (CurrentState is null) EnterDefaultState();
        if (CurrentState is null) return;
        TakeTransition();
        var state = CurrentState;
        if (state is null) return;
        var delta = UpdateMode == AnimationUpdateMode.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime;
        if (!Playback.IsPlaying) return;
        Playback.Advance(delta * MathF.Max(Speed, 0f) * state.Speed);
        // The clip moved on, so an exit time may be reached by the next frame.
        settled = false;
    }

    protected internal override void OnEnable()
    {
        Runtime.GetSystem<AnimationSystem>().Add(this);
        EnterDefaultState();
    }

    protected internal override void OnDisable()
    {
        Runtime.GetSystem<AnimationSystem>().Remove(this);
        playback?.Stop();
    }

    private void EnterDefaultState()
    {
        settled = false;
        var state = controller?.DefaultState;
        if (state is null)
        {
            CurrentState = null;
            return;
        }
        Enter(state);
    }

    private void Enter(AnimatorState state)
    {
        settled = false;
        CurrentState = state;
        if (state.Clip is null) Playback.Stop();
        else Playback.Start(state.Clip);
    }

    private void TakeTransition()
    {
        var transitions = controller!.Transitions;
        // Any-state transitions first, then the current state's own.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                if (pass == 0 ? !t.IsFromAnyState : t.From != CurrentState) continue;
                if (!CanTake(t)) continue;
                if (t.Trigger is not null) values[t.Trigger] = false;
                Enter(t.To);
                return;
            }
        }
        settled = true;
        settledControllerVersion = controller.Version;
    }

    private void Set(string name, bool value)
    {
        values[name] = value;
        settled = false;
    }

    private bool CanTake(AnimatorTransition t)
    {
        // A condition-only transition from any state would re-enter its target every frame; it holds instead.
        if (t.IsFromAnyState && t.Trigger is null && t.To == CurrentState) return false;
        if (t.Trigger is not null && !Value(t.Trigger)) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Length; i++)
            if (Value(conditions[i].Parameter) != conditions[i].Value) return false;
        if (t.ExitTime is { } exit && NormalizedTimeOfCurrent() < exit) return false;
        return true;
    }

    // Parameters the controller gained after it was assigned start from their defaults.
    private bool Value(string name) => values.TryGetValue(name, out var v) ? v : controller!.GetBoolDefault(name);

    private float NormalizedTimeOfCurrent() => CurrentState?.Clip is null ? 1f : Playback.NormalizedTime;

    private bool Check(string name, AnimatorParameterKind kind)
    {
        if (controller is not null && controller.TryGetParameter(name, out var actual) && actual == kind) return true;
        if (reportedNames.Add(name))
        {
            var why = controller is null ? "has no controller" : controller.TryGetParameter(name, out var other) ? $"has '{name}' as a {other}, not a {kind}" : $"has no parameter '{name}'";
            Log.Warning($"Animator on '{Name}' {why}.");
        }
        return false;
    }
}
