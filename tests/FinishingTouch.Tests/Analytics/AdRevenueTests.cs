/*
 * Follows a paid ad value through AdController to its two destinations: a revenue record for
 * attribution and a paid_ad_impression event for analytics. AnalyticsScene holds the controllers
 * and reads back what was written, and the captured log shows the messages around a report. The
 * unit ids and the log capture are shared state, so Dispose restores them after each test.
 */
using FinishingTouch.Ads;
using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Services.Ads;
using FinishingTouch.Tests.SavedData;
using IntegrationSettings;

namespace FinishingTouch.Tests.Analytics;

[Collection(StaticConfigurationCollection.Name)]
public sealed class AdRevenueTests : IDisposable
{
    private readonly AnalyticsScene _scene = new();

    public AdRevenueTests()
    {
        // The app-open handler is given only the ad value, so the unit id in its impression has to
        // come from this setting.
        PLUGIN_ID.ADNETWORK_ANDROID_OPEN = "open-unit-1";
    }

    public void Dispose()
    {
        Log.EndCapture();
        PLUGIN_ID.ResetToDefaults();
        _scene.Dispose();
    }

    [Fact]
    public void An_app_open_revenue_goes_to_attribution_as_revenue_and_to_analytics_alone_as_paid_ad_impression()
    {
        // Capture has to begin before the report, or the message would be missed.
        var log = Log.BeginCapture();

        _scene.Ads.HandleOnPaidOpenAd(new AdValue(25000, RevenuePrecision.Precise, "USD"));

        Assert.Contains("INFO: HandleAdPaidEvent OpenAd received with ad value (in micros):25000, precision: Precise, currency:USD from ad network adapter Unknown", log);
        var revenue = Assert.Single(_scene.AttributionLines());
        Assert.Equal(new LoggedRevenue("Unknown", "OpenAd", 0.02500000037252903, "USD"), revenue.Revenue);
        var impression = Assert.Single(_scene.AnalyticsEvents());
        Assert.Equal("paid_ad_impression", impression.Name);
        Assert.Equal(
        [
            new LoggedParameter("valuemicros", "integer", 25000L),
            new LoggedParameter("currency", "string", "USD"),
            new LoggedParameter("precision", "string", "Precise"),
            new LoggedParameter("adunitid", "string", "open-unit-1"),
            new LoggedParameter("network", "string", "Unknown"),
            new LoggedParameter("value", "double", 0.02500000037252903),
        ], impression.Params);
        // Unlike the ordinary events of AnalyticController, the impression writes no development
        // line.
        Assert.Empty(_scene.DevelopmentLines);
    }

    /// <summary>
    /// 25000 micros divided by a million in single precision gives the float nearest to 0.025,
    /// which reads 0.02500000037252903 once widened to double. 1000000 gives exactly 1. A division
    /// in double precision would fail the first and last rows.
    /// </summary>
    [Theory]
    [InlineData(25000L, 0.02500000037252903)]
    [InlineData(1000000L, 1.0)]
    [InlineData(0L, 0.0)]
    [InlineData(123456789L, 123.45679473876953)]
    public void The_value_is_a_single_precision_division_widened(long micros, double expected) =>
        Assert.Equal(expected, AdController.RevenueValue(micros));

    [Fact]
    public void The_ad_network_thread_reports_revenue_without_the_main_thread_accessor()
    {
        // An exception that escapes a plain thread ends the process, so it is carried over and
        // asserted after Join.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                // The accessor yields null on this thread, so the report below has to find its
                // services another way.
                Assert.Null(BaseController.MainController);
                _scene.Ads.ReportAdRevenue(AdType.RewardVideo, "SimulatedAdapter", "reward-unit", new AdValue(1500, RevenuePrecision.Estimated, "EUR"));
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        Assert.Equal(new LoggedRevenue("SimulatedAdapter", "RewardVideo", AdController.RevenueValue(1500), "EUR"), Assert.Single(_scene.AttributionLines()).Revenue);
        var impression = Assert.Single(_scene.AnalyticsEvents());
        Assert.Equal("reward-unit", impression["adunitid"]);
        Assert.Equal("SimulatedAdapter", impression["network"]);
    }

    [Fact]
    public void With_analytics_off_revenue_still_reaches_attribution_and_the_impression_does_not()
    {
        ConfigGame.EnableAnalytics = false;

        _scene.Ads.ReportAdRevenue(AdType.Banner, "SimulatedAdapter", "banner-unit", new AdValue(800, RevenuePrecision.Unknown, "USD"));

        Assert.Equal("Banner", Assert.Single(_scene.AttributionLines()).Revenue!.AdType);
        Assert.Empty(_scene.AnalyticsEvents());
    }

    [Fact]
    public void A_report_that_fails_is_logged_and_sends_nothing()
    {
        var log = Log.BeginCapture();
        // The first report fails for want of the attribution controller, the second for want of a
        // value. Each is caught and logged as one error, and the impression is not sent either, so
        // the two destinations do not drift apart here.
        _scene.Root.AttributionController = null;

        _scene.Ads.ReportAdRevenue(AdType.Interstitial, "SimulatedAdapter", "inter-unit", new AdValue(800, RevenuePrecision.Unknown, "USD"));
        _scene.Ads.ReportAdRevenue(AdType.Interstitial, "SimulatedAdapter", "inter-unit", null);

        Assert.Empty(_scene.AttributionLines());
        Assert.Empty(_scene.AnalyticsEvents());
        Assert.Equal(2, log.Count(l => l.StartsWith("ERROR: HandleAdPaidEvent Interstitial: ", StringComparison.Ordinal)));
        // The received message is written before the failure, so the log still tells which value
        // was lost.
        Assert.Contains("INFO: HandleAdPaidEvent received with ad value (in micros):800, precision: Unknown, currency:USD from ad network adapter SimulatedAdapter", log);
    }
}
