namespace StrokeMatch;

/// <summary>A growable array of quads that keeps its storage between rebuilds.</summary>
public sealed class QuadBuffer
{
    private LineQuad[] _items = new LineQuad[64];
    private QuadBuffer? _scratch;

    public int Count { get; private set; }

    /// <summary>A second buffer for quads collected before joining.</summary>
    internal QuadBuffer Scratch => _scratch ??= new QuadBuffer();

    public LineQuad this[int index] => _items[index];

    public void Clear() => Count = 0;

    /// <summary>Drops the quads from <paramref name="count"/> on.</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    /// <summary>Makes room for this many quads, so adding up to them allocates nothing.</summary>
    public void Reserve(int capacity)
    {
        if (_items.Length < capacity)
        {
            Array.Resize(ref _items, capacity);
        }
    }

    public void Add(LineQuad? quad)
    {
        if (quad is { } q)
        {
            Add(q);
        }
    }

    public void Add(in LineQuad quad)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = quad;
    }

    public Span<LineQuad> AsSpan() => _items.AsSpan(0, Count);
}
