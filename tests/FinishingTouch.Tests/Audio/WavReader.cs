/*
 * Decodes the WAV files that the sound tests measure. Parse checks the RIFF header, then walks the
 * chunks from offset 12, keeps the format from "fmt " and returns at the first "data" chunk, so
 * the format must come first and later chunks are not examined.
 */
using System.Buffers.Binary;

namespace FinishingTouch.Tests.Audio;

/// <summary>Reads the RIFF chunks of a PCM WAV file strictly: anything but 8- or 16-bit PCM with a data chunk throws.</summary>
internal static class WavReader
{
    public static WavSound Read(string file) => Parse(File.ReadAllBytes(file));

    public static WavSound Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a RIFF WAVE file");
        }

        // The size field leaves out the tag and itself, 8 bytes in all: a file of 144 bytes must
        // hold 136.
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]) != bytes.Length - 8)
        {
            throw new InvalidDataException("RIFF size does not match the file");
        }

        int rate = 0, channels = 0, bits = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            // Clamped so that a chunk running past the end gives a short body, reported below as
            // truncated.
            var body = bytes.Slice(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (body.Length != size)
            {
                throw new InvalidDataException("truncated chunk");
            }

            if (bytes.Slice(at, 4).SequenceEqual("fmt "u8))
            {
                if (BinaryPrimitives.ReadUInt16LittleEndian(body) != 1)
                {
                    throw new InvalidDataException("not PCM");
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
            }
            else if (bytes.Slice(at, 4).SequenceEqual("data"u8))
            {
                if (rate == 0 || bits is not (8 or 16))
                {
                    throw new InvalidDataException("data before a usable fmt chunk");
                }

                var samples = new double[size / (bits / 8)];
                for (var i = 0; i < samples.Length; i++)
                {
                    // 16-bit samples are signed, so -32768 becomes -1. 8-bit samples are unsigned
                    // around 128, so 0 becomes -1 and 128 becomes 0.
                    samples[i] = bits == 16
                        ? BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]) / 32768.0
                        : (body[i] - 128) / 128.0;
                }

                return new WavSound(rate, channels, bits, samples);
            }

            // Chunks are padded to an even length that the size does not count: a size of 5 moves
            // on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException("no data chunk");
    }
}
