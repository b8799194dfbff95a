/*
 * Selects whether a filled image is cut across its width or its height.
 */
namespace Tilestead.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
