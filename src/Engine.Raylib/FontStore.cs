using Tilestead.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Tilestead.Engine.Raylib;

/// <summary>Puts TTF fonts rasterised with the Latin-1 codepoints on the GPU on first use and unloads them at shutdown.</summary>
internal sealed class FontStore(ContentPrefetch prefetch)
{
    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 255;

    /// <summary>The codepoints every font is rasterised with.</summary>
    public static readonly int[] Latin1 = MakeLatin1();
    private readonly List<Drawing.Font> loaded = new();
    private readonly List<Drawing.Font> ready = new();

    public LoadedFont? Resolve(Drawing.Font font)
    {
        if (font.Native is LoadedFont known) return known.IsValid ? known : null;
        var result = Load(font);
        font.Native = result;
        loaded.Add(font);
        return result.IsValid ? result : null;
    }

    /// <summary>Puts on the GPU every font whose glyphs are made, without waiting for the others.</summary>
    public void UploadReady()
    {
        ready.Clear();
        prefetch.CollectReadyFonts(ready);
        foreach (var font in ready)
        {
            if (font.Native is null) Resolve(font);
        }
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

    private LoadedFont Load(Drawing.Font font)
    {
        var glyphs = prefetch.Take(font);
        if (glyphs.Error is { } error)
        {
            Log.Error(error);
            return LoadedFont.Failed;
        }
        if (glyphs.Upload() is not { } handle)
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
