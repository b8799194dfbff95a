/*
 * Collects tracks and events through chained calls, each of which changes this clip and returns
 * it. The typed track methods all end in AddVectorTrack, which stores every value as a Vector3 and
 * drops keys that are not finite; the Event overloads end in AddEvent, which keeps the list sorted
 * by time. Bad input is logged and then skipped or clamped, so one wrong key doesn't stop the clip
 * from being built. Length is fixed by the constructor because events are clamped against it as
 * they are added.
 */
using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Animation;

/// <summary>
/// A named, timed set of tracks and events, shared by every object that plays it. Built in code:
/// <code>new AnimationClip("FadeInAnimation", 0.5f).Alpha("", (0, 0), (0.5f, 1)).Event(0.5f, "OnFadeInDone")</code>
/// Track paths name children below the animated object ("Child/Grandchild"); "" is the object itself.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float lengthSeconds, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        Name = name;
        // The negated comparison also catches NaN, for which every ordering test is false; a plain
        // "< 0" would let it through. Zero is a valid length.
        if (!(lengthSeconds >= 0f) || float.IsInfinity(lengthSeconds))
        {
            Log.Warning($"Animation clip '{name}' has an invalid length {lengthSeconds}; it is 0.");
            lengthSeconds = 0f;
        }
        Length = lengthSeconds;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public float Length { get; }
    public AnimationWrapMode WrapMode { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>
    /// Changes the clip itself, not a copy, so everything that shares it sees the new wrap mode.
    /// </summary>
    public AnimationClip Looping()
    {
        WrapMode = AnimationWrapMode.Loop;
        return this;
    }

    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) => Position(path, KeyInterpolation.Linear, keys);
    public AnimationClip Position(string path, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        AddVectorTrack(path, AnimationProperty.LocalPosition, interpolation, keys);

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) => Scale(path, KeyInterpolation.Linear, keys);
    public AnimationClip Scale(string path, KeyInterpolation interpolation, params (float Time, Vector3 Value)[] keys) =>
        AddVectorTrack(path, AnimationProperty.LocalScale, interpolation, keys);

    /// <summary>Rotation about z in degrees.</summary>
    public AnimationClip Rotation(string path, params (float Time, float Degrees)[] keys) => Rotation(path, KeyInterpolation.Linear, keys);
    public AnimationClip Rotation(string path, KeyInterpolation interpolation, params (float Time, float Degrees)[] keys) =>
        AddFloatTrack(path, AnimationProperty.LocalRotationZ, interpolation, keys);

    public AnimationClip Alpha(string path, params (float Time, float Alpha)[] keys) => Alpha(path, KeyInterpolation.Linear, keys);
    public AnimationClip Alpha(string path, KeyInterpolation interpolation, params (float Time, float Alpha)[] keys) =>
        AddFloatTrack(path, AnimationProperty.Alpha, interpolation, keys);

    /// <summary>
    /// Booleans become 1 and 0, and the interpolation is fixed to Constant because a value between
    /// the two has no meaning here.
    /// </summary>
    public AnimationClip Active(string path, params (float Time, bool Active)[] keys)
    {
        var converted = new (float, float)[keys.Length];
        for (var i = 0; i < keys.Length; i++) converted[i] = (keys[i].Time, keys[i].Active ? 1f : 0f);
        return AddFloatTrack(path, AnimationProperty.Active, KeyInterpolation.Constant, converted);
    }

    /// <summary>
    /// The overloads admit just the argument types that the AnimationEvent constructor accepts;
    /// another type would make it throw. A null string gives the same event as no argument.
    /// </summary>
    public AnimationClip Event(float time, string methodName) => AddEvent(time, methodName, null);
    public AnimationClip Event(float time, string methodName, string argument) => AddEvent(time, methodName, argument);
    public AnimationClip Event(float time, string methodName, int argument) => AddEvent(time, methodName, argument);
    public AnimationClip Event(float time, string methodName, float argument) => AddEvent(time, methodName, argument);

    /// <summary>
    /// Takes a finished track as it is, without the key checks that AddVectorTrack makes.
    /// </summary>
    public AnimationClip AddTrack(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Puts the number in X and zero in Y and Z, so a rotation key of 90 degrees is stored as (90,
    /// 0, 0) and both kinds of track share one set of checks.
    /// </summary>
    private AnimationClip AddFloatTrack(string path, AnimationProperty property, KeyInterpolation interpolation, (float Time, float Value)[] keys)
    {
        var vectors = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++) vectors[i] = (keys[i].Time, new Vector3(keys[i].Value, 0f, 0f));
        return AddVectorTrack(path, property, interpolation, vectors);
    }

    private AnimationClip AddVectorTrack(string path, AnimationProperty property, KeyInterpolation interpolation, (float Time, Vector3 Value)[] keys)
    {
        var valid = new List<AnimationKeyframe>(keys.Length);
        foreach (var (time, value) in keys)
        {
            if (!float.IsFinite(time) || !float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            {
                Log.Warning($"Animation clip '{Name}': key at {time} on {property} of '{path}' is not a finite number and is skipped.");
                continue;
            }
            // A negative time moves to 0, but a time beyond Length is kept. Keys stay in the order
            // the caller gave.
            valid.Add(new AnimationKeyframe(MathF.Max(time, 0f), value));
        }
        // Reached with no keys given or with all of them rejected; a track added below therefore
        // has at least one key.
        if (valid.Count == 0)
        {
            Log.Warning($"Animation clip '{Name}': the {property} track of '{path}' has no keys and is skipped.");
            return this;
        }
        tracks.Add(new AnimationTrack(path ?? "", property, interpolation, valid.ToArray()));
        return this;
    }

    private AnimationClip AddEvent(float time, string methodName, object? argument)
    {
        if (string.IsNullOrEmpty(methodName))
        {
            Log.Warning($"Animation clip '{Name}': an event without a method name is skipped.");
            return this;
        }
        // With a Length of 0.5, an event at 0.7 moves to 0.5 and one at -1 to 0. NaN and both
        // infinities go to 0, since clamping can't place NaN.
        if (!float.IsFinite(time) || time < 0f || time > Length)
        {
            var clamped = float.IsFinite(time) ? Math.Clamp(time, 0f, Length) : 0f;
            Log.Warning($"Animation clip '{Name}': event '{methodName}' at {time} lies outside 0..{Length}; it fires at {clamped}.");
            time = clamped;
        }
        // Walks back from the end past later events only, so events with equal times keep the
        // order they were added in. With events at 0, 0.5 and 1, a new one at 0.5 goes to index 2,
        // after the existing 0.5.
        var at = events.Count;
        while (at > 0 && events[at - 1].Time > time) at--;
        events.Insert(at, new AnimationEvent(time, methodName, argument));
        return this;
    }
}
