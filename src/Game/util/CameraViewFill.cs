using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Util;

/// <summary>
/// Keeps a picture covering the whole view of a camera, whatever the window's shape and the camera's zoom: the picture
/// is centred on the camera and stretched to its view (never narrower than <see cref="minimumSize"/>).
/// </summary>
public sealed class CameraViewFill : Component
{
    public Camera? viewCamera;
    public SpriteRenderer? picture;
    public Vector2 minimumSize;

    /// <summary>A little more than the view, so no edge shows while the camera moves.</summary>
    public float margin = 1.04f;

    private Vector3 lastPosition;
    private float lastSize = -1f;
    private float lastAspect = -1f;

    protected override void OnUpdate()
    {
        var camera = viewCamera ?? Camera.Main;
        if (camera is null || picture is null) return;
        var position = camera.Transform.Position;
        if (camera.OrthographicSize == lastSize && camera.Aspect == lastAspect && position == lastPosition) return;
        lastSize = camera.OrthographicSize;
        lastAspect = camera.Aspect;
        lastPosition = position;
        var height = 2f * camera.OrthographicSize * margin;
        var width = height * camera.Aspect;
        picture.DrawSize = new Vector2(MathF.Max(width, minimumSize.X), MathF.Max(height, minimumSize.Y));
        Transform.Position = new Vector3(position.X, position.Y, Transform.Position.Z);
    }
}
