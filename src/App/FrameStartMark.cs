using Tilestead.Engine.Core;

namespace Tilestead.App;

/// <summary>First system of the input phase: the frame's work starts here.</summary>
internal sealed class FrameStartMark : FrameSystem
{
    public FrameStats? Stats { get; set; }
    public override FramePhase Phase => FramePhase.Input;
    public override void Step() => Stats?.MarkFrameStart();
}
