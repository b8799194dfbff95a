using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;
using Util;

namespace Tutorial;

/// <summary>
/// The pointing hand. A tap places it once and shows the tap picture; a drag shows the drag picture and moves it every
/// frame from a start element (read live, so the hand follows a moving start) to a target, resting at both ends.
/// </summary>
public sealed class TutorialHand : Component
{
    public SceneObject? tapHand;
    public SceneObject? dragHand;

    /// <summary>Seconds of the move from start to target.</summary>
    public float animationDuration = 1f;

    /// <summary>Seconds of rest at each end of the move.</summary>
    public float pauseDuration = 0.5f;

    private Transform? startTransform;
    private Vector3 targetPos;
    private Vector2 startOffset;
    private Vector2 targetOffset;
    private PositionSpace currentSpace;
    private float animationTime;
    private bool isAnimating;

    public bool IsAnimating => isAnimating;
    public PositionSpace CurrentSpace => currentSpace;
    public float AnimationTime => animationTime;

    public void StartTapAnimation(Vector3 position, Vector2 offset, float rotation, PositionSpace space)
    {
        currentSpace = space;
        SetRotation(rotation);
        SetPosition(position, offset);
        tapHand?.SetActive(true);
        dragHand?.SetActive(false);
        SceneObject.SetActive(true);
    }

    public void StartDragAnimation(Transform startTransform, Vector3 targetPosition, Vector2 startOffset, Vector2 targetOffset, float rotation, PositionSpace space)
    {
        currentSpace = space;
        this.startTransform = startTransform;
        targetPos = targetPosition;
        this.startOffset = startOffset;
        this.targetOffset = targetOffset;
        SetRotation(rotation);
        tapHand?.SetActive(false);
        dragHand?.SetActive(true);
        SceneObject.SetActive(true);
        animationTime = 0;
        isAnimating = true;
    }

    public void Stop()
    {
        isAnimating = false;
        if (!SceneObject.IsAlive) return;
        SceneObject.SetActive(false);
        tapHand?.SetActive(false);
        dragHand?.SetActive(false);
    }

    /// <summary>Places the hand: a screen point in UI space, a world point seen by the main camera in world space.</summary>
    public void SetPosition(Vector3 position, Vector2 offset)
    {
        if (Transform.Parent is not RectTransform parent)
        {
            Log.Error($"TutorialHand '{Name}' needs a UI rectangle as its parent.");
            return;
        }
        if (currentSpace == PositionSpace.UI)
        {
            if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(position.X, position.Y), null, out var local)) return;
            Transform.LocalPosition = new Vector3(local.X + offset.X, local.Y + offset.Y, 0);
            return;
        }
        var ui = PositionUtil.WorldToUi(position, parent, offset);
        Transform.LocalPosition = new Vector3(ui.X, ui.Y, 0);
    }

    protected override void OnUpdate()
    {
        if (!isAnimating) return;
        if (startTransform is null || !startTransform.SceneObject.IsAlive) return;
        animationTime += Time.DeltaTime;
        var cycle = animationDuration + 2 * pauseDuration;
        var t = cycle > 0 ? animationTime % cycle : 0;
        var start = startTransform.Position;
        if (t < pauseDuration)
        {
            SetPosition(start, startOffset);
        }
        else if (t < pauseDuration + animationDuration)
        {
            var f = Math.Clamp((t - pauseDuration) / animationDuration, 0f, 1f);
            SetPosition(Vector3.Lerp(start, targetPos, f), Vector2.Lerp(startOffset, targetOffset, f));
        }
        else
        {
            SetPosition(targetPos, targetOffset);
        }
    }

    // The hierarchy is already going away, so only the drag is ended.
    protected override void OnDestroy() => isAnimating = false;

    private void SetRotation(float degrees) => Transform.EulerAngles = new Vector3(0, 0, degrees);
}
