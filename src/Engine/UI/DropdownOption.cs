using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.UI;

/// <summary>One entry of a drop-down list: its text and an optional picture.</summary>
public sealed class DropdownOption(string text, Sprite? image = null)
{
    public string Text { get; set; } = text;
    public Sprite? Image { get; set; } = image;
}
