/*
 * Picks whether SetSizeWithCurrentAnchors replaces the width or the height.
 */
namespace Tilestead.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
