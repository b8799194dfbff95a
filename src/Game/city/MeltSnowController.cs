using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;

namespace City;

/// <summary>
/// Melts the city's snow stage by stage: stage n is the clip "MeltSnow" followed by n. Each stage's clip animates only
/// the snow that goes in that stage, so stages played one after the other add up.
/// </summary>
public sealed class MeltSnowController : Component
{
    public const string AnimationName = "MeltSnow";

    public ClipAnimation? meltAnimation;

    public static string ClipName(int step) => AnimationName + step.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Plays the stage's clip; a stage started while the one before still melts lets that one finish.</summary>
    public void Play(int step)
    {
        if (!CanRun(step)) return;
        meltAnimation!.PlayAlongside(ClipName(step));
    }

    /// <summary>
    /// Shows the melted state up to the stage at once: every stage from the first to this one at its last frame, in
    /// order, so a restore lands on the same pose as the stages played one after the other.
    /// </summary>
    public void Restore(int step)
    {
        if (!CanRun(step)) return;
        for (var stage = 1; stage <= step; stage++)
        {
            var name = ClipName(stage);
            if (meltAnimation!.IsPlaying(name)) meltAnimation.Stop();
            if (meltAnimation.HasClip(name)) meltAnimation.Sample(name, 1f);
            else Log.Warning($"MeltSnowController '{Name}' has no clip '{name}' to restore.");
        }
    }

    private bool CanRun(int step)
    {
        if (meltAnimation is null)
        {
            Log.Warning($"MeltSnowController '{Name}' has no melt animation.");
            return false;
        }
        if (step >= 1) return true;
        Log.Warning($"MeltSnowController '{Name}': there is no melt stage {step}.");
        return false;
    }
}
