using Tilestead.Engine.Input;

namespace Tutorial.Steps;

/// <summary>Waits for a frame in which any key or pointer button went down.</summary>
public sealed class WaitForAnyInputStep : BaseTutorialStep
{
    public override bool SkipOnRestore => true;

    public bool IsWaiting { get; private set; }

    public override IEnumerator<object?> Run(bool isRestore)
    {
        IsWaiting = true;
        while (!Input.AnyKeyPressed) yield return null;
        IsWaiting = false;
    }
}
