using System.Buffers;

namespace FinishingTouch.Engine.Resources;

/// <summary>
/// A file's bytes in a buffer lent by the shared array pool: read without a copy or a string, and given back by
/// <see cref="Dispose"/>. Read the bytes before disposing; nothing may keep the span.
/// </summary>
public readonly struct RentedBytes : IDisposable
{
    private readonly byte[]? _buffer;

    internal RentedBytes(byte[] buffer, int length)
    {
        _buffer = buffer;
        Length = length;
    }

    public int Length { get; }

    public ReadOnlySpan<byte> Span => _buffer.AsSpan(0, Length);

    public void Dispose()
    {
        if (_buffer != null)
        {
            ArrayPool<byte>.Shared.Return(_buffer);
        }
    }
}
