using System.Numerics;
using Tilestead.Engine.Core;
using Tilestead.Engine.Input;

namespace Tilestead.Engine.UI;

/// <summary>
/// Turns the pointer into UI events every frame. It raycasts the pointer through the registered raycasters (the first
/// hit wins) and sends the ten pointer events, each to the first object from the hit up its ancestors that handles
/// that kind. A press sends initialise-potential-drag to the drag handler and down to the down handler; moving
/// <see cref="DragThreshold"/> pixels while held begins a drag (which cancels the click); a release sends up, then a
/// click when released over the same click handler that was pressed, then drop and end drag after a drag. Enter and
/// exit follow the hovered object. <see cref="EventFilter"/>, when set, is asked before each event and may swallow
/// it. It also keeps the keyboard focus, <see cref="CurrentSelected"/>.
/// </summary>
public sealed class EventSystem : FrameSystem
{
    private readonly List<RaycastHit> hits = new();
    private readonly List<RaycastHit> scratch = new();
    private readonly PointerEventData data = new();
    private SceneObject? hovered;
    private SceneObject? pointerPress;
    private SceneObject? pressClickTarget;
    private SceneObject? pointerDrag;
    private bool eligibleForClick;
    private bool dragging;
    private bool pressActive;

    public override FramePhase Phase => FramePhase.PointerEvents;

    /// <summary>The current runtime's event system, created on first use.</summary>
    public static EventSystem Current => Runtime.Current.GetSystem<EventSystem>();

    public bool Enabled { get; set; } = true;

    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Asked before every pointer event with its receiver; false swallows the event.</summary>
    public PointerEventFilter? EventFilter { get; set; }

    /// <summary>The object with keyboard focus, or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>The object the pointer was over in the last processed frame.</summary>
    public SceneObject? HoveredObject => hovered is { IsAlive: true } ? hovered : null;

    /// <summary>The pointer state handed to handlers.</summary>
    public PointerEventData PointerData => data;

    /// <summary>Every hit under <paramref name="screenPoint"/>, raycaster by raycaster in asking order, each nearest first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastHit> results)
    {
        results.Clear();
        var raycasters = Runtime.GetSystem<RaycasterRegistry>().Ordered;
        for (var i = 0; i < raycasters.Count; i++)
        {
            var raycaster = raycasters[i];
            if (!raycaster.IsRaycasterActive) continue;
            try
            {
                raycaster.Raycast(screenPoint, results);
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
            }
        }
    }

    /// <summary>Whether a user-interface graphic lies under the pointer now.</summary>
    public bool IsPointerOverGameObject()
    {
        RaycastAll(Runtime.Input.PointerPosition, scratch);
        for (var i = 0; i < scratch.Count; i++)
            if (scratch[i].Raycaster is GraphicRaycaster && scratch[i].IsValid) return true;
        return false;
    }

    public void SetSelected(SceneObject? obj)
    {
        if (obj is not null && !obj.IsAlive) obj = null;
        if (obj == CurrentSelected) return;
        var old = CurrentSelected;
        CurrentSelected = obj;
        if (old is { IsAlive: true }) Notify(old, selecting: false);
        if (obj is not null) Notify(obj, selecting: true);
    }

    public override void Step()
    {
        if (!Enabled) return;
        var input = Runtime.Input;
        var position = input.PointerPosition;
        data.Reset();
        data.Delta = position - data.Position;
        data.Position = position;
        RaycastAll(position, hits);
        var hit = hits.Count > 0 ? hits[0] : default;
        data.PointerCurrentRaycast = hit;
        var over = hit.SceneObject;

        UpdateHover(over);
        if (input.PointerPressed) Press(hit);
        if (pressActive && input.PointerHeld && !input.PointerPressed) UpdateDrag();
        if (input.PointerReleased && pressActive) Release(over);
        UpdateSelected(input);
    }

    private void UpdateHover(SceneObject? over)
    {
        var old = hovered is { IsAlive: true } ? hovered : null;
        if (old == over) return;
        var exitOld = PointerEvents.GetEventHandler<IPointerExitHandler>(old);
        var exitNew = PointerEvents.GetEventHandler<IPointerExitHandler>(over);
        var enterOld = PointerEvents.GetEventHandler<IPointerEnterHandler>(old);
        var enterNew = PointerEvents.GetEventHandler<IPointerEnterHandler>(over);
        hovered = over;
        data.PointerEnter = over;
        // Moving between parts of one handler (a button's label and its background) is not leaving it.
        if (exitOld is not null && exitOld != exitNew) Dispatch(exitOld, PointerEventKind.Exit, PointerEvents.ExitHandler);
        if (enterNew is not null && enterNew != enterOld) Dispatch(enterNew, PointerEventKind.Enter, PointerEvents.EnterHandler);
    }

