using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Puts TTF fonts, rasterised with the current glyph set, on the GPU on first use, again on the first use after the
/// set changed, and unloads them at shutdown.
/// </summary>
internal sealed class FontStore(ContentPrefetch prefetch)
{
    private readonly List<Drawing.Font> loaded = new();
    private readonly List<Drawing.Font> ready = new();

    public LoadedFont? Resolve(Drawing.Font font)
    {
        if (font.Native is LoadedFont known)
        {
            if (ReferenceEquals(known.Set, FontGlyphs.Current)) return known.IsValid ? known : null;
            if (known.IsValid) Rl.UnloadFont(known.Handle);
            font.Native = null;
        }
        var result = Load(font);
        font.Native = result;
        if (!loaded.Contains(font)) loaded.Add(font);
        return result.IsValid ? result : null;
    }

    /// <summary>Puts on the GPU every font whose glyphs are made, or with <paramref name="waitForAll"/> every font the game has asked for, waiting for their glyphs.</summary>
    public void UploadReady(bool waitForAll = false)
    {
        ready.Clear();
        prefetch.CollectReadyFonts(ready, waitForAll);
        foreach (var font in ready)
        {
            if (font.Native is LoadedFont known && ReferenceEquals(known.Set, FontGlyphs.Current)) continue;
            if (Resolve(font) is { } uploaded) FirstDrawWarmer.Warm(uploaded.Handle.Texture);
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
            return LoadedFont.Failed(glyphs.Set);
        }
        if (glyphs.Upload() is not { } handle)
        {
            Log.Error($"Font '{font.Path}' could not be loaded; its texts are not drawn.");
            return LoadedFont.Failed(glyphs.Set);
        }
        Rl.SetTextureFilter(handle.Texture, Raylib_cs.TextureFilter.Bilinear);
        return new LoadedFont(handle, true, glyphs.Set);
    }
}
