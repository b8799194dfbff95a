using Tilestead.Engine.Core;

namespace Tilestead.Engine.Animation;

/// <summary>A component the <see cref="AnimationSystem"/> moves on once a frame.</summary>
internal interface IAnimationStepper
{
    void AdvanceFrame(TimeState time);
}
