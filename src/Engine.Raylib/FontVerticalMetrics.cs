using System.Buffers.Binary;

namespace Tilestead.Engine.Raylib;

/// <summary>
/// The em size and the ascent and descent (hhea) of an OpenType or TrueType file, in font units: what raylib scales a
/// font's pixel height by. Read so that a fallback face can be drawn at the primary's em size on the primary's baseline.
/// </summary>
internal readonly record struct FontVerticalMetrics(int UnitsPerEm, int Ascent, int Descent)
{
    /// <summary>The em as a share of the height raylib rasterises at (ascent to descent).</summary>
    public float EmPerHeight => UnitsPerEm / (float)(Ascent - Descent);

    /// <summary>Pixels from the top of a line to the baseline at a rasterised height of <paramref name="pixelHeight"/>.</summary>
    public float BaselineAt(float pixelHeight) => pixelHeight * Ascent / (Ascent - Descent);

    public static FontVerticalMetrics? Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return null;
        int? head = null, hhea = null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + i * 16;
            if (entry + 16 > file.Length) return null;
            var tag = file.Slice(entry, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(entry + 8)..]);
            if (tag.SequenceEqual("head"u8)) head = offset;
            else if (tag.SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head is not { } h || hhea is not { } v || h + 20 > file.Length || v + 8 > file.Length || h < 0 || v < 0) return null;
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[(h + 18)..]);
        var ascent = BinaryPrimitives.ReadInt16BigEndian(file[(v + 4)..]);
        var descent = BinaryPrimitives.ReadInt16BigEndian(file[(v + 6)..]);
        return unitsPerEm > 0 && ascent > descent ? new FontVerticalMetrics(unitsPerEm, ascent, descent) : null;
    }
}
