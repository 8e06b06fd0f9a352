using System.Runtime.CompilerServices;

namespace FinishingTouch.Engine.Diagnostics;

/// <summary>
/// Builds an interpolated log message in a buffer reused per thread, so a line costs no garbage when nothing asks for
/// it as a string. The formatting is string interpolation's own (current culture, formats, alignment).
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineHandler
{
    private const int BufferLength = 512;
    private const int NumberLength = 64;

    [ThreadStatic]
    private static char[]? _spare;

    private readonly char[] _taken;
    private DefaultInterpolatedStringHandler _inner;

    public LogLineHandler(int literalLength, int formattedCount)
    {
        // Taken, not shared: a value whose ToString logs gets a buffer of its own.
        _taken = _spare ?? new char[BufferLength];
        _spare = null;
        _inner = new DefaultInterpolatedStringHandler(literalLength, formattedCount, null, _taken);
    }

    internal readonly ReadOnlySpan<char> Text => _inner.Text;

    public void AppendLiteral(string value) => _inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _inner.AppendFormatted(value);

    // The numbers of the game's lines formatted here, as interpolation would (current culture): the generic path
    // boxes them until the runtime has optimized it.
    public void AppendFormatted(int value, int alignment = 0, string? format = null)
    {
        Span<char> text = stackalloc char[NumberLength];
        _inner.AppendFormatted(value.TryFormat(text, out var n, format, null) ? text[..n] : value.ToString(format, null), alignment);
    }

    public void AppendFormatted(long value, int alignment = 0, string? format = null)
    {
        Span<char> text = stackalloc char[NumberLength];
        _inner.AppendFormatted(value.TryFormat(text, out var n, format, null) ? text[..n] : value.ToString(format, null), alignment);
    }

    public void AppendFormatted(float value, int alignment = 0, string? format = null)
    {
        Span<char> text = stackalloc char[NumberLength];
        _inner.AppendFormatted(value.TryFormat(text, out var n, format, null) ? text[..n] : value.ToString(format, null), alignment);
    }

    public void AppendFormatted(double value, int alignment = 0, string? format = null)
    {
        Span<char> text = stackalloc char[NumberLength];
        _inner.AppendFormatted(value.TryFormat(text, out var n, format, null) ? text[..n] : value.ToString(format, null), alignment);
    }

    public void AppendFormatted(bool value, int alignment = 0) =>
        _inner.AppendFormatted(value ? bool.TrueString : bool.FalseString, alignment);

    public void AppendFormatted<T>(T value, int alignment) => _inner.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, string? format) => _inner.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _inner.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => _inner.AppendFormatted(value);

    public void AppendFormatted(ReadOnlySpan<char> value, int alignment = 0, string? format = null) =>
        _inner.AppendFormatted(value, alignment, format);

    public void AppendFormatted(string? value) => _inner.AppendFormatted(value);

    public void AppendFormatted(string? value, int alignment = 0, string? format = null) =>
        _inner.AppendFormatted(value, alignment, format);

    public void AppendFormatted(object? value, int alignment = 0, string? format = null) =>
        _inner.AppendFormatted(value, alignment, format);

    /// <summary>Hands the buffer back for the next line of this thread (a longer line's pooled one goes back to the pool).</summary>
    internal void Release()
    {
        _inner.Clear();
        _spare = _taken;
    }
}
