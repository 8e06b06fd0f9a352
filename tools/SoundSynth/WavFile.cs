/*
 * Lays out a Track as a 44-byte header followed by two little-endian bytes per sample, all at
 * fixed offsets in one array. SoundWriter writes the returned bytes to disk unchanged.
 */
using System.Buffers.Binary;

namespace SoundSynth;

/// <summary>16-bit PCM mono WAV: a plain RIFF header, a fmt chunk and the data, nothing that varies between runs.</summary>
internal static class WavFile
{
    public static byte[] Encode(Track track)
    {
        var samples = track.Samples;
        var dataSize = samples.Length * 2;
        var bytes = new byte[44 + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts what follows this field: the 36 remaining header bytes plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], track.SampleRate);
        // Bytes per second: one channel of two bytes per sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], track.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the cast to short from wrapping on loud samples: 1.5 becomes
            // 32767, and -1.0 becomes -32767.
            var value = (int)Math.Round(Math.Clamp(samples[i], -1.0, 1.0) * 32767.0, MidpointRounding.AwayFromZero);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], (short)value);
        }

        return bytes;
    }
}
