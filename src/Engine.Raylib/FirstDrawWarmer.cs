using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Draws one invisible pixel with a texture or a shader into the frame to come, which clears it. A software GL driver
/// compiles the code for a draw state (texture format and filter, program, blending) at the first draw that uses it,
/// tens of milliseconds that would otherwise fall on the first frame to show it; the window's thread does it while the
/// game is still starting, or right after a frame is shown.
/// </summary>
internal static class FirstDrawWarmer
{
    private static readonly Raylib_cs.Color invisible = new(0, 0, 0, 0);

    public static void Warm(Raylib_cs.Texture2D texture)
    {
        Rlgl.DrawRenderBatchActive();
        Rl.DrawTexturePro(texture, new Raylib_cs.Rectangle(0, 0, 1, 1), new Raylib_cs.Rectangle(0, 0, 1, 1), default, 0f, invisible);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws with <paramref name="program"/> from a bilinear RGBA texture, as the game's quads draw from their atlas page.</summary>
    public static unsafe void Warm(Raylib_cs.Shader program)
    {
        var pixel = stackalloc byte[4];
        var image = new Raylib_cs.Image { Data = pixel, Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        var texture = Rl.LoadTextureFromImage(image);
        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        Rlgl.DrawRenderBatchActive();
        Rl.BeginShaderMode(program);
        Warm(texture);
        Rl.EndShaderMode();
        Rl.UnloadTexture(texture);
    }
}
