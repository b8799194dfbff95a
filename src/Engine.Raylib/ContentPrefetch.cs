using Tilestead.Engine.Drawing;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Decodes pictures and rasterises fonts on worker threads as soon as the game loads them (a picture joining the
/// shared atlas, a new font), so their first draw only hands finished pixels to the GPU, and keeps the new shaders for
/// the window's thread to compile before they are drawn. It can start before the
/// window is open: nothing here touches the GPU. Whatever is never drawn is let go of in <see cref="Dispose"/>.
/// </summary>
internal sealed class ContentPrefetch : IDisposable
{
    // Plain dictionaries under one lock: the concurrent kind wakes its event source the first time all its locks are
    // taken (a count, a clear), which costs more than this whole class saves.
    private readonly Dictionary<Texture, Task<DecodedPicture>> pictures = new();
    private readonly Dictionary<Drawing.Font, Task<RasterisedFont>> fonts = new();
    private readonly List<Drawing.Font> seenFonts = new();
    private readonly List<Drawing.Shader> newShaders = new();
    private readonly object gate = new();
    private bool disposed;

    public ContentPrefetch(TextureAtlas? atlas = null)
    {
        Atlas = atlas ?? TextureAtlas.Shared;
        Atlas.Placed += Start;
        Drawing.Font.Created += Start;
        Drawing.Shader.Created += Start;
        FontGlyphs.Changed += Restart;
    }

    /// <summary>The atlas whose pictures are fetched.</summary>
    public TextureAtlas Atlas { get; }

    /// <summary>Starts decoding <paramref name="picture"/> unless it is on its way already.</summary>
    public void Start(Texture picture)
    {
        lock (gate)
        {
            if (!pictures.ContainsKey(picture)) pictures[picture] = Task.Run(() => DecodedPicture.Decode(picture));
        }
    }

    public void Start(Drawing.Font font)
    {
        lock (gate)
        {
            if (fonts.ContainsKey(font)) return;
            if (!seenFonts.Contains(font)) seenFonts.Add(font);
            var set = FontGlyphs.Current;
            fonts[font] = Task.Run(() => RasterisedFont.Make(font, set));
        }
    }

    /// <summary>A shader is compiled on the window's thread; it waits here for that.</summary>
    public void Start(Drawing.Shader shader)
    {
        lock (gate) newShaders.Add(shader);
    }

    /// <summary>Whether shaders were made since the last <see cref="TakeNewShaders"/>; read without the lock, as a hint.</summary>
    public bool HasNewShaders => newShaders.Count > 0;

    /// <summary>Moves the shaders made since the last call to <paramref name="into"/>.</summary>
    public void TakeNewShaders(List<Drawing.Shader> into)
    {
        lock (gate)
        {
            into.AddRange(newShaders);
            newShaders.Clear();
        }
    }

    /// <summary>Another glyph set: every font seen so far is rasterised again with it, what was made for the old one let go of.</summary>
    private void Restart(GlyphSet set)
    {
        lock (gate)
        {
            foreach (var making in fonts.Values) making.ContinueWith(static t => t.Result.Free(), TaskScheduler.Default);
            fonts.Clear();
            foreach (var font in seenFonts) fonts[font] = Task.Run(() => RasterisedFont.Make(font, set));
        }
    }

    /// <summary>True when <paramref name="picture"/>'s pixels are there to be taken without waiting.</summary>
    public bool IsReady(Texture picture)
    {
        lock (gate) return pictures.TryGetValue(picture, out var decoding) && decoding.IsCompleted;
    }

    /// <summary>Adds the fonts whose glyphs are not taken yet to <paramref name="into"/>: those made already, or with <paramref name="unfinishedToo"/> all of them.</summary>
    public void CollectReadyFonts(List<Drawing.Font> into, bool unfinishedToo = false)
    {
        lock (gate)
        {
            foreach (var (font, making) in fonts)
            {
                if (unfinishedToo || making.IsCompleted) into.Add(font);
            }
        }
    }

    /// <summary>The picture's pixels, waiting for them if need be; each picture is taken once.</summary>
    public DecodedPicture Take(Texture picture)
    {
        Task<DecodedPicture>? decoding;
        lock (gate) pictures.Remove(picture, out decoding);
        return decoding is null ? DecodedPicture.Decode(picture) : decoding.GetAwaiter().GetResult();
    }

    /// <summary>The font's glyphs for the current glyph set, waiting for them if need be; the caller owns what it takes.</summary>
    public RasterisedFont Take(Drawing.Font font)
    {
        Task<RasterisedFont>? making;
        lock (gate)
        {
            fonts.Remove(font, out making);
            if (!seenFonts.Contains(font)) seenFonts.Add(font);
        }
        var set = FontGlyphs.Current;
        if (making is null) return RasterisedFont.Make(font, set);
        var made = making.GetAwaiter().GetResult();
        if (ReferenceEquals(made.Set, set)) return made;
        made.Free();
        return RasterisedFont.Make(font, set);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Atlas.Placed -= Start;
        Drawing.Font.Created -= Start;
        Drawing.Shader.Created -= Start;
        FontGlyphs.Changed -= Restart;
        lock (gate)
        {
            foreach (var making in fonts.Values) making.GetAwaiter().GetResult().Free();
            foreach (var decoding in pictures.Values) decoding.GetAwaiter().GetResult().Free();
            fonts.Clear();
            pictures.Clear();
        }
    }
}
