/*
 * Checks what AnalyticsService and AttributionService put on disk by sending events through real
 * services and reading the files back, parsed by EventFiles or as raw text. Writing happens apart
 * from sending, so a test closes the service, flushes it or waits on Written before it looks at
 * the file. Trouble with the file shows up in the report callback, not as an exception to the
 * sender.
 */
using System.Collections.Concurrent;
using System.Text;
using FinishingTouch.Services.Analytics;

namespace FinishingTouch.Tests.Analytics;

public sealed class EventFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case, including each
    /// InlineData row, starts with an empty folder and no reports.
    /// </summary>
    private readonly TempFolder _folder = new("ft-events-");
    /// <summary>
    /// Receives the services' report messages through its Enqueue method; it is a concurrent queue
    /// because the callback need not run on the test's thread.
    /// </summary>
    private readonly ConcurrentQueue<string> _reports = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The same text serves as event name, parameter name and value. In the attribution file the
    /// parameter name is a JSON key, so escaping is checked there for keys as well as for values.
    /// </summary>
    [Theory]
    [InlineData("quote \" and backslash \\")]
    [InlineData("line\nbreak\r\nand\ttab")]
    [InlineData("control \u0001\u001f\u007f and \b\f")]
    [InlineData("Grüße, 日本語, émoji 🎨")]
    [InlineData("separators \u2028 \u2029 and </script>")]
    [InlineData("")]
    public void Names_and_values_come_back_exactly_in_both_files(string text)
    {
        // Leaving this block disposes both services, which writes out everything queued; reading
        // inside it could miss the event.
        using (var analytics = new AnalyticsService(_folder.Path))
        using (var attribution = new AttributionService(_folder.Path))
        {
            var record = new AnalyticsEvent(text, AnalyticsParameter.Of(text, text));
            analytics.LogEvent(record);
            attribution.TrackEvent(record);
        }

        var logged = Assert.Single(EventFiles.ReadAnalytics(_folder.File(AnalyticsService.FileName)));
        Assert.Equal(text, logged.Name);
        Assert.Equal(new LoggedParameter(text, "string", text), Assert.Single(logged.Params));
        var attributed = Assert.Single(EventFiles.ReadAttribution(_folder.File(AttributionService.FileName)));
        Assert.Equal(text, attributed.Name);
        Assert.Equal(new KeyValuePair<string, string?>(text, text), Assert.Single(attributed.Params));
    }

    /// <summary>
    /// UTF-8 cannot encode half a surrogate pair. The high half before the space and the low half
    /// between x and y must each turn into one U+FFFD, with the neighbouring characters kept.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character_and_the_line_stays_valid()
    {
        using (var analytics = new AnalyticsService(_folder.Path))
        {
            analytics.LogEvent("half \ud83c pair", "p", "x\udc00y");
        }

        var logged = Assert.Single(EventFiles.ReadAnalytics(_folder.File(AnalyticsService.FileName)));
        Assert.Equal("half \ufffd pair", logged.Name);
        Assert.Equal("x\ufffdy", logged["p"]);
    }

    /// <summary>
    /// The analytics file keeps a typed value, while the attribution file holds only text. JSON has
    /// no number for NaN or Infinity, so EventFiles also accepts a string for a double, and
    /// Assert.Equal treats NaN as equal to itself, unlike the == operator.
    /// </summary>
    [Theory]
    [InlineData(0.02500000037252903, "0.02500000037252903")]
    [InlineData(2.0, "2")]
    [InlineData(-0.5, "-0.5")]
    [InlineData(1e-5, "1E-05")]
    [InlineData(1e21, "1E+21")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    public void A_double_keeps_its_value_and_type_and_its_text_is_the_shortest_that_reads_back(double value, string text)
    {
        using (var analytics = new AnalyticsService(_folder.Path))
        using (var attribution = new AttributionService(_folder.Path))
        {
            var record = new AnalyticsEvent("d", AnalyticsParameter.Of("v", value));
            analytics.LogEvent(record);
            attribution.TrackEvent(record);
        }

        var p = Assert.Single(Assert.Single(EventFiles.ReadAnalytics(_folder.File(AnalyticsService.FileName))).Params);
        Assert.Equal("double", p.Type);
        Assert.Equal(value, (double)p.Value!);
        Assert.Equal(text, Assert.Single(EventFiles.ReadAttribution(_folder.File(AttributionService.FileName))).Params[0].Value);
    }

    /// <summary>
    /// long.MaxValue shows that the value never passes through a double, which would round
    /// 9223372036854775807 up to 9223372036854775808.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-12L, "-12")]
    [InlineData(1234567L, "1234567")]
    [InlineData(long.MaxValue, "9223372036854775807")]
    public void An_integer_is_a_json_integer_and_plain_digits_as_text(long value, string text)
    {
        using (var analytics = new AnalyticsService(_folder.Path))
        using (var attribution = new AttributionService(_folder.Path))
        {
            var record = new AnalyticsEvent("i", AnalyticsParameter.Of("v", value));
            analytics.LogEvent(record);
            attribution.TrackEvent(record);
        }

        var line = File.ReadAllText(_folder.File(AnalyticsService.FileName));
        // Matches the raw text to prove the value is unquoted digits; the doubled brace in the
        // interpolated string stands for the one brace that closes the parameter.
        Assert.Contains($"\"type\":\"integer\",\"value\":{text}}}", line);
        // Record equality compares the boxed values, so the reader must return a long here; a
        // boxed int or double of the same size would not be equal.
        Assert.Equal(new LoggedParameter("v", "integer", value), EventFiles.ReadAnalytics(_folder.File(AnalyticsService.FileName))[0].Params[0]);
        Assert.Equal(text, EventFiles.ReadAttribution(_folder.File(AttributionService.FileName))[0].Params[0].Value);
    }

    [Fact]
    public void The_time_is_local_with_its_offset()
    {
        // The time is passed in, which keeps the result independent of the machine's clock and
        // zone. An offset of 5.5 hours must appear as +05:30, and 125 milliseconds as .125.
        var time = new DateTimeOffset(2026, 12, 24, 9, 15, 2, 125, TimeSpan.FromHours(5.5));
        using (var analytics = new AnalyticsService(_folder.Path))
        {
            analytics.LogEvent(new AnalyticsEvent(time, "t"));
        }

        Assert.StartsWith("{\"time\":\"2026-12-24T09:15:02.125+05:30\",\"name\":\"t\",\"params\":[]}", File.ReadAllText(_folder.File(AnalyticsService.FileName)));
    }

    [Fact]
    public void Every_event_reaches_the_file_in_arrival_order_when_the_service_closes_right_after_a_burst()
    {
        // Large enough that events are likely still queued when the loop ends, so the test depends
        // on Dispose draining the queue before it closes the file.
        const int count = 50_000;
        using (var analytics = new AnalyticsService(_folder.Path))
        {
            for (var i = 0; i < count; i++)
            {
                analytics.LogEvent("e", "i", i);
            }
        }

        var events = EventFiles.ReadAnalytics(_folder.File(AnalyticsService.FileName));
        // The ints sent come back as boxed longs, and unboxing needs the exact type, hence the
        // casts to long.
        Assert.Equal(Enumerable.Range(0, count).Select(i => (long)i), events.Select(e => (long)e["i"]!));
    }

    /// <summary>
    /// Lines from different threads may interleave in any way. GroupBy keeps file order inside a
    /// group, so each of the four names must show 0 to 1999 in sequence, 4 × 2000 = 8000 lines in
    /// total.
    /// </summary>
    [Fact]
    public void Senders_on_several_threads_each_keep_their_order()
    {
        using (var attribution = new AttributionService(_folder.Path))
        {
            Parallel.For(0, 4, t =>
            {
                for (var i = 0; i < 2000; i++)
                {
                    attribution.TrackEvent(new AnalyticsEvent("t" + t, AnalyticsParameter.Of("i", (long)i)));
                }
            });
        }

        var lines = EventFiles.ReadAttribution(_folder.File(AttributionService.FileName));
        Assert.Equal(8000, lines.Count);
        foreach (var thread in lines.GroupBy(l => l.Name))
        {
            Assert.Equal(Enumerable.Range(0, 2000).Select(i => i.ToString()), thread.Select(l => l.Params[0].Value));
        }
    }

    [Fact]
    public void An_open_service_writes_what_it_was_given_without_being_asked_to()
    {
        using var analytics = new AnalyticsService(_folder.Path);
        analytics.LogEvent("soon");

        var path = _folder.File(AnalyticsService.FileName);
        // Neither Flush nor Dispose is called before the read, so only the service's own writing
        // can raise Written. If that takes over ten seconds the wait gives up and the assertion
        // below fails on the missing event.
        SpinWait.SpinUntil(() => analytics.Written == 1, TimeSpan.FromSeconds(10));
        Assert.Equal("soon", Assert.Single(EventFiles.ReadAnalytics(path)).Name);
    }

    [Fact]
    public void The_unfinished_line_of_a_killed_run_is_cut_before_new_lines_are_added()
    {
        var path = _folder.File(AnalyticsService.FileName);
        // The first line is complete and must survive. The second has no line end and is 18
        // characters long, all ASCII, which gives the 18 bytes named in the report.
        File.WriteAllText(path, "{\"time\":\"2026-12-24T09:00:00.000+00:00\",\"name\":\"old\",\"params\":[]}\n{\"time\":\"2026-12-2");
        using (var analytics = new AnalyticsService(_folder.Path, _reports.Enqueue))
        {
            analytics.LogEvent("new");
        }

        Assert.Equal(["old", "new"], EventFiles.ReadAnalytics(path).Select(e => e.Name));
        Assert.Equal(["analytics.jsonl: dropped an unfinished last line (18 bytes)"], _reports);
    }

    [Fact]
    public void A_full_disk_is_reported_once_and_sending_goes_on()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        // Opening /dev/full succeeds but writing to it fails with a disk-full error, so the link
        // makes the service fail at the write and not at the open.
        File.CreateSymbolicLink(_folder.File(AnalyticsService.FileName), "/dev/full");
        using var analytics = new AnalyticsService(_folder.Path, _reports.Enqueue);
        // Each round flushes over 100,000 characters of payload, so writing fails again in each
        // round, yet one report is allowed in all. Flush must also return although nothing could
        // be written.
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 1000; i++)
            {
                analytics.LogEvent("lost", "payload", new string('x', 100));
            }

            analytics.Flush();
        }

        Assert.Equal(0, analytics.Written);
        var report = Assert.Single(_reports);
        Assert.StartsWith("analytics.jsonl: cannot write (", report);
        Assert.EndsWith("); events are dropped until it can be written again", report);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_writing_resumes_once_it_can()
    {
        // A folder in the file's place cannot be opened for writing, even by an administrator.
        var path = _folder.File(AttributionService.FileName);
        Directory.CreateDirectory(path);
        using var attribution = new AttributionService(_folder.Path, _reports.Enqueue);
        attribution.TrackEvent("dropped", null);
        // Flushing after each event makes two separate failed attempts; without it both events
        // could fall into a single one and the test would not show that the second stays
        // unreported.
        attribution.Flush();
        attribution.TrackEvent("dropped too", null);
        attribution.Flush();
        Assert.Single(_reports, r => r.StartsWith("attribution.jsonl: cannot write (", StringComparison.Ordinal));

        // Frees the name so that the next event can create the file. The two dropped events are
        // not sent again, which is why only "kept" is found.
        Directory.Delete(path);
        attribution.TrackEvent("kept", new Dictionary<string, string> { ["a"] = "1" });
        attribution.Flush();

        Assert.Equal(["kept"], EventFiles.ReadAttribution(path).Select(l => l.Name));
        Assert.Equal("attribution.jsonl: writing again", _reports.Last());
    }

    [Fact]
    public void A_send_after_close_is_dropped_quietly_and_said_once()
    {
        // Disposed by hand, because the test needs sends after the first Dispose and then a second
        // Dispose that does no harm.
        var analytics = new AnalyticsService(_folder.Path, _reports.Enqueue);
        analytics.Dispose();
        analytics.LogEvent("late");
        analytics.LogEvent("later");
        analytics.Dispose();

        // No event was accepted before closing, so the file must not exist: neither opening nor
        // closing the service creates an empty one.
        Assert.False(File.Exists(_folder.File(AnalyticsService.FileName)));
        Assert.Equal(["analytics.jsonl: an event arrived after the file was closed and is dropped"], _reports);
    }

    [Fact]
    public void Revenue_reports_carry_the_network_kind_value_and_currency()
    {
        using (var attribution = new AttributionService(_folder.Path))
        {
            // The ad type has no argument of its own; it travels in the map under "type" and comes
            // back as ad_type.
            attribution.ReportAdRevenue("Unknown", AttributionService.OwnMediation, 0.02500000037252903, "USD", new Dictionary<string, string> { ["type"] = "OpenAd" });
        }

        var line = Assert.Single(EventFiles.ReadAttribution(_folder.File(AttributionService.FileName)));
        Assert.Equal(new LoggedRevenue("Unknown", "OpenAd", 0.02500000037252903, "USD"), line.Revenue);
    }

    [Fact]
    public void The_files_are_utf8_without_a_byte_order_mark()
    {
        using (var analytics = new AnalyticsService(_folder.Path))
        {
            analytics.LogEvent("ü");
        }

        var bytes = File.ReadAllBytes(_folder.File(AnalyticsService.FileName));
        Assert.Equal((byte)'{', bytes[0]);
        Assert.Contains("\"name\":\"ü\"", Encoding.UTF8.GetString(bytes));
    }
}
