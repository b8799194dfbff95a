using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>
/// Runs pointer events on components. <see cref="ExecuteHierarchy{T}"/> finds the first object, from the target up
/// its ancestors, with an enabled component of the handler kind, and calls every such component on that object; an
/// exception in a handler is logged and the others still run. The cached handler delegates keep dispatch free of
/// allocation, and let code forward an event of any kind it received.
/// </summary>
public static class PointerEvents
{
    public static readonly Action<IPointerClickHandler, PointerEventData> ClickHandler = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> DownHandler = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> UpHandler = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IDragHandler, PointerEventData> DragHandler = static (h, d) => h.OnDrag(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> EnterHandler = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> ExitHandler = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDragHandler = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDragHandler = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IDropHandler, PointerEventData> DropHandler = static (h, d) => h.OnDrop(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDragHandler = static (h, d) => h.OnInitializePotentialDrag(d);

    /// <summary>The first object from <paramref name="start"/> up its ancestors with an enabled <typeparamref name="T"/> component.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (HasHandler<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool HasHandler<T>(SceneObject obj) where T : class
    {
        if (!obj.IsAlive || !obj.ActiveInHierarchy) return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every enabled <typeparamref name="T"/> component on <paramref name="target"/>; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, PointerEventData eventData, Action<T, PointerEventData> handler) where T : class
    {
        if (target is null || !HasHandler<T>(target)) return false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T h || !components[i].IsActiveAndEnabled) continue;
            try
            {
                handler(h, eventData);
            }
            catch (Exception e)
            {
                Runtime.LogException(e);
            }
        }
        return true;
    }

    /// <summary>Runs the event on the first handling object at or above <paramref name="target"/>; returns that object, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? target, PointerEventData eventData, Action<T, PointerEventData> handler) where T : class
    {
        var receiver = GetEventHandler<T>(target);
        if (receiver is not null) Execute(receiver, eventData, handler);
        return receiver;
    }
}
