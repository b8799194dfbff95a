using Tilestead.Engine.Core;

namespace Tilestead.App;

/// <summary>First system of the draw phase: everything after it until the frame ends is drawing.</summary>
internal sealed class DrawStartMark : FrameSystem
{
    public FrameStats? Stats { get; set; }
    public override FramePhase Phase => FramePhase.Draw;
    public override void Step() => Stats?.MarkDrawStart();
}
