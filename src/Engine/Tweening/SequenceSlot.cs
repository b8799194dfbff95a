namespace Tilestead.Engine.Tweening;

/// <summary>A tween's place on a sequence's timeline, and how much of it the sequence has played.</summary>
internal sealed class SequenceSlot
{
    public SequenceSlot(Tween tween, float start, float length)
    {
        Tween = tween;
        Start = start;
        Length = length;
    }

    public Tween Tween { get; }
    public float Start { get; }
    public float Length { get; }
    public float End => Start + Length;
    public float Played { get; set; }
}
