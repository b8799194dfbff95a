namespace Tilestead.Engine.Tweening;

/// <summary>A tween that shows one eased progress value per frame.</summary>
internal abstract class EasedTween : Tween
{
    protected EasedTween(float durationSeconds) : base(durationSeconds) { }

    /// <summary>Shows the value at eased progress <paramref name="progress"/> (0 start, 1 end, beyond for overshoots).</summary>
    private protected abstract void Apply(float progress);

    private protected override void Render(float from, float to) =>
        Apply(Duration <= 0 ? 1 : Eases.Evaluate(Ease, to / Duration));

    private protected override void OnRewind()
    {
        if (HasBegun) Apply(0);
    }
}
