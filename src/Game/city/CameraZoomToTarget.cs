/*
 * Drives the camera on its own object from two hub messages. OnCreate records the position and
 * orthographic size that ResetCamera later writes back, and subscriptions last only while the
 * component is enabled. The end message starts ZoomToTarget as a routine held in runningZoom. Both
 * message handlers stop that routine before they write to the camera, so an earlier glide cannot
 * overwrite the new state.
 */
using System.Numerics;
using Game;
using Game.Messages;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace City;

/// <summary>
/// Glides the game camera towards <see cref="targetObject"/> and zooms in when the end card is announced, and puts the
/// camera back when the game restarts.
/// </summary>
public sealed class CameraZoomToTarget : Component
{
    public SceneObject? targetObject;
    public float zoomDuration = 1f;
    public float finalOrthographicSize = 3f;

    private Camera? mainCamera;
    private Vector3 initialPosition;
    private float initialOrthographicSize;
    private Routine? runningZoom;

    public bool IsZooming => runningZoom is { IsDone: false };

    protected override void OnCreate()
    {
        mainCamera = GetComponent<Camera>();
        if (mainCamera is null)
        {
            Log.Error("CameraZoomToTarget requires a Camera component!");
            Enabled = false;
            return;
        }
        initialPosition = Transform.Position;
        initialOrthographicSize = mainCamera.OrthographicSize;
    }

    protected override void OnEnable()
    {
        if (mainCamera is null) return;
        MessageHub.Subscribe<ShowGameEndMessage>(OnShowGameEnd);
        MessageHub.Subscribe<GameRestartMessage>(OnGameRestart);
    }

    protected override void OnDisable()
    {
        MessageHub.Unsubscribe<ShowGameEndMessage>(OnShowGameEnd);
        MessageHub.Unsubscribe<GameRestartMessage>(OnGameRestart);
        StopZoom();
    }

    public void OnShowGameEnd(ShowGameEndMessage message)
    {
        StopZoom();
        if (targetObject is null || !targetObject.IsAlive || mainCamera is null) return;
        var world = targetObject.Transform.Position;
        // Keeps the camera's own Z, so it moves only across the plane and not onto the target's
        // depth.
        var target = new Vector3(world.X, world.Y, Transform.Position.Z);
        if (Home.PlayerSettings.IsMotionReduced)
        {
            // Reduced motion: the camera is where the zoom would end, without the glide.
            Transform.Position = target;
            mainCamera.OrthographicSize = finalOrthographicSize;
            return;
        }
        runningZoom = StartRoutine(ZoomToTarget(target));
    }

    public void OnGameRestart(GameRestartMessage message) => ResetCamera();

    public void ResetCamera()
    {
        StopZoom();
        Transform.Position = initialPosition;
        if (mainCamera is not null) mainCamera.OrthographicSize = initialOrthographicSize;
    }

    public IEnumerator<object?> ZoomToTarget(Vector3 targetPosition)
    {
        // Starts from the current view, not the recorded one, so a zoom begun after an interrupted
        // one does not jump.
        var startPosition = Transform.Position;
        var startSize = mainCamera!.OrthographicSize;
        var elapsed = 0f;
        while (elapsed < zoomDuration)
        {
            elapsed += Time.DeltaTime;
            var t = Math.Clamp(elapsed / zoomDuration, 0f, 1f);
            // Eases in and out: t = 0.25 gives 0.1875 - 0.03125 = 0.15625, while 0 and 1 map to
            // themselves.
            var s = 3 * t * t - 2 * t * t * t;
            Transform.Position = Vector3.Lerp(startPosition, targetPosition, s);
            mainCamera.OrthographicSize = startSize + (finalOrthographicSize - startSize) * s;
            yield return null;
        }
        // With a zoomDuration of zero or less the loop is skipped, which also keeps it from
        // dividing by zero, and these lines alone put the camera at its end state.
        Transform.Position = targetPosition;
        mainCamera.OrthographicSize = finalOrthographicSize;
        runningZoom = null;
    }

    private void StopZoom()
    {
        if (runningZoom is null) return;
        StopRoutine(runningZoom);
        runningZoom = null;
    }
}
