using System.Numerics;

namespace Tilestead.Engine.Animation;

/// <summary>Keyframes of one property on one object, found by its path below the animated object ("" is the object itself).</summary>
public sealed class AnimationTrack
{
    private readonly AnimationKeyframe[] keys;

    /// <param name="keys">Sorted by time here; must not be empty.</param>
    public AnimationTrack(string path, AnimationProperty property, KeyInterpolation interpolation, AnimationKeyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        Path = path;
        Property = property;
        Interpolation = property == AnimationProperty.Active ? KeyInterpolation.Constant : interpolation;
        this.keys = (AnimationKeyframe[])keys.Clone();
        SortByTime(this.keys);
    }

    public string Path { get; }
    public AnimationProperty Property { get; }
    public KeyInterpolation Interpolation { get; }
    public ReadOnlySpan<AnimationKeyframe> Keys => keys;

    /// <summary>Set once the missing target has been reported, so a looping clip does not flood the log.</summary>
    internal bool MissingTargetReported { get; set; }

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after it.</summary>
    public Vector3 Evaluate(float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;
        var next = 1;
        while (keys[next].Time < time) next++;
        var a = keys[next - 1];
        if (Interpolation == KeyInterpolation.Constant) return time < keys[next].Time ? a.Value : keys[next].Value;
        var b = keys[next];
        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : Vector3.Lerp(a.Value, b.Value, (time - a.Time) / span);
    }

    private static void SortByTime(AnimationKeyframe[] items)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].Time > item.Time)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
