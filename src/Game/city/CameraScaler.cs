using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace City;

/// <summary>
/// Keeps at least the reference layout's width in view: on a screen narrower than the reference aspect the camera's
/// orthographic size grows in proportion; on a wider one it keeps its authored size.
/// </summary>
public sealed class CameraScaler : Component
{
    public const string NotOrthographicMessage = "This script can only be run on an orthographic camera!";

    /// <summary>The game camera to handle.</summary>
    public Camera? mainCamera;

    /// <summary>Enter the same reference resolution as your UI uses please.</summary>
    public Vector2 referenceResolution = new(1080, 1920);

    private float defaultOrthographicSize;
    private float referenceAspectRatio;
    private int width;
    private int height;

    public float DefaultOrthographicSize => defaultOrthographicSize;

    protected override void OnStart()
    {
        width = Screen.Width;
        height = Screen.Height;
        referenceAspectRatio = referenceResolution.Y > 0 ? referenceResolution.X / referenceResolution.Y : 0f;
        defaultOrthographicSize = mainCamera?.OrthographicSize ?? 0f;
        UpdateCameraSize();
    }

    protected override void OnUpdate()
    {
        if (Screen.Width == width && Screen.Height == height) return;
        width = Screen.Width;
        height = Screen.Height;
        UpdateCameraSize();
    }

    public void UpdateCameraSize()
    {
        // The engine's cameras are all orthographic, so only a missing one can fail the check.
        if (mainCamera is null || !mainCamera.IsAlive) throw new ArgumentException(NotOrthographicMessage);
        if (width <= 0 || height <= 0) return;
        var aspect = width / (float)height;
        mainCamera.OrthographicSize = aspect >= referenceAspectRatio
            ? defaultOrthographicSize
            : defaultOrthographicSize * (referenceAspectRatio / aspect);
    }
}
