namespace Tilestead.Engine.UI;

/// <summary>The ten pointer events, as an event filter is told them.</summary>
public enum PointerEventKind
{
    Click,
    Down,
    Up,
    Drag,
    Enter,
    Exit,
    BeginDrag,
    EndDrag,
    Drop,
    InitializePotentialDrag,
}
