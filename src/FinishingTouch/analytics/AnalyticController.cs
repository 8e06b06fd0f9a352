using System.Globalization;
using System.Text;
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Services.Analytics;

namespace FinishingTouch.Analytics;

/// <summary>
/// Turns what happens in the game into the analytics and attribution events. Every send is gated by
/// <see cref="ConfigGame.EnableAnalytics"/>; the analytics service and the development line also need
/// <see cref="MainController.IsServicesInitialized"/>, the attribution service does not. A failing send is dropped.
/// </summary>
public sealed partial class AnalyticController : BaseController
{
    public string AdVideoPositionName = "";
    public string AdInterPositionName = "";
    public bool IsRewardUseInterAd;

    private readonly Action<AnalyticsEvent> _writeDevelopmentLine;
    private AnalyticsService? _analytics;
    private AttributionService? _attribution;
    private MainController? _root;

    public AnalyticController()
    {
        _writeDevelopmentLine = e => LogDescription(e.Name, Describe(e));
    }

    /// <summary>The analytics service; the run's service unless one was given.</summary>
    public AnalyticsService? Analytics
    {
        get => _analytics ?? AnalyticsServices.Current?.Analytics;
        set => _analytics = value;
    }

    /// <summary>The attribution service; the run's service unless one was given.</summary>
    public AttributionService? Attribution
    {
        get => _attribution ?? AnalyticsServices.Current?.Attribution;
        set => _attribution = value;
    }

    /// <summary>Where development lines go. For an event they are written on the attribution writer's thread, after the event.</summary>
    public Action<string> DevelopmentLog { get; set; } = Log.Info;

    /// <summary>The root's flag, read through a reference that is also valid on the ad network's callback thread.</summary>
    public bool IsServicesInitialized => RootLookup.Cached(ref _root, this)?.IsServicesInitialized == true;

    public void LogEvent(string eventName) => Send(eventName, static name => AnalyticsEvent.Rent(name));

    public void LogEvent(string eventName, string paramName, int value) =>
        Send((eventName, paramName, value), static a => AnalyticsEvent.Rent(a.eventName, AnalyticsParameter.Of(a.paramName, (long)a.value)));

    public void LogEvent(string eventName, string paramName, double value) =>
        Send((eventName, paramName, value), static a => AnalyticsEvent.Rent(a.eventName, AnalyticsParameter.Of(a.paramName, a.value)));

    public void LogEvent(string eventName, string paramName, string? value) =>
        Send((eventName, paramName, value), static a => AnalyticsEvent.Rent(a.eventName, AnalyticsParameter.Of(a.paramName, a.value)));

    /// <summary>String parameters in the map's order to the analytics service, the same map to the attribution service.</summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) =>
        Send((eventName, parameters), static a => AnalyticsEvent.Rent(a.eventName, StringParameters(a.parameters)));

    /// <summary>The analytics service alone. Safe on any thread (ad revenue arrives on the ad network's thread).</summary>
    public void LogEventServices(string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (!ConfigGame.EnableAnalytics)
        {
            return;
        }

        try
        {
            if (IsServicesInitialized)
            {
                var span = parameters is AnalyticsParameter[] array ? array : parameters.ToArray();
                Analytics?.LogEvent(new AnalyticsEvent(eventName, span));
            }
        }
        catch (Exception)
        {
            // A failing service never disturbs play.
        }
    }

    /// <summary>The attribution service alone: {paramName: text of value}, an empty map when the name or the value is absent.</summary>
    public void LogAttributionEvent(string eventName, string? paramName, object? value) =>
        SendAttribution((eventName, paramName, value), static a => AnalyticsEvent.Rent(a.eventName, AnalyticsParameter.Of(a.paramName, TextOf(a.value))));

