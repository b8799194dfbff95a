using Tilestead.Engine.Core;
using Rl = Raylib_cs.Raylib;

namespace Tilestead.Engine.Raylib;

/// <summary>Uploads engine textures on first use (PNG files or RGBA pixels) and unloads them all at shutdown.</summary>
internal sealed unsafe class TextureStore
{
    private readonly List<Drawing.Texture> loaded = new();

    /// <summary>The GPU texture, or null when it could not be loaded (logged once).</summary>
    public LoadedTexture? Resolve(Drawing.Texture texture)
    {
        if (texture.Native is LoadedTexture known) return known.IsValid ? known : null;
        var result = Load(texture);
        texture.Native = result;
        loaded.Add(texture);
        return result.IsValid ? result : null;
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

    private static LoadedTexture Load(Drawing.Texture texture)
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
