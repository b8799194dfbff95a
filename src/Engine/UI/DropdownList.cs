using Tilestead.Engine.Core;
using Tilestead.Engine.Input;

namespace Tilestead.Engine.UI;

/// <summary>The open list of a <see cref="Dropdown"/>: it holds the focus and hands its keys to the dropdown.</summary>
internal sealed class DropdownList : Component, ISelectHandler, IUpdateSelectedHandler
{
    public Dropdown? Owner { get; set; }

    public void OnSelect() { }

    public void OnUpdateSelected(InputState input) => Owner?.HandleListKeys(input);
}
