using System.Collections.Concurrent;
using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Decodes pictures and rasterises fonts on worker threads as soon as the game loads them (a picture joining the
/// shared atlas, a new font), so their first draw only hands finished pixels to the GPU. It can start before the
/// window is open: nothing here touches the GPU. Whatever is never drawn is let go of in <see cref="Dispose"/>.
/// </summary>
internal sealed class ContentPrefetch : IDisposable
{
    private readonly ConcurrentDictionary<Texture, Task<DecodedPicture>> pictures = new();
    private readonly ConcurrentDictionary<Drawing.Font, Task<RasterisedFont>> fonts = new();
    private readonly TextureAtlas atlas;
    private readonly int[] codepoints;
    private bool disposed;

    public ContentPrefetch(int[] codepoints, TextureAtlas? atlas = null)
    {
        this.codepoints = codepoints;
        this.atlas = atlas ?? TextureAtlas.Shared;
        this.atlas.Placed += Start;
        Drawing.Font.Created += Start;
    }

    /// <summary>Starts decoding <paramref name="picture"/> unless it is on its way already.</summary>
    public void Start(Texture picture) => pictures.GetOrAdd(picture, p => Task.Run(() => DecodedPicture.Decode(p)));

    public void Start(Drawing.Font font) => fonts.GetOrAdd(font, f => Task.Run(() => RasterisedFont.Make(f, codepoints)));

    /// <summary>The picture's pixels, waiting for them if need be; each picture is taken once.</summary>
    public DecodedPicture Take(Texture picture)
    {
        Start(picture);
        pictures.TryRemove(picture, out var decoding);
        return decoding!.GetAwaiter().GetResult();
    }

    /// <summary>The font's glyphs, waiting for them if need be; the caller owns what it takes.</summary>
    public RasterisedFont Take(Drawing.Font font)
    {
        Start(font);
        fonts.TryRemove(font, out var making);
        return making!.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        atlas.Placed -= Start;
        Drawing.Font.Created -= Start;
        foreach (var making in fonts.Values) making.GetAwaiter().GetResult().Free();
        fonts.Clear();
        pictures.Clear();
    }
}
