using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>Keeps the enabled canvases and lays the root ones out for the window size at the start of every frame.</summary>
public sealed class CanvasSystem : FrameSystem
{
    private readonly List<Canvas> canvases = new();

    public override FramePhase Phase => FramePhase.Input;

    public IReadOnlyList<Canvas> Canvases => canvases;

    protected override void OnAttached() => Runtime.ScreenSizeChanged += Step;

    public override void Step()
    {
        for (var i = 0; i < canvases.Count; i++) canvases[i].RefreshLayout();
    }

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);
}
