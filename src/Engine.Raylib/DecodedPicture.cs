using System.Runtime.InteropServices;
using Tilestead.Engine.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// A picture's pixels as its atlas region takes them: RGBA framed by one pixel of the picture's opposite edges, or why
/// there are none. Made off the main thread (decoding touches no GPU state); the error is logged by whoever uploads.
/// The pixels live outside the managed heap and are freed once uploaded: as arrays they would sit in the large-object
/// heap as garbage until a full collection, which a game that allocates nothing per frame never has.
/// </summary>
internal sealed unsafe class DecodedPicture
{
    private byte* framed;

    private DecodedPicture(byte* framed, string? error)
    {
        this.framed = framed;
        Error = error;
    }

    /// <summary>(width + 2) × (height + 2) RGBA pixels; null when the picture could not be had or was freed.</summary>
    public byte* Framed => framed;

    public string? Error { get; }

    public void Free()
    {
        NativeMemory.Free(framed);
        framed = null;
    }

    /// <summary>Reads and frames <paramref name="entry"/>'s pixels, made in code or from its PNG file.</summary>
    public static DecodedPicture Decode(Texture entry)
    {
        if (entry.Pixels is { } pixels) return new DecodedPicture(Frame(pixels, entry.Width, entry.Height), null);
        if (!File.Exists(entry.Path)) return new DecodedPicture(null, $"Texture file '{entry.Path}' is missing; it is not drawn.");
        var image = Rl.LoadImage(entry.Path);
        if (!Rl.IsImageValid(image)) return new DecodedPicture(null, $"Texture '{entry.Path}' could not be loaded; it is not drawn.");
        try
        {
            Rl.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            if (image.Width != entry.Width || image.Height != entry.Height)
            {
                return new DecodedPicture(null, $"Texture '{entry.Path}' is {image.Width}×{image.Height}, not the {entry.Width}×{entry.Height} its header said; it is not drawn.");
            }
            return new DecodedPicture(Frame(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), entry.Width, entry.Height), null);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// The picture framed by one pixel of its opposite edges, as a texture of its own repeats itself: filtering at the
    /// region's edge then blends exactly what it blended before the picture joined a page.
    /// </summary>
    private static byte* Frame(ReadOnlySpan<byte> rgba, int w, int h)
    {
        int bw = w + 2, bh = h + 2;
        var framed = (byte*)NativeMemory.Alloc((nuint)(bw * bh * 4));
        var source = MemoryMarshal.Cast<byte, uint>(rgba);
        var target = new Span<uint>(framed, bw * bh);
        for (var y = 0; y < bh; y++)
        {
            var sy = (y - 1 + h) % h;
            var row = source.Slice(sy * w, w);
            var line = target.Slice(y * bw, bw);
            row.CopyTo(line[1..]);
            line[0] = row[w - 1];
            line[bw - 1] = row[0];
        }
        return framed;
    }
}
