using Tilestead.Engine.Core;

namespace Tilestead.Engine.Animation;

/// <summary>Advances every enabled animator and clip animation after the updates and routines of a frame.</summary>
public sealed class AnimationSystem : FrameSystem
{
    private readonly List<IAnimationStepper?> steppers = new();
    private int holes;
    private bool stepping;

    public override FramePhase Phase => FramePhase.LateUpdate;

    public int Count => steppers.Count - holes;

    public override void Step()
    {
        stepping = true;
        var time = Runtime.Time;
        // Steppers added during the walk start next frame; removed ones leave a hole until the walk ends.
        var count = steppers.Count;
        for (var i = 0; i < count; i++)
        {
            var stepper = steppers[i];
            if (stepper is null) continue;
            try
            {
                stepper.AdvanceFrame(time);
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
            }
        }
        stepping = false;
        if (holes > 0) Compact();
    }

    internal void Add(IAnimationStepper stepper)
    {
        if (!steppers.Contains(stepper)) steppers.Add(stepper);
    }

    internal void Remove(IAnimationStepper stepper)
    {
        var at = steppers.IndexOf(stepper);
        if (at < 0) return;
        steppers[at] = null;
        holes++;
        if (!stepping) Compact();
    }

    private void Compact()
    {
        steppers.RemoveAll(static s => s is null);
        holes = 0;
    }
}
