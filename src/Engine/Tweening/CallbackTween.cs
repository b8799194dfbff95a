using Tilestead.Engine.Core;

namespace Tilestead.Engine.Tweening;

/// <summary>Waits its duration and then calls back: delayed calls and the callbacks placed in a sequence.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action? callback;

    public CallbackTween(float durationSeconds, Action? callback) : base(durationSeconds) => this.callback = callback;

    private protected override void Render(float from, float to) { }

    private protected override void OnFinish()
    {
        if (callback is not null) Runtime.Guard(callback);
    }
}
