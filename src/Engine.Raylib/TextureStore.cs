using System.Runtime.InteropServices;
using Tilestead.Engine.Core;
using Tilestead.Engine.Drawing;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// Uploads engine textures on first use (PNG files or RGBA pixels) and unloads them all at shutdown. An atlas page is
/// made empty at its full size and each picture placed on it is copied into its region, framed by one pixel of its
/// opposite edges, the first time the page is drawn after the picture joined it.
/// </summary>
internal sealed unsafe class TextureStore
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

    private static void UploadEntries(Texture page, LoadedTexture target)
    {
        var entries = page.AtlasEntries;
        for (var i = target.UploadedEntries; i < entries.Count; i++) Upload(entries[i], target.Handle);
        target.UploadedEntries = entries.Count;
    }

    private static void Upload(Texture entry, Raylib_cs.Texture2D page)
    {
        if (entry.Pixels is { } pixels)
        {
            CopyWithBorder(entry, pixels, page);
            return;
        }
        if (!File.Exists(entry.Path))
        {
            Log.Error($"Texture file '{entry.Path}' is missing; it is not drawn.");
            return;
        }
        var image = Rl.LoadImage(entry.Path);
        if (!Rl.IsImageValid(image))
        {
            Log.Error($"Texture '{entry.Path}' could not be loaded; it is not drawn.");
            return;
        }
        Rl.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        if (image.Width != entry.Width || image.Height != entry.Height)
        {
            Log.Error($"Texture '{entry.Path}' is {image.Width}×{image.Height}, not the {entry.Width}×{entry.Height} its header said; it is not drawn.");
            Rl.UnloadImage(image);
            return;
        }
        CopyWithBorder(entry, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), page);
        Rl.UnloadImage(image);
    }

    /// <summary>
    /// Writes the picture into its region framed by one pixel of its opposite edges, as a texture of its own repeats
    /// itself: filtering at the region's edge then blends exactly what it blended before the picture joined a page.
    /// </summary>
    private static void CopyWithBorder(Texture entry, ReadOnlySpan<byte> rgba, Raylib_cs.Texture2D page)
    {
        int w = entry.Width, h = entry.Height, bw = w + 2, bh = h + 2;
        var framed = new byte[bw * bh * 4];
        var source = MemoryMarshal.Cast<byte, uint>(rgba);
        var target = MemoryMarshal.Cast<byte, uint>(framed.AsSpan());
        for (var y = 0; y < bh; y++)
        {
            var sy = (y - 1 + h) % h;
            var row = source.Slice(sy * w, w);
            var line = target.Slice(y * bw, bw);
            row.CopyTo(line[1..]);
            line[0] = row[w - 1];
            line[bw - 1] = row[0];
        }
        var region = entry.AtlasRegion;
        var rect = new Raylib_cs.Rectangle(region.X - 1, region.Y - 1, bw, bh);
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
