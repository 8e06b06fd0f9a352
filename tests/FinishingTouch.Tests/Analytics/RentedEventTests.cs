/*
 * Sends pooled event records through the analytics and attribution services and checks that
 * reusing them never shows in what is written. One test runs 1500 rent, log, track and release
 * cycles, then reads both event files back once the services are disposed. The other follows
 * single records by reference to see when the pool may hand them out again. Both write into the
 * temporary folder that the test instance owns.
 */
using FinishingTouch.Services.Analytics;
using FinishingTouch.Tests.SavedData;

namespace FinishingTouch.Tests.Analytics;

// The pool of rented records is shared by the process: nothing else may rent while these run.
[Collection(StaticConfigurationCollection.Name)]
public sealed class RentedEventTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-rented-");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(6, 50)]
    [InlineData(8, 500)]
    public void Rented_records_reused_while_the_writers_run_reach_both_files_unchanged(int parameters, int flushEvery)
    {
        const int Sends = 1500;
        using (var analytics = new AnalyticsService(_folder.Path))
        using (var attribution = new AttributionService(_folder.Path))
        {
            for (var n = 0; n < Sends; n++)
            {
                var values = new AnalyticsParameter[parameters];
                for (var p = 0; p < parameters; p++)
                {
                    // Values depend on both n and p, so a record reused too early shows up as a
                    // wrong value. For n = 12 the first three are 120, "v12" and 122.
                    values[p] = p % 2 == 0 ? AnalyticsParameter.Of("p" + p, (long)(n * 10 + p)) : AnalyticsParameter.Of("p" + p, "v" + n);
                }

                var record = AnalyticsEvent.Rent("event_" + n, values);
                analytics.LogEvent(record);
                attribution.TrackEvent(record);
                // From here the record may be rented again as soon as both services let go, so the
                // loop must not touch it afterwards.
                record.Release();
                // Zero means no explicit flush, and testing it first avoids a division by zero.
                // With 500 the flushes come at n = 0, 500 and 1000.
                if (flushEvery > 0 && n % flushEvery == 0)
                {
                    analytics.Flush();
                    attribution.Flush();
                }
            }
        }

        var logged = EventFiles.ReadAnalytics(_folder.File(AnalyticsService.FileName));
        var attributed = EventFiles.ReadAttribution(_folder.File(AttributionService.FileName));
        Assert.Equal(Sends, logged.Count);
        Assert.Equal(Sends, attributed.Count);
        for (var n = 0; n < Sends; n++)
        {
            Assert.Equal("event_" + n, logged[n].Name);
            Assert.Equal("event_" + n, attributed[n].Name);
            Assert.Equal(parameters, logged[n].Params.Count);
            for (var p = 0; p < parameters; p++)
            {
                var text = p % 2 == 0 ? (n * 10 + p).ToString(System.Globalization.CultureInfo.InvariantCulture) : "v" + n;
                // Attribution values are read back as text, so 120 is compared as "120", while the
                // analytics file keeps it a long.
                Assert.Equal(text, attributed[n].Params.Single(kv => kv.Key == "p" + p).Value);
                Assert.Equal(p % 2 == 0 ? (object)(long)(n * 10 + p) : "v" + n, logged[n]["p" + p]);
            }
        }
    }

    [Fact]
    public void A_record_comes_back_only_when_the_sender_and_every_service_that_took_it_let_go()
    {
        using var analytics = new AnalyticsService(_folder.Path);
        using var attribution = new AttributionService(_folder.Path);
        var seenInWrite = new List<string?>();
        var record = AnalyticsEvent.Rent("first", AnalyticsParameter.Of("a", 1L));
        analytics.LogEvent(record);
        attribution.TrackEvent(record, e => seenInWrite.Add(e.Name));
        // Once both are flushed, only the sender's own hold keeps the record out of the pool.
        analytics.Flush();
        attribution.Flush();

        // The sender still holds it: the next rent is another record, and this one is intact.
        var second = AnalyticsEvent.Rent("second");
        Assert.NotSame(record, second);
        Assert.Equal("first", record.Name);
        Assert.Equal(["first"], seenInWrite);

        record.Release();
        second.Release();
        // Two rents, because the order in which the pool returns the two records is left open.
        var reused = new[] { AnalyticsEvent.Rent("x"), AnalyticsEvent.Rent("y") };
        Assert.Contains(record, reused);
        Assert.Contains(second, reused);
        Assert.Equal(["x", "y"], reused.Select(r => r.Name));
        Assert.Equal(0, reused.Single(r => r.Name == "x").Count);

        // A record made with new is never pooled.
        var made = new AnalyticsEvent("made");
        made.Release();
        foreach (var r in reused)
        {
            r.Release();
        }

        // Three rents are one more than the records just released, leaving room for the unpooled
        // one to turn up.
        Assert.DoesNotContain(made, new[] { AnalyticsEvent.Rent("a"), AnalyticsEvent.Rent("b"), AnalyticsEvent.Rent("c") });
    }
}