    /// <summary>The attribution service alone: every value in its text form, in the map's order; absent values are left out.</summary>
    public void LogAttributionEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters) =>
        SendAttribution((eventName, parameters), static a => AnalyticsEvent.Rent(a.eventName, TextParameters(a.parameters)));

    public void LogAttributionEvent(string eventName, IReadOnlyDictionary<string, string>? parameters) =>
        SendAttribution((eventName, parameters), static a => AnalyticsEvent.Rent(a.eventName, StringParameters(a.parameters)));

    /// <summary>The development line of an event and its map; nothing while the services are not initialised.</summary>
    public void LogDic(string eventName, IReadOnlyDictionary<string, string>? parameters)
    {
        if (!IsServicesInitialized)
        {
            return;
        }

        LogString(eventName, parameters == null ? "" : Describe(parameters));
    }

    /// <summary>Writes "[&lt;color=orange&gt;Analytics&lt;/color&gt;] &lt;color=yellow&gt;name : desc&lt;/color&gt;".</summary>
    public void LogString(string eventName, string? desc) => LogDescription(eventName, desc);

    /// <summary>The text form of a value for the attribution map: numbers in invariant digits; null for an absent value.</summary>
    public static string? TextOf(object? value) => value switch
    {
        null => null,
        string s => s,
        int i => AnalyticsParameter.TextOf(i),
        long l => AnalyticsParameter.TextOf(l),
        double d => AnalyticsParameter.TextOf(d),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };

    /// <summary>"{key : value; key : value}" in the event's order.</summary>
    public static string Describe(AnalyticsEvent analyticsEvent) => Describe(analyticsEvent.TextMap());

    protected override void Awake()
    {
        // Found here on the main thread, so a revenue report on the ad network's thread need not search.
        RootLookup.Cached(ref _root, this);
    }

    protected override void Start()
    {
        LogString("Test analytics", "");
    }

    private static string Describe(IEnumerable<KeyValuePair<string, string>> map)
    {
        var text = new StringBuilder("{");
        var first = true;
        foreach (var (key, value) in map)
        {
            if (!first)
            {
                text.Append("; ");
            }

            first = false;
            text.Append(key).Append(" : ").Append(value);
        }

        return text.Append('}').ToString();
    }

    private static AnalyticsParameter[] StringParameters(IReadOnlyDictionary<string, string>? map)
    {
        if (map == null || map.Count == 0)
        {
            return [];
        }

        var list = new AnalyticsParameter[map.Count];
        var i = 0;
        foreach (var (key, value) in map)
        {
            list[i++] = AnalyticsParameter.Of(key, value);
        }

        return list;
    }

    private static AnalyticsParameter[] TextParameters(IReadOnlyDictionary<string, object?>? map)
    {
        if (map == null || map.Count == 0)
        {
            return [];
        }

        var list = new AnalyticsParameter[map.Count];
        var i = 0;
        foreach (var (key, value) in map)
        {
            list[i++] = AnalyticsParameter.Of(key, TextOf(value));
        }

        return list;
    }

    private void LogDescription(string? eventName, string? desc)
    {
        var line = string.IsNullOrEmpty(desc)
            ? "[<color=orange>Analytics</color>] <color=yellow>" + eventName + "</color>"
            : "[<color=orange>Analytics</color>] <color=yellow>" + eventName + " : " + desc + "</color>";
        DevelopmentLog(line);
    }

    /// <summary>
    /// A typed send: the record is built and sent inside one guard, the analytics service first (when the services
    /// are initialised), then the attribution service with the text forms.
    /// </summary>
    private void Send<TArg>(TArg arg, Func<TArg, AnalyticsEvent> build)
    {
        if (!ConfigGame.EnableAnalytics)
        {
            return;
        }

        AnalyticsEvent? record = null;
        try
        {
            record = build(arg);
            var initialised = IsServicesInitialized;
            if (initialised)
            {
                Analytics?.LogEvent(record);
            }

            Attribute(record, initialised);
        }
        catch (Exception)
        {
            // A failing service never disturbs play.
        }
        finally
        {
            // The services hold the record until they have written it; then it serves a later send.
            record?.Release();
        }
    }

    private void SendAttribution<TArg>(TArg arg, Func<TArg, AnalyticsEvent> build)
    {
        if (!ConfigGame.EnableAnalytics)
        {
            return;
        }

        AnalyticsEvent? record = null;
        try
        {
            record = build(arg);
            Attribute(record, IsServicesInitialized);
        }
        catch (Exception)
        {
            // A failing service never disturbs play.
        }
        finally
        {
            record?.Release();
        }
    }

    private void Attribute(AnalyticsEvent record, bool withDevelopmentLine)
    {
        var attribution = Attribution;
        if (attribution == null)
        {
            if (withDevelopmentLine)
            {
                _writeDevelopmentLine(record);
            }

            return;
        }

        if (attribution.IsDebugLogEnabled)
        {
            attribution.DebugLog(record.Name ?? "", Describe(record));
        }

        // The development line is made on the writer's thread so a send costs the frame next to nothing.
        attribution.TrackEvent(record, withDevelopmentLine ? _writeDevelopmentLine : null);
    }
}
