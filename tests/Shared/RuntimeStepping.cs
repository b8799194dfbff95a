using Tilestead.Engine.Core;

namespace Tilestead.Game.Tests;

/// <summary>Frame stepping at 60 frames a second for tests and their fixtures.</summary>
internal static class RuntimeStepping
{
    public const float Frame = 1f / 60;

    /// <summary>Steps frames until <paramref name="condition"/> holds, at most <paramref name="frameLimit"/>; whether it came to hold.</summary>
    public static bool StepUntil(this Runtime runtime, Func<bool> condition, int frameLimit = 600)
    {
        for (var i = 0; i < frameLimit; i++)
        {
            if (condition()) return true;
            runtime.Step(Frame);
        }
        return condition();
    }

    /// <summary>Steps whole frames for about <paramref name="seconds"/> of game time.</summary>
    public static void StepSeconds(this Runtime runtime, float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) runtime.Step(Frame);
    }
}
