namespace Tilestead.Engine.Tweening;

/// <summary>Tweens any value through a setter; the start comes from a getter when the tween starts, or is fixed.</summary>
internal sealed class ValueTween<T> : EasedTween where T : struct
{
    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private readonly T end;
    private T start;

    public ValueTween(Func<T>? getter, T start, T end, Action<T> setter, float durationSeconds, Func<T, T, float, T> lerp)
        : base(durationSeconds)
    {
        this.getter = getter;
        this.start = start;
        this.end = end;
        this.setter = setter;
        this.lerp = lerp;
    }

    private protected override void OnBegin()
    {
        if (getter is not null) start = getter();
    }

    private protected override void Apply(float progress) => setter(lerp(start, end, progress));
}
