namespace Tilestead.Engine.Animation;

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another. It fires when its trigger is
/// set (if it has one), every bool condition holds, and, with an exit time, the state has played that far (normalised
/// time, 1 = the clip's end). A transition with no trigger and no condition always waits for its exit time.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(AnimatorState? from, AnimatorState to, string? trigger, AnimatorCondition[] conditions, float? exitTime)
    {
        From = from;
        To = to;
        Trigger = string.IsNullOrEmpty(trigger) ? null : trigger;
        Conditions = conditions;
        ExitTime = exitTime ?? (Trigger is null && conditions.Length == 0 ? 1f : null);
    }

    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public string? Trigger { get; }
    public AnimatorCondition[] Conditions { get; }
    public float? ExitTime { get; }
    public bool IsFromAnyState => From is null;
}
