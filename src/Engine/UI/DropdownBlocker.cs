using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>The invisible full-screen layer behind an open dropdown list: a click outside the list closes it.</summary>
internal sealed class DropdownBlocker : Component, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
