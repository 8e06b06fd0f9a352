namespace FinishingTouch.Services.Analytics;

/// <summary>
/// One event as the services queue it: when it was sent, its name and its parameters in order. Immutable, so one
/// record can go to both services. Up to six parameters live inside the record, so a send allocates the record only.
/// </summary>
public sealed class AnalyticsEvent
{
    private readonly ParameterSlots _slots;
    private readonly AnalyticsParameter[]? _more;

    public AnalyticsEvent(string? name, params ReadOnlySpan<AnalyticsParameter> parameters)
        : this(DateTimeOffset.Now, name, parameters)
    {
    }

    public AnalyticsEvent(DateTimeOffset time, string? name, params ReadOnlySpan<AnalyticsParameter> parameters)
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

    /// <summary>Local time of the send, with its offset from UTC.</summary>
    public DateTimeOffset Time { get; }

    public string? Name { get; }

    public int Count { get; }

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

    public override string ToString() => $"{Name} ({Count} parameters)";
}
