using System.Buffers.Binary;

namespace FinishingTouch.Engine.Audio;

/// <summary>
/// Reads a clip's length in seconds from a WAV or Ogg Vorbis file's headers, without a sound device, so a clip's
/// length is the same whether or not it can be heard.
/// </summary>
internal static class AudioFileLength
{
    /// <summary>The length in seconds, or null when the file is not a WAV or Ogg Vorbis file this can read.</summary>
    public static double? Read(string filePath)
    {
        try
        {
            var bytes = File.ReadAllBytes(filePath);
            return Starts(bytes, 0, "RIFF"u8) ? Wav(bytes) : Starts(bytes, 0, "OggS"u8) ? Ogg(bytes) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static double? Wav(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !Starts(bytes, 8, "WAVE"u8))
        {
            return null;
        }

        uint byteRate = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            if (Starts(bytes, at, "fmt "u8) && at + 20 <= bytes.Length)
            {
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 16)..]);
            }
            else if (Starts(bytes, at, "data"u8))
            {
                var dataSize = Math.Min(size, (uint)(bytes.Length - at - 8));
                return byteRate == 0 ? null : dataSize / (double)byteRate;
            }

            // Chunks are padded to an even size.
            at += 8 + (int)Math.Min(size + (size & 1), int.MaxValue - 8);
        }

        return null;
    }

    public static double? Ogg(ReadOnlySpan<byte> bytes)
    {
        // The first page carries the Vorbis identification header: 0x01 "vorbis", version, channels, sample rate.
        if (bytes.Length < 28)
        {
            return null;
        }

        var packet = 27 + bytes[26];
        if (packet + 16 > bytes.Length || bytes[packet] != 1 || !Starts(bytes, packet + 1, "vorbis"u8))
        {
            return null;
        }

        var sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(packet + 12)..]);
        if (sampleRate == 0)
        {
            return null;
        }

        // The last page's granule position is the stream's total sample count.
        for (var at = bytes.Length - 27; at >= 0; at--)
        {
            if (Starts(bytes, at, "OggS"u8))
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(bytes[(at + 6)..]);
                return granule < 0 ? null : granule / (double)sampleRate;
            }
        }

        return null;
    }

    private static bool Starts(ReadOnlySpan<byte> bytes, int at, ReadOnlySpan<byte> tag) =>
        at >= 0 && at + tag.Length <= bytes.Length && bytes.Slice(at, tag.Length).SequenceEqual(tag);
}
