/*
 * Forwards a click or pointer entry on one option row, with that row's index, to its dropdown;
 * without an owner nothing happens.
 */
using Tilestead.Engine.Core;

namespace Tilestead.Engine.UI;

/// <summary>One option row of an open dropdown list.</summary>
internal sealed class DropdownItem : Component, IPointerClickHandler, IPointerEnterHandler
{
    public Dropdown? Owner { get; set; }
    public int Index { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Owner?.Choose(Index);

    public void OnPointerEnter(PointerEventData eventData) => Owner?.Highlight(Index);
}
