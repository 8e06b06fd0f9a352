using System.Text;

namespace FinishingTouch.Services.Analytics;

/// <summary>
/// Stand-in for the event-analytics service: every event becomes one line of analytics.jsonl in the data folder,
/// {"time", "name", "params": [{"name", "type", "value"}, ...]}. Calls return at once from any thread.
/// </summary>
public sealed class AnalyticsService : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLinesFile<AnalyticsEvent> _file;

    /// <param name="report">Takes problem reports (a file that cannot be written) instead of the game log.</param>
    public AnalyticsService(string dataFolder, Action<string>? report = null)
    {
        _file = new JsonLinesFile<AnalyticsEvent>(System.IO.Path.Combine(dataFolder, FileName), Format, LetGo, report);
    }

    public string Path => _file.Path;

    /// <summary>Events written to the file so far.</summary>
    public long Written => _file.Written;

    public void LogEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        analyticsEvent.Hold();
        _file.Add(analyticsEvent);
    }

    public void LogEvent(string name) => LogEvent(new AnalyticsEvent(name));

    public void LogEvent(string name, string parameterName, string? value) =>
        LogEvent(new AnalyticsEvent(name, AnalyticsParameter.Of(parameterName, value)));

    public void LogEvent(string name, string parameterName, long value) =>
        LogEvent(new AnalyticsEvent(name, AnalyticsParameter.Of(parameterName, value)));

    public void LogEvent(string name, string parameterName, double value) =>
        LogEvent(new AnalyticsEvent(name, AnalyticsParameter.Of(parameterName, value)));

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        LogEvent(new AnalyticsEvent(name, parameters.ToArray()));

    /// <summary>Waits until every event sent so far is in the file.</summary>
    public void Flush() => _file.Flush();

    /// <summary>Writes the remaining events and closes the file.</summary>
    public void Dispose() => _file.Dispose();

    private static void LetGo(AnalyticsEvent analyticsEvent) => analyticsEvent.Release();

    internal static void Format(AnalyticsEvent e, StringBuilder line)
    {
        line.Append("{\"time\":");
        JsonText.AppendTime(line, e.Time);
        line.Append(",\"name\":");
        JsonText.AppendString(line, e.Name);
        line.Append(",\"params\":[");
        for (var i = 0; i < e.Count; i++)
        {
            var p = e[i];
            if (i > 0)
            {
                line.Append(',');
            }

            line.Append("{\"name\":");
            JsonText.AppendString(line, p.Name);
            line.Append(",\"type\":\"").Append(p.TypeName).Append("\",\"value\":");
            switch (p.Kind)
            {
                case ParameterKind.Integer:
                    JsonText.AppendInteger(line, p.IntegerValue);
                    break;
                case ParameterKind.Double:
                    JsonText.AppendDouble(line, p.DoubleValue);
                    break;
                default:
                    JsonText.AppendString(line, p.StringValue);
                    break;
            }

            line.Append('}');
        }

        line.Append("]}");
    }
}
