using Tilestead.Engine.Core;

namespace Tilestead.Engine.Drawing;

/// <summary>The current window size in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.ScreenWidth;
    public static int Height => Runtime.Current.ScreenHeight;
}
