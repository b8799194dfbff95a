using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Physics;

/// <summary>
/// Presses, drags and releases colliders directly, under the main camera, before the user-interface events of the
/// frame. A press goes to the topmost enabled collider under the pointer (ranked as the physics raycaster ranks); that
/// collider's object then gets a drag every frame the pointer is held and an up on release, wherever the pointer is,
/// as long as the collider stays enabled and active. Handlers are the object's enabled components that implement
/// <see cref="IColliderPointerHandler"/>.
/// </summary>
public sealed class ColliderPointerSystem : FrameSystem
{
    private readonly List<BoxCollider2D> overlaps = new();
    private readonly ColliderRanking ranking = new();
    private BoxCollider2D? pressed;

    public override FramePhase Phase => FramePhase.PointerEvents;

    /// <summary>The collider the held pointer went down on, or null.</summary>
    public BoxCollider2D? Pressed => pressed is { IsActiveAndEnabled: true } ? pressed : null;

    public override void Step()
    {
        var input = Runtime.Input;
        if (input.PointerPressed)
        {
            pressed = TopmostUnder(input.PointerPosition);
            if (pressed is not null) Send(pressed, Kind.Down);
            return;
        }
        if (pressed is null) return;
        if (!pressed.IsActiveAndEnabled)
        {
            pressed = null;
            return;
        }
        if (input.PointerHeld)
        {
            Send(pressed, Kind.Drag);
            return;
        }
        var released = pressed;
        pressed = null;
        Send(released, Kind.Up);
    }

    private BoxCollider2D? TopmostUnder(Vector2 screenPoint)
    {
        var camera = Camera.Main;
        if (camera is null || !camera.IsActiveAndEnabled) return null;
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0f));
        overlaps.Clear();
        Runtime.GetSystem<Physics2DWorld>().OverlapPointAll(new Vector2(world.X, world.Y), overlaps);
        if (overlaps.Count == 0) return null;
        ranking.Rank(overlaps);
        var top = ranking[0];
        ranking.Clear();
        overlaps.Clear();
        return top;
    }

    private static void Send(BoxCollider2D collider, Kind kind)
    {
        var components = collider.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IColliderPointerHandler handler || !components[i].IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down: handler.OnColliderPointerDown(); break;
                    case Kind.Drag: handler.OnColliderPointerDrag(); break;
                    default: handler.OnColliderPointerUp(); break;
                }
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
            }
        }
    }

    private enum Kind
    {
        Down,
        Drag,
        Up,
    }
}
