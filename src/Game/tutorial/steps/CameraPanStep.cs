using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Tweening;

namespace Tutorial.Steps;

/// <summary>Moves the main camera to a position, and its orthographic size to a value, over <see cref="duration"/> seconds.</summary>
public sealed class CameraPanStep : BaseTutorialStep
{
    [Required]
    public Vector3 targetPosition;

    public float duration = 1f;

    /// <summary>An easing curve by name; none is the smooth ease-in-out 3t² − 2t³.</summary>
    public Ease? curve;

    public bool changeCameraSize;

    public float targetCameraSize;

    public override IEnumerator<object?> Run(bool isRestore)
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("there is no main camera");
        if (isRestore)
        {
            camera.Transform.Position = targetPosition;
            if (changeCameraSize) camera.OrthographicSize = targetCameraSize;
            yield break;
        }
        var startPosition = camera.Transform.Position;
        var startSize = camera.OrthographicSize;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            var s = Math.Clamp(Evaluate(elapsed / duration), 0f, 1f);
            camera.Transform.Position = Vector3.Lerp(startPosition, targetPosition, s);
            if (changeCameraSize) camera.OrthographicSize = startSize + (targetCameraSize - startSize) * s;
            yield return null;
        }
        camera.Transform.Position = targetPosition;
    }

    /// <summary>The curve holds its end values outside 0..1, as an authored curve does.</summary>
    private float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (curve is { } ease) return Eases.Evaluate(ease, t);
        return t * t * (3 - 2 * t);
    }
}
