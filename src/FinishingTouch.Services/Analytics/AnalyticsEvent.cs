namespace FinishingTouch.Services.Analytics;

/// <summary>
/// One event as the services queue it: when it was sent, its name and its parameters in order. Unchanged while any
/// service holds it, so one record can go to both services. Up to six parameters live inside the record, so a send
/// allocates the record only; a record from <see cref="Rent"/> is used again once every holder has let it go.
/// </summary>
public sealed class AnalyticsEvent
{
    /// <summary>Free rented records kept for the next sends; more than this go to the collector.</summary>
    public const int PoolCapacity = 64;

    private static readonly Stack<AnalyticsEvent> Free = new(PoolCapacity);

    private ParameterSlots _slots;
    private AnalyticsParameter[]? _more;
    private readonly bool _rented;
    private int _holds;

    public AnalyticsEvent(string? name, params ReadOnlySpan<AnalyticsParameter> parameters)
        : this(DateTimeOffset.Now, name, parameters)
    {
    }

    public AnalyticsEvent(DateTimeOffset time, string? name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        Fill(time, name, parameters);
    }

    private AnalyticsEvent()
    {
        _rented = true;
    }

    /// <summary>
    /// A record sent now, from the pool when one is free. The caller holds it: a service that queues it holds it too
    /// until written, and the caller lets it go with <see cref="Release"/> once it has handed it on.
    /// </summary>
    public static AnalyticsEvent Rent(string? name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        AnalyticsEvent? record = null;
        lock (Free)
        {
            Free.TryPop(out record);
        }

        record ??= new AnalyticsEvent();
        record.Fill(DateTimeOffset.Now, name, parameters);
        record._holds = 1;
        return record;
    }

    /// <summary>Lets go of a rented record; the last holder puts it back into the pool. Nothing for a made one.</summary>
    public void Release()
    {
        if (!_rented || Interlocked.Decrement(ref _holds) != 0)
        {
            return;
        }

        _more = null;
        _slots = default;
        Name = null;
        lock (Free)
        {
            if (Free.Count < PoolCapacity)
            {
                Free.Push(this);
            }
        }
    }

    /// <summary>A service that queues the record holds it until it is written.</summary>
    internal void Hold()
    {
        if (_rented)
        {
            Interlocked.Increment(ref _holds);
        }
    }

    /// <summary>Local time of the send, with its offset from UTC.</summary>
    public DateTimeOffset Time { get; private set; }

    public string? Name { get; private set; }

    public int Count { get; private set; }

    public AnalyticsParameter this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _more != null ? _more[index] : _slots[index];
        }
    }

    /// <summary>The parameters as the attribution service receives them: text values, absent names and values left out.</summary>
    public IEnumerable<KeyValuePair<string, string>> TextMap()
    {
        for (var i = 0; i < Count; i++)
        {
            var p = this[i];
            var text = p.Text;
            if (p.Name != null && text != null)
            {
                yield return new KeyValuePair<string, string>(p.Name, text);
            }
        }
    }

    private void Fill(DateTimeOffset time, string? name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        Time = time;
        Name = name;
        Count = parameters.Length;
        if (parameters.Length <= ParameterSlots.Capacity)
        {
            parameters.CopyTo(_slots);
        }
        else
        {
            _more = parameters.ToArray();
        }
    }

    public override string ToString() => $"{Name} ({Count} parameters)";
}
