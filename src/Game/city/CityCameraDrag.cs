using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Tilestead.Engine.Physics;
using Tilestead.Engine.UI;

namespace City;

/// <summary>
/// Lets the player look around a city larger than the screen: a drag that starts on open ground (no collider, no
/// interface element under it) moves the camera with the finger, and the wheel zooms; the camera's centre stays over
/// the grid.
/// </summary>
public sealed class CityCameraDrag : Component
{
    public const float MinOrthographicSize = 5f;
    public const float MaxOrthographicSize = 10f;
    public const float ZoomStep = 0.6f;

    public CityGrid? grid;

    private Camera? cameraComponent;
    private bool dragging;
    private Vector3 lastWorld;

    protected override void OnCreate() => cameraComponent = GetComponent<Camera>();

    protected override void OnUpdate()
    {
        if (cameraComponent is null) return;
        var input = Runtime.Input;
        if (input.PointerPressed)
        {
            dragging = Runtime.GetSystem<ColliderPointerSystem>().Pressed is null && !Runtime.GetSystem<EventSystem>().IsPointerOverGameObject();
            lastWorld = PointerWorld(input.PointerPosition);
        }
        else if (dragging && input.PointerHeld)
        {
            var world = PointerWorld(input.PointerPosition);
            var delta = lastWorld - world;
            Transform.Position = Clamp(Transform.Position + new Vector3(delta.X, delta.Y, 0f));
            // The camera moved under the finger: the finger's world point is where it started.
            lastWorld = PointerWorld(input.PointerPosition);
        }
        else
        {
            dragging = false;
        }
        if (input.Scroll != 0f && !Runtime.GetSystem<EventSystem>().IsPointerOverGameObject())
            cameraComponent.OrthographicSize = Math.Clamp(cameraComponent.OrthographicSize - input.Scroll * ZoomStep, MinOrthographicSize, MaxOrthographicSize);
    }

    private Vector3 PointerWorld(Vector2 screen) => cameraComponent!.ScreenToWorldPoint(new Vector3(screen, 0f));

    private Vector3 Clamp(Vector3 position)
    {
        if (grid is null) return position;
        var low = grid.GridToWorld(grid.gridStart.x, grid.gridStart.y);
        var high = grid.GridToWorld(grid.gridStart.x + grid.gridWidth - 1, grid.gridStart.y + grid.gridHeight - 1);
        var left = grid.GridToWorld(grid.gridStart.x, grid.gridStart.y + grid.gridHeight - 1);
        var right = grid.GridToWorld(grid.gridStart.x + grid.gridWidth - 1, grid.gridStart.y);
        return new Vector3(Math.Clamp(position.X, left.X, right.X), Math.Clamp(position.Y, low.Y, high.Y), position.Z);
    }
}
