using System.Globalization;

namespace FinishingTouch.Services.Ads;

/// <summary>
/// How the simulated ad network behaves: the share of requests it fills, how long a load takes, how often a load
/// or a show fails, the eCPM it pays and the mediation adapter it reports. Written on the command line as
/// "fill=0.9,latency=0.5,fail=0.1,showfail=0,seed=7,ecpm=2.5,adapter=Name", or "off".
/// </summary>
public sealed record AdNetworkSettings
{
    public const string DefaultAdapter = "SimMediationAdapter";

    /// <summary>False turns the network off: it never initialises and serves nothing.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Share of load requests that get an advertisement (0..1).</summary>
    public double Fill { get; init; } = 1.0;

    /// <summary>Seconds from a load request to its answer.</summary>
    public double Latency { get; init; } = 0.3;

    /// <summary>Share of load requests that fail with a network error before filling is decided (0..1).</summary>
    public double LoadFailure { get; init; }

    /// <summary>Share of show requests that fail to present (0..1).</summary>
    public double ShowFailure { get; init; }

    /// <summary>Seed of the network's random draws; null draws a fresh one.</summary>
    public int? Seed { get; init; }

    /// <summary>Revenue per thousand impressions in the currency; one impression pays eCPM / 1000.</summary>
    public double Ecpm { get; init; } = 2.5;

    public string Currency { get; init; } = "USD";

    /// <summary>The mediation adapter class name every response reports.</summary>
    public string Adapter { get; init; } = DefaultAdapter;

    /// <summary>Seconds before the close button of an interstitial appears.</summary>
    public double InterstitialSeconds { get; init; } = 5.0;

    /// <summary>Seconds a rewarded advertisement must run before it grants the reward and can be closed.</summary>
    public double RewardedSeconds { get; init; } = 8.0;

    /// <summary>Seconds of the notice a rewarded interstitial shows before it starts.</summary>
    public double RewardedIntroSeconds { get; init; } = 3.0;

    /// <summary>Seconds before the app-open advertisement can be closed.</summary>
    public double AppOpenSeconds { get; init; } = 3.0;

    /// <summary>Micros one impression pays at the set eCPM.</summary>
    public long ImpressionMicros => (long)Math.Round(Ecpm / 1000.0 * 1_000_000.0);

    public static AdNetworkSettings Default { get; } = new();

    public static AdNetworkSettings Off { get; } = new() { Enabled = false };

    /// <summary>Reads the command-line form; on a bad value returns null and says why.</summary>
    public static AdNetworkSettings? Parse(string text, out string? error)
    {
        error = null;
        if (string.Equals(text.Trim(), "off", StringComparison.Ordinal))
        {
            return Off;
        }

        double fill = Default.Fill, latency = Default.Latency, fail = 0, showFail = 0, ecpm = Default.Ecpm;
        double inter = Default.InterstitialSeconds, rewarded = Default.RewardedSeconds, intro = Default.RewardedIntroSeconds;
        double open = Default.AppOpenSeconds;
        int? seed = null;
        var adapter = DefaultAdapter;
        var currency = Default.Currency;
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var eq = part.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                error = $"--ads takes key=value pairs separated by commas, or off; '{part}' is neither";
                return null;
            }

            var key = part[..eq];
            var value = part[(eq + 1)..];
            var ok = key switch
            {
                "fill" => Share(value, ref fill),
                "latency" => Seconds(value, ref latency),
                "fail" => Share(value, ref fail),
                "showfail" => Share(value, ref showFail),
                "ecpm" => Seconds(value, ref ecpm),
                "interstitial" => Seconds(value, ref inter),
                "rewarded" => Seconds(value, ref rewarded),
                "intro" => Seconds(value, ref intro),
                "open" => Seconds(value, ref open),
                "seed" => SeedValue(value, ref seed),
                "adapter" => Name(value, ref adapter),
                "currency" => Name(value, ref currency),
                _ => (bool?)null,
            };
            if (ok == null)
            {
                error = $"--ads has no setting '{key}' (fill, latency, fail, showfail, seed, ecpm, currency, adapter, "
                        + "interstitial, rewarded, intro, open)";
                return null;
            }

            if (ok == false)
            {
                error = $"--ads {key} has a bad value '{value}'";
                return null;
            }
        }

        return new AdNetworkSettings
        {
            Fill = fill,
            Latency = latency,
            LoadFailure = fail,
            ShowFailure = showFail,
            Seed = seed,
            Ecpm = ecpm,
            Currency = currency,
            Adapter = adapter,
            InterstitialSeconds = inter,
            RewardedSeconds = rewarded,
            RewardedIntroSeconds = intro,
            AppOpenSeconds = open,
        };
    }

    private static bool Share(string text, ref double value) => Number(text, 0, 1, ref value);

    private static bool Seconds(string text, ref double value) => Number(text, 0, 3600, ref value);

    private static bool Number(string text, double min, double max, ref double value)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || double.IsNaN(v)
            || v < min || v > max)
        {
            return false;
        }

        value = v;
        return true;
    }

    private static bool SeedValue(string text, ref int? seed)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        seed = v;
        return true;
    }

    private static bool Name(string text, ref string name)
    {
        if (text.Length == 0 || text.Length > 64 || !text.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_'))
        {
            return false;
        }

        name = text;
        return true;
    }
}
