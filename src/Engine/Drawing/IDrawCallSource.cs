namespace Tilestead.Engine.Drawing;

/// <summary>A device that knows how many draw calls the frame being drawn has made so far.</summary>
public interface IDrawCallSource
{
    /// <summary>Draw calls of the current frame, read before it is shown.</summary>
    int DrawCallsThisFrame { get; }
}
