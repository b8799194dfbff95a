/*
 * Yields one engine wait for the authored time and ends when resumed; it is marked to be skipped
 * on restore.
 */
using Tilestead.Engine.Core;

namespace Tutorial.Steps;

/// <summary>Waits <see cref="seconds"/> of game time.</summary>
public sealed class WaitForSecondsStep : BaseTutorialStep
{
    [Required]
    public float seconds;

    public override bool SkipOnRestore => true;

    public override IEnumerator<object?> Run(bool isRestore)
    {
        yield return Wait.Seconds(seconds);
    }
}
