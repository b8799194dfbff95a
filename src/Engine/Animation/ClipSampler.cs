/*
 * Writes a clip's pose straight onto transforms and components. Apply takes the tracks in list
 * order, finds a track's target with Resolve, evaluates the track at the given time and hands the
 * value to ApplyValue. Nothing is remembered between calls except the track's missing-target flag,
 * so times may come in any order. Paths are resolved again on each call, so renamed or moved
 * children are picked up.
 */
using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Animation;

/// <summary>Puts a clip's pose at a time onto an object and its children. Allocates nothing.</summary>
public static class ClipSampler
{
    public static void Apply(AnimationClip clip, Transform root, float time)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Resolve(root, track.Path);
            if (target is null)
            {
                // The flag belongs to the track, so objects sharing the clip share one warning;
                // the other tracks still apply.
                if (!track.MissingTargetReported)
                {
                    track.MissingTargetReported = true;
                    Log.Warning($"Animation clip '{clip.Name}': no object at path '{track.Path}' below '{root.SceneObject.Name}'.");
                }
                continue;
            }
            ApplyValue(target, track.Property, track.Evaluate(time));
        }
    }

    /// <summary>The transform at a path of child names separated by '/'; "" is <paramref name="root"/>. Inactive children count.</summary>
    public static Transform? Resolve(Transform root, string path)
    {
        var current = root;
        var rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            // For "Body/Arm" the first pass takes "Body" and leaves "Arm"; the second finds no
            // slash, takes "Arm" and leaves nothing, which ends the loop.
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            // Empty segments are skipped, so "/Body//Arm" resolves like "Body/Arm".
            if (segment.IsEmpty) continue;
            Transform? found = null;
            for (var i = 0; i < current.ChildCount; i++)
            {
                var child = current.GetChild(i);
                // The match is exact and case-sensitive. The first live child with the name is
                // taken without backtracking, even if only a later namesake has the rest of the
                // path.
                if (!child.SceneObject.IsAlive || !segment.SequenceEqual(child.SceneObject.Name)) continue;
                found = child;
                break;
            }
            if (found is null) return null;
            current = found;
        }
        return current;
    }

    private static void ApplyValue(Transform target, AnimationProperty property, Vector3 value)
    {
        switch (property)
        {
            case AnimationProperty.LocalPosition:
                target.LocalPosition = value;
                break;
            case AnimationProperty.LocalScale:
                target.LocalScale = value;
                break;
            case AnimationProperty.LocalRotationZ:
                var euler = target.LocalEulerAngles;
                // Single values travel in X, so value.X becomes the z angle.
                target.LocalEulerAngles = new Vector3(euler.X, euler.Y, value.X);
                break;
            case AnimationProperty.Alpha:
                var components = target.SceneObject.Components;
                for (var i = 0; i < components.Count; i++)
                    if (components[i] is IAlphaTarget alphaTarget && components[i].IsAlive)
                        alphaTarget.Color = alphaTarget.Color.WithAlpha(value.X);
                break;
            case AnimationProperty.Active:
                // Active tracks step between keys, so X is a key's own value: 0 deactivates, 0.5
                // or more activates.
                target.SceneObject.SetActive(value.X >= 0.5f);
                break;
        }
    }
}
