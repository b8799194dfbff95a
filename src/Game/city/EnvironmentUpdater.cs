using System.Numerics;
using Audio;
using Tilestead.Engine.Animation;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Tweening;

namespace City;

/// <summary>
/// Reveals one group of city objects: the direct children of <see cref="objectsToShow"/> drop from above one after the
/// other, land with a small bounce and a puff of dust. The restore form shows the group at once, every child in its
/// place. The delays run in unscaled time; the tweens keep the tween library's default.
/// </summary>
public sealed class EnvironmentUpdater : Component
{
    /// <summary>How far above its place a child starts its drop, in world units.</summary>
    public const float DropHeight = 10f;

    public SceneObject? objectsToShow;
    public float animationDurationShow = 0.4f;
    public float bounceDuration = 0.05f;
    public float bounceHeight = 0.1f;
    public float initialDelay;
    public float staggerDelayShow = 0.2f;
    public ClipAnimation? additionalAnimation;
    public Template? itemPlacedDustVfxPrefab;
    public RandomSoundDefinition? showSound;

    public Vector3[] originalScales = [];
    public Vector3[] originalPositions = [];

    private readonly List<Tween> running = new();
    private readonly List<Transform> children = new();
    private int dropsInFlight;
    private bool cached;

    /// <summary>True from the start of a reveal until its last bounce has ended.</summary>
    public bool IsRevealing => dropsInFlight > 0;

    public void StartAnimation(bool isRestore)
    {
        if (objectsToShow is null)
        {
            Log.Warning($"EnvironmentUpdater '{Name}' has no objects to show.");
            return;
        }
        if (isRestore)
        {
            // A restore during a reveal puts the children where the reveal was taking them.
            if (IsRevealing) StopReveal(snapHome: true);
            objectsToShow.SetActive(true);
            return;
        }
        // Started again mid-drop, the children stand wherever the last drop has them: the places recorded then stay.
        if (IsRevealing) StopReveal(snapHome: false);
        else CacheOriginalTransforms();
        dropsInFlight = Math.Max(1, objectsToShow.Transform.ChildCount);
        additionalAnimation?.Play();
        Track(Tweens.DelayedCall(initialDelay, ShowObjects, unscaledTime: true));
    }

    public void CacheOriginalTransforms()
    {
        var parent = objectsToShow!.Transform;
        var count = parent.ChildCount;
        originalScales = new Vector3[count];
        originalPositions = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            originalScales[i] = parent.GetChild(i).LocalScale;
            originalPositions[i] = parent.GetChild(i).LocalPosition;
        }
        cached = true;
    }

    public void ShowObjects()
    {
        if (objectsToShow is null || !objectsToShow.IsAlive) return;
        if (!cached) CacheOriginalTransforms();
        var parent = objectsToShow.Transform;
        children.Clear();
        var count = Math.Min(parent.ChildCount, originalPositions.Length);
        for (var i = 0; i < count; i++)
        {
            var child = parent.GetChild(i);
            children.Add(child);
            child.LocalPosition = originalPositions[i] + new Vector3(0f, DropHeight, 0f);
        }
        objectsToShow.SetActive(true);
        dropsInFlight = count;
        for (var i = 0; i < count; i++)
        {
            var index = i;
            if (i == 0) StartDrop(index);
            else Track(Tweens.DelayedCall(staggerDelayShow * i, () => StartDrop(index), unscaledTime: true));
        }
    }

    public void DoSimpleBounce(Transform child, Vector3 originalPosition)
    {
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.LocalMove(child, originalPosition + new Vector3(0f, bounceHeight, 0f), bounceDuration * 0.5f).SetEase(Ease.OutQuad));
        if (itemPlacedDustVfxPrefab is not null)
        {
            Objects.Instantiate(itemPlacedDustVfxPrefab, child);
            for (var i = 0; i < child.ChildCount; i++)
            {
                var grandchild = child.GetChild(i);
                if (grandchild.SceneObject.GetComponent<SpriteRenderer>() is not null) Objects.Instantiate(itemPlacedDustVfxPrefab, grandchild);
            }
        }
        sequence.Append(Tweens.LocalMove(child, originalPosition, bounceDuration * 0.5f).SetEase(Ease.InQuad));
        sequence.OnComplete(DropLanded);
        Track(sequence);
    }

    protected override void OnDestroy() => StopReveal(snapHome: false);

    private void StartDrop(int index)
    {
        if (index >= children.Count || !children[index].SceneObject.IsAlive)
        {
            DropLanded();
            return;
        }
        var child = children[index];
        if (showSound is not null) AudioService.PlaySound(showSound.GetRandomSound());
        var home = originalPositions[index];
        Track(Tweens.Scale(child, originalScales[index], animationDurationShow).SetEase(Ease.OutQuad));
        Track(Tweens.LocalMove(child, home, animationDurationShow).SetEase(Ease.OutQuad).OnComplete(() => DoSimpleBounce(child, home)));
    }

    private void DropLanded()
    {
        if (dropsInFlight > 0) dropsInFlight--;
        if (dropsInFlight == 0) running.Clear();
    }

    private void StopReveal(bool snapHome)
    {
        for (var i = 0; i < running.Count; i++) running[i].Kill();
        running.Clear();
        dropsInFlight = 0;
        if (!snapHome || objectsToShow is null || !objectsToShow.IsAlive) return;
        var parent = objectsToShow.Transform;
        var count = Math.Min(parent.ChildCount, originalPositions.Length);
        for (var i = 0; i < count; i++)
        {
            parent.GetChild(i).LocalPosition = originalPositions[i];
            parent.GetChild(i).LocalScale = originalScales[i];
        }
    }

    private void Track(Tween tween) => running.Add(tween);
}