    private void Press(RaycastHit hit)
    {
        var raw = hit.SceneObject;
        pressActive = true;
        dragging = false;
        eligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.PointerPressRaycast = hit;

        SetSelected(PointerEvents.GetEventHandler<ISelectHandler>(raw));

        pointerDrag = PointerEvents.GetEventHandler<IDragHandler>(raw);
        data.PointerDrag = pointerDrag;
        if (pointerDrag is not null) Dispatch(pointerDrag, PointerEventKind.InitializePotentialDrag, PointerEvents.InitializePotentialDragHandler);

        var downTarget = Dispatch(raw, PointerEventKind.Down, PointerEvents.DownHandler);
        pressClickTarget = PointerEvents.GetEventHandler<IPointerClickHandler>(raw);
        pointerPress = downTarget ?? pressClickTarget;
        data.PointerPress = pointerPress;
    }

    private void UpdateDrag()
    {
        if (pointerDrag is not { IsAlive: true }) return;
        if (!dragging)
        {
            if (Vector2.Distance(data.Position, data.PressPosition) < DragThreshold) return;
            dragging = true;
            data.Dragging = true;
            eligibleForClick = false;
            Dispatch(pointerDrag, PointerEventKind.BeginDrag, PointerEvents.BeginDragHandler);
            if (pointerPress is not null && pointerPress != pointerDrag)
            {
                Dispatch(pointerPress, PointerEventKind.Up, PointerEvents.UpHandler);
                pointerPress = null;
                data.PointerPress = null;
            }
            Dispatch(pointerDrag, PointerEventKind.Drag, PointerEvents.DragHandler);
            return;
        }
        if (data.Delta != Vector2.Zero) Dispatch(pointerDrag, PointerEventKind.Drag, PointerEvents.DragHandler);
    }

    private void Release(SceneObject? over)
    {
        if (pointerPress is not null) Dispatch(pointerPress, PointerEventKind.Up, PointerEvents.UpHandler);
        var releaseClickTarget = PointerEvents.GetEventHandler<IPointerClickHandler>(over);
        if (eligibleForClick && pressClickTarget is not null && releaseClickTarget == pressClickTarget)
            Dispatch(pressClickTarget, PointerEventKind.Click, PointerEvents.ClickHandler);
        if (dragging)
        {
            Dispatch(over, PointerEventKind.Drop, PointerEvents.DropHandler);
            if (pointerDrag is { IsAlive: true }) Dispatch(pointerDrag, PointerEventKind.EndDrag, PointerEvents.EndDragHandler);
        }
        pressActive = false;
        dragging = false;
        eligibleForClick = false;
        pointerPress = null;
        pressClickTarget = null;
        pointerDrag = null;
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
    }

    private SceneObject? Dispatch<T>(SceneObject? from, PointerEventKind kind, Action<T, PointerEventData> handler) where T : class
    {
        var target = PointerEvents.GetEventHandler<T>(from);
        if (target is null) return null;
        if (EventFilter is { } filter)
        {
            bool allowed;
            try
            {
                allowed = filter(target, kind, data);
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
                allowed = false;
            }
            if (!allowed) return null;
        }
        PointerEvents.Execute(target, data, handler);
        return target;
    }

    private void UpdateSelected(InputState input)
    {
        var selected = CurrentSelected;
        if (selected is null) return;
        if (!selected.IsAlive || !selected.ActiveInHierarchy)
        {
            SetSelected(null);
            return;
        }
        var components = selected.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IUpdateSelectedHandler h || !components[i].IsActiveAndEnabled) continue;
            try
            {
                h.OnUpdateSelected(input);
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
            }
        }
    }

    private static void Notify(SceneObject obj, bool selecting)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!components[i].IsActiveAndEnabled) continue;
            try
            {
                if (selecting && components[i] is ISelectHandler s) s.OnSelect();
                else if (!selecting && components[i] is IDeselectHandler d) d.OnDeselect();
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
            }
        }
    }
}
