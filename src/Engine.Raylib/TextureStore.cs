using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Uploads engine textures on first use (PNG files or RGBA pixels) and unloads them all at shutdown. An atlas page is
/// made empty, as tall as its pictures so far need (pages fill from the top), and each picture placed on it is copied
/// into its region, framed by one pixel of its opposite edges, the first time the page is drawn after the picture
/// joined it; the pixels come decoded from <see cref="ContentPrefetch"/>. A picture below the texture's last row makes
/// it taller, keeping what is on it. A full-size page would cost its whole memory, and the time to make it, at once.
/// </summary>
internal sealed unsafe class TextureStore(ContentPrefetch prefetch)
{
    /// <summary>The fewest rows a page's texture is made with; its height is always a power of two, so coordinates on it stay exact.</summary>
    public const int MinPageRows = 512;

    private readonly List<Texture> loaded = new();

    /// <summary>The GPU texture, or null when it could not be loaded (logged once).</summary>
    public LoadedTexture? Resolve(Texture texture)
    {
        if (texture.Native is LoadedTexture known)
        {
            if (known.IsValid && known.UploadedEntries < texture.AtlasEntries.Count) UploadEntries(texture, known);
            return known.IsValid ? known : null;
        }
        var result = texture.IsAtlasPage ? LoadPage(texture, RowsFor(texture, Bottom(texture.AtlasEntries, texture.AtlasEntries.Count))) : Load(texture);
        texture.Native = result;
        loaded.Add(texture);
        if (!result.IsValid) return null;
        UploadEntries(texture, result);
        return result;
    }

    /// <summary>
    /// Makes the atlas pages the game has so far and copies onto them, in placing order, the pictures already
    /// decoded, without waiting for any; the game may be placing more pictures on another thread meanwhile.
    /// </summary>
    public void UploadReady()
    {
        var atlas = prefetch.Atlas;
        for (var p = 0; atlas.PageAt(p) is { } page; p++)
        {
            var count = atlas.CountOn(page);
            if (page.Native is not LoadedTexture target)
            {
                var bottom = 0;
                for (var i = 0; i < count; i++) bottom = Math.Max(bottom, Bottom(atlas.EntryOn(page, i)));
                target = LoadPage(page, RowsFor(page, bottom));
                page.Native = target;
                loaded.Add(page);
                if (target.IsValid) FirstDrawWarmer.Warm(target.Handle);
            }
            if (!target.IsValid) continue;
            while (target.UploadedEntries < count)
            {
                var entry = atlas.EntryOn(page, target.UploadedEntries);
                if (!prefetch.IsReady(entry)) break;
                if (!Fit(page, target, entry)) break;
                Upload(entry, target.Handle);
                target.UploadedEntries++;
            }
        }
    }

    public void UnloadAll()
    {
        foreach (var texture in loaded)
        {
            if (texture.Native is LoadedTexture { IsValid: true } t) Rl.UnloadTexture(t.Handle);
            texture.Native = null;
        }
        loaded.Clear();
    }

    /// <summary>The row below a picture's framed region.</summary>
    private static int Bottom(Texture entry) => (int)(entry.AtlasRegion.Y + entry.AtlasRegion.Height) + 1;

    private static int Bottom(IReadOnlyList<Texture> entries, int count)
    {
        var bottom = 0;
        for (var i = 0; i < count; i++) bottom = Math.Max(bottom, Bottom(entries[i]));
        return bottom;
    }

    /// <summary>The rows a page's texture is made with to reach <paramref name="bottom"/>: a power of two, at least <see cref="MinPageRows"/>, at most the page.</summary>
    private static int RowsFor(Texture page, int bottom)
    {
        var rows = MinPageRows;
        while (rows < bottom && rows < page.Height) rows *= 2;
        return Math.Min(rows, page.Height);
    }

    private static LoadedTexture LoadPage(Texture page, int rows)
    {
        var handle = MakePage(page, rows);
        if (handle is not { } made)
        {
            Log.Error($"Texture '{page.Path}' could not be made; its pictures are not drawn.");
            return LoadedTexture.Failed;
        }
        return new LoadedTexture(made, true);
    }

    /// <summary>An empty page texture of <paramref name="rows"/> rows: the pictures are copied in region by region, and the gaps are never sampled.</summary>
    private static Raylib_cs.Texture2D? MakePage(Texture page, int rows)
    {
        var format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
        var handle = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, page.Width, rows, format, 1),
            Width = page.Width,
            Height = rows,
            Mipmaps = 1,
            Format = format,
        };
        if (!Rl.IsTextureValid(handle)) return null;
        Rl.SetTextureFilter(handle, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(handle, Raylib_cs.TextureWrap.Clamp);
        return handle;
    }

    private void UploadEntries(Texture page, LoadedTexture target)
    {
        var entries = page.AtlasEntries;
        // Every picture still to come is decoding at once; they are copied in the order they were placed.
        for (var i = target.UploadedEntries; i < entries.Count; i++) prefetch.Start(entries[i]);
        for (var i = target.UploadedEntries; i < entries.Count; i++)
        {
            if (Fit(page, target, entries[i])) Upload(entries[i], target.Handle);
        }
        target.UploadedEntries = entries.Count;
    }

    /// <summary>
    /// Makes the page's texture tall enough for <paramref name="entry"/> and its border row, copying over what is on it;
    /// false (logged) when a taller texture could not be made, so the picture is not drawn.
    /// </summary>
    private static bool Fit(Texture page, LoadedTexture target, Texture entry)
    {
        var bottom = Bottom(entry);
        var old = target.Handle;
        if (bottom <= old.Height) return true;
        var rows = RowsFor(page, bottom);
        if (MakePage(page, rows) is not { } taller)
        {
            Log.Error($"Texture '{page.Path}' could not grow to {rows} rows; '{entry.Path}' is not drawn.");
            return false;
        }
        // Quads queued with the old texture are drawn before it goes.
        Rlgl.DrawRenderBatchActive();
        var kept = Rl.LoadImageFromTexture(old);
        Rl.UpdateTextureRec(taller, new Raylib_cs.Rectangle(0, 0, kept.Width, kept.Height), kept.Data);
        Rl.UnloadImage(kept);
        Rl.UnloadTexture(old);
        target.Handle = taller;
        return true;
    }

    private void Upload(Texture entry, Raylib_cs.Texture2D page)
    {
        var picture = prefetch.Take(entry);
        if (picture.Framed == null)
        {
            Log.Error(picture.Error!);
            return;
        }
        var region = entry.AtlasRegion;
        var rect = new Raylib_cs.Rectangle(region.X - 1, region.Y - 1, entry.Width + 2, entry.Height + 2);
        Rl.UpdateTextureRec(page, rect, picture.Framed);
        picture.Free();
    }

    private static LoadedTexture Load(Texture texture)
    {
        Raylib_cs.Texture2D handle;
        if (texture.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = data,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                handle = Rl.LoadTextureFromImage(image);
            }
        }
        else if (File.Exists(texture.Path))
        {
            handle = Rl.LoadTexture(texture.Path);
        }
        else
        {
            Log.Error($"Texture file '{texture.Path}' is missing; it is not drawn.");
            return LoadedTexture.Failed;
        }
        if (!Rl.IsTextureValid(handle))
        {
            Log.Error($"Texture '{texture.Path}' could not be loaded; it is not drawn.");
            return LoadedTexture.Failed;
        }
        Rl.SetTextureFilter(handle, Raylib_cs.TextureFilter.Bilinear);
        return new LoadedTexture(handle, true);
    }
}
