using System.Text;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Services.Analytics;

/// <summary>
/// Stand-in for the attribution service: events {"time", "name", "params": {string: string}} and revenue reports
/// {"time", "revenue": {"mediation", "ad_type", "value", "currency"}} as lines of attribution.jsonl in the data
/// folder. Calls return at once from any thread (ad revenue arrives on the ad network's callback thread).
/// </summary>
public sealed class AttributionService : IDisposable
{
    public const string FileName = "attribution.jsonl";

    /// <summary>The mediation platform value that names the ad network's own mediation.</summary>
    public const string OwnMediation = "ad_network_mediation";

    private readonly JsonLinesFile<Entry> _file;

    /// <param name="report">Takes problem reports (a file that cannot be written) instead of the game log.</param>
    public AttributionService(string dataFolder, Action<string>? report = null)
    {
        _file = new JsonLinesFile<Entry>(System.IO.Path.Combine(dataFolder, FileName), Format, Handled, report);
    }

    public string Path => _file.Path;

    /// <summary>Lines written to the file so far.</summary>
    public long Written => _file.Written;

    /// <summary>When on, the SDK's debug log goes to the game log (the --debug option); off, it costs nothing.</summary>
    public bool IsDebugLogEnabled { get; set; }

    /// <summary>An event with a string map, in the map's order.</summary>
    public void TrackEvent(string name, IReadOnlyDictionary<string, string>? parameters)
    {
        var list = new AnalyticsParameter[parameters?.Count ?? 0];
        var i = 0;
        if (parameters != null)
        {
            foreach (var (key, value) in parameters)
            {
                list[i++] = AnalyticsParameter.Of(key, value);
            }
        }

        TrackEvent(new AnalyticsEvent(name, list));
    }

    /// <summary>
    /// An event whose parameters reach the file in their text form (see <see cref="AnalyticsParameter.Text"/>); the
    /// text is made on the writer thread. <paramref name="written"/> runs there once the event has been handled.
    /// </summary>
    public void TrackEvent(AnalyticsEvent analyticsEvent, Action<AnalyticsEvent>? written = null)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        analyticsEvent.Hold();
        _file.Add(new Entry(analyticsEvent, null, written));
    }

    public void ReportAdRevenue(
        string? monetizationNetwork,
        string? mediationPlatform,
        double revenue,
        string? currency,
        IReadOnlyDictionary<string, string>? additionalParameters)
    {
        var additional = additionalParameters?.ToArray() ?? [];
        var report = new RevenueReport(DateTimeOffset.Now, monetizationNetwork, mediationPlatform, revenue, currency, additional);
        _file.Add(new Entry(null, report, null));
    }

    /// <summary>The SDK's own debug log: a method name and a text.</summary>
    public void DebugLog(string method, string text)
    {
        if (IsDebugLogEnabled)
        {
            Log.Info($"[Attribution] {method}: {text}");
        }
    }

    public void Flush() => _file.Flush();

    public void Dispose() => _file.Dispose();

    private static void Format(Entry entry, StringBuilder line)
    {
        if (entry.Revenue is { } r)
        {
            line.Append("{\"time\":");
            JsonText.AppendTime(line, r.Time);
            line.Append(",\"revenue\":{\"mediation\":");
            JsonText.AppendString(line, r.MonetizationNetwork);
            line.Append(",\"ad_type\":");
            JsonText.AppendString(line, r.AdType);
            line.Append(",\"value\":");
            JsonText.AppendDouble(line, r.Revenue);
            line.Append(",\"currency\":");
            JsonText.AppendString(line, r.Currency);
            line.Append("}}");
            return;
        }

        var e = entry.Event!;
        line.Append("{\"time\":");
        JsonText.AppendTime(line, e.Time);
        line.Append(",\"name\":");
        JsonText.AppendString(line, e.Name);
        line.Append(",\"params\":{");
        var first = true;
        foreach (var (key, value) in e.TextMap())
        {
            if (!first)
            {
                line.Append(',');
            }

            first = false;
            JsonText.AppendString(line, key);
            line.Append(':');
            JsonText.AppendString(line, value);
        }

        line.Append("}}");
    }

    private static void Handled(Entry entry)
    {
        if (entry.Event == null)
        {
            return;
        }

        try
        {
            entry.Written?.Invoke(entry.Event);
        }
        finally
        {
            entry.Event.Release();
        }
    }

    private readonly record struct Entry(AnalyticsEvent? Event, RevenueReport? Revenue, Action<AnalyticsEvent>? Written);
}
