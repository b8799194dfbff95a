using Tilestead.Engine.Core;
using Tilestead.Engine.UI;

namespace Tutorial;

/// <summary>Records a press or a click on an object that has no button of its own.</summary>
public sealed class ClickDetector : Component, IPointerClickHandler, IPointerDownHandler
{
    public bool WasClicked { get; set; }

    public void OnPointerClick(PointerEventData eventData) => WasClicked = true;

    public void OnPointerDown(PointerEventData eventData) => WasClicked = true;
}
