/*
 * Turns clips into WAV bytes and back, with every number little-endian. Encode writes one fixed
 * 44-byte header and then the samples. Decode walks the chunks in file order, remembers the format
 * when it meets it, and returns at the first data chunk; failures are logged and give null.
 */
using System.Buffers.Binary;
using System.Text;
using Tilestead.Engine.Core;

namespace Tilestead.Engine.Audio;

/// <summary>Reads and writes 16-bit PCM RIFF WAV.</summary>
internal static class WavCodec
{
    public static byte[] Encode(AudioClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF").CopyTo(span);
        // The RIFF size leaves out its own 8-byte preamble: 100 mono samples make 200 data bytes,
        // a size field of 236 and a file of 244 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data").CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], clip.Samples[i]);
        return bytes;
    }

    public static AudioClip? Decode(string name, byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
        {
            Log.Error($"Audio clip '{name}' is not a WAV file.");
            return null;
        }
        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
            var body = pos + 8;
            // A chunk that claims 1000 bytes when 200 are left is read as 200, so a file cut short
            // still gives the samples it holds.
            if (size < 0 || body + size > span.Length) size = span.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(span[(body + 4)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(span[(body + 14)..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The format must come before the data; if it has not been read, bits is still 0
                // and the file is refused here.
                if (bits != 16 || channels <= 0 || rate <= 0)
                {
                    Log.Error($"Audio clip '{name}' is not 16-bit PCM.");
                    return null;
                }
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(body + i * 2)..]);
                return new AudioClip(name, samples, rate, channels);
            }
            // Chunks start on even offsets, so a 5-byte body is followed by one pad byte and the
            // position moves by 6.
            pos = body + size + (size & 1);
        }
        Log.Error($"Audio clip '{name}' has no data.");
        return null;
    }
}
