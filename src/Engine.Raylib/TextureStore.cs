using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Uploads engine textures on first use (PNG files or RGBA pixels) and unloads them all at shutdown. An atlas page is
/// made empty at its full size and each picture placed on it is copied into its region, framed by one pixel of its
/// opposite edges, the first time the page is drawn after the picture joined it; the pixels come decoded from
/// <see cref="ContentPrefetch"/>.
/// </summary>
internal sealed unsafe class TextureStore(ContentPrefetch prefetch)
{
    private readonly List<Texture> loaded = new();

    /// <summary>The GPU texture, or null when it could not be loaded (logged once).</summary>
    public LoadedTexture? Resolve(Texture texture)
    {
        if (texture.Native is LoadedTexture known)
        {
            if (known.IsValid && known.UploadedEntries < texture.AtlasEntries.Count) UploadEntries(texture, known);
            return known.IsValid ? known : null;
        }
        var result = texture.IsAtlasPage ? LoadPage(texture) : Load(texture);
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
            if (page.Native is not LoadedTexture target)
            {
                target = LoadPage(page);
                page.Native = target;
                loaded.Add(page);
            }
            if (!target.IsValid) continue;
            var count = atlas.CountOn(page);
            while (target.UploadedEntries < count)
            {
                var entry = atlas.EntryOn(page, target.UploadedEntries);
                if (!prefetch.IsReady(entry)) break;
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

    private static LoadedTexture LoadPage(Texture page)
    {
        // Made without pixels: the pictures are copied in region by region, and the gaps are never sampled.
        var format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
        var handle = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, page.Width, page.Height, format, 1),
            Width = page.Width,
            Height = page.Height,
            Mipmaps = 1,
            Format = format,
        };
        if (!Rl.IsTextureValid(handle))
        {
            Log.Error($"Texture '{page.Path}' could not be made; its pictures are not drawn.");
            return LoadedTexture.Failed;
        }
        Rl.SetTextureFilter(handle, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(handle, Raylib_cs.TextureWrap.Clamp);
        return new LoadedTexture(handle, true);
    }

    private void UploadEntries(Texture page, LoadedTexture target)
    {
        var entries = page.AtlasEntries;
        // Every picture still to come is decoding at once; they are copied in the order they were placed.
        for (var i = target.UploadedEntries; i < entries.Count; i++) prefetch.Start(entries[i]);
        for (var i = target.UploadedEntries; i < entries.Count; i++) Upload(entries[i], target.Handle);
        target.UploadedEntries = entries.Count;
    }

    private void Upload(Texture entry, Raylib_cs.Texture2D page)
    {
        var picture = prefetch.Take(entry);
        if (picture.Framed is not { } framed)
        {
            Log.Error(picture.Error!);
            return;
        }
        var region = entry.AtlasRegion;
        var rect = new Raylib_cs.Rectangle(region.X - 1, region.Y - 1, entry.Width + 2, entry.Height + 2);
        fixed (byte* data = framed) Rl.UpdateTextureRec(page, rect, data);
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
