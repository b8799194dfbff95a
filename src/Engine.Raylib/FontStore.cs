using Tilestead.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Tilestead.Engine.Raylib;

/// <summary>Rasterises TTF fonts with the Latin-1 codepoints on first use and unloads them at shutdown.</summary>
internal sealed class FontStore
{
    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 255;

    private static readonly int[] latin1 = MakeLatin1();
    private readonly List<Drawing.Font> loaded = new();

    public LoadedFont? Resolve(Drawing.Font font)
    {
        if (font.Native is LoadedFont known) return known.IsValid ? known : null;
        var result = Load(font);
        font.Native = result;
        loaded.Add(font);
        return result.IsValid ? result : null;
    }

    public void UnloadAll()
    {
        foreach (var font in loaded)
        {
            if (font.Native is LoadedFont { IsValid: true } f) Rl.UnloadFont(f.Handle);
            font.Native = null;
        }
        loaded.Clear();
    }

    private static LoadedFont Load(Drawing.Font font)
    {
        if (!File.Exists(font.Path))
        {
            Log.Error($"Font file '{font.Path}' is missing; its texts are not drawn.");
            return LoadedFont.Failed;
        }
        var handle = Rl.LoadFontEx(font.Path, font.BaseSize, latin1, latin1.Length);
        // raylib answers a broken file with its built-in font; that one is not ours to unload.
        if (!Rl.IsFontValid(handle) || handle.Texture.Id == Rl.GetFontDefault().Texture.Id)
        {
            Log.Error($"Font '{font.Path}' could not be loaded; its texts are not drawn.");
            return LoadedFont.Failed;
        }
        Rl.SetTextureFilter(handle.Texture, Raylib_cs.TextureFilter.Bilinear);
        return new LoadedFont(handle, true);
    }

    private static int[] MakeLatin1()
    {
        var codepoints = new int[LastCodepoint - FirstCodepoint + 1];
        for (var i = 0; i < codepoints.Length; i++) codepoints[i] = FirstCodepoint + i;
        return codepoints;
    }
}
