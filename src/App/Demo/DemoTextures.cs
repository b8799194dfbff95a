/*
 * Fills RGBA byte arrays, four bytes a pixel and row by row, and turns them into textures once,
 * when the class is initialised.
 */
using Tilestead.Engine.Drawing;

namespace Tilestead.App.Demo;

/// <summary>Pictures made in code for the demo: a framed tile with a gradient and a soft disc.</summary>
internal static class DemoTextures
{
    private const int TileSize = 64;
    private const int DiscSize = 64;

    public static Texture Tile { get; } = Texture.FromPixels("demo/tile", TileSize, TileSize, MakeTile());
    public static Texture Disc { get; } = Texture.FromPixels("demo/disc", DiscSize, DiscSize, MakeDisc());

    private static byte[] MakeTile()
    {
        var pixels = new byte[TileSize * TileSize * 4];
        for (var y = 0; y < TileSize; y++)
        {
            for (var x = 0; x < TileSize; x++)
            {
                var i = (y * TileSize + x) * 4;
                // The frame is five pixels wide: columns and rows 0 to 4 and 59 to 63.
                var border = x < 5 || y < 5 || x >= TileSize - 5 || y >= TileSize - 5;
                // Runs from 0 in the first row to 1 in the last, taking red from 250 to 190.
                var t = y / (float)(TileSize - 1);
                pixels[i] = border ? (byte)60 : (byte)(250 - 60 * t);
                pixels[i + 1] = border ? (byte)40 : (byte)(235 - 80 * t);
                pixels[i + 2] = border ? (byte)30 : (byte)(200 - 110 * t);
                pixels[i + 3] = 255;
            }
        }
        return pixels;
    }

    private static byte[] MakeDisc()
    {
        var pixels = new byte[DiscSize * DiscSize * 4];
        // 31.5 lies between the two middle pixels, which keeps the disc symmetric.
        var centre = (DiscSize - 1) * 0.5f;
        for (var y = 0; y < DiscSize; y++)
        {
            for (var x = 0; x < DiscSize; x++)
            {
                var i = (y * DiscSize + x) * 4;
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
                // Opaque up to 11/12 of the radius, then fading to 0 at the rim, about 2.6 pixels;
                // the corners, beyond the rim, clamp to 0.
                var alpha = Math.Clamp((1f - d) * 12f, 0f, 1f);
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(alpha * 255);
            }
        }
        return pixels;
    }
}
