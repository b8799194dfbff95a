namespace Tilestead.Engine.Drawing;

/// <summary>The sorting layers, bottom to top. "OverUI" draws above the screen-overlay canvases.</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Foreground = "Foreground";
    public const string OverUI = "OverUI";

    private static readonly string[] order = [Background, Default, Foreground, OverUI];

    public static IReadOnlyList<string> Order => order;

    /// <summary>Position of a layer in the drawing order; unknown layers draw with "Default".</summary>
    public static int IndexOf(string layer)
    {
        var i = Array.IndexOf(order, layer);
        return i < 0 ? 1 : i;
    }
}
