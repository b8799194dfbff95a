/*
 * Records pointer events so that tests can check which objects received them and in what order.
 * Tests attach these components to scene objects and read them after running input. EventRecorder
 * writes each event under its object's name, while ClickCounter handles clicks alone and so shows
 * how events are routed past objects without the other handlers.
 */
using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Tilestead.Engine.Tests.UI;

/// <summary>Handles all ten pointer events and writes "name:event" into a shared journal.</summary>
internal sealed class EventRecorder : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IDragHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IEndDragHandler, IDropHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// Settable so that a test can give several recorders one list, which then holds the order of
    /// events across objects. Left alone, each recorder keeps its own.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData) => Journal.Add(Name + ":click");
    public void OnPointerDown(PointerEventData eventData) => Journal.Add(Name + ":down");
    public void OnPointerUp(PointerEventData eventData) => Journal.Add(Name + ":up");
    public void OnDrag(PointerEventData eventData) => Journal.Add(Name + ":drag");
    public void OnPointerEnter(PointerEventData eventData) => Journal.Add(Name + ":enter");
    public void OnPointerExit(PointerEventData eventData) => Journal.Add(Name + ":exit");
    public void OnBeginDrag(PointerEventData eventData) => Journal.Add(Name + ":begin");
    public void OnEndDrag(PointerEventData eventData) => Journal.Add(Name + ":end");
    public void OnDrop(PointerEventData eventData) => Journal.Add(Name + ":drop");
    public void OnInitializePotentialDrag(PointerEventData eventData) => Journal.Add(Name + ":init");
}

/// <summary>Handles only clicks.</summary>
internal sealed class ClickCounter : Component, IPointerClickHandler
{
    public int Clicks { get; private set; }
    public void OnPointerClick(PointerEventData eventData) => Clicks++;
}
