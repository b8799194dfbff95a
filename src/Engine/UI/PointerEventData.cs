using System.Numerics;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>What a pointer event handler is told: where the pointer is and what it pressed, entered and drags.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 Delta { get; set; }
    public bool Dragging { get; set; }
    public bool Used { get; private set; }
    public SceneObject? PointerPress { get; set; }
    public SceneObject? PointerDrag { get; set; }
    public SceneObject? PointerEnter { get; set; }
    public RaycastHit PointerCurrentRaycast { get; set; }
    public RaycastHit PointerPressRaycast { get; set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
