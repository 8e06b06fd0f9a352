/*
 * Tests the level funnel from event lines to finished picture. Player plays a script of level
 * events through a real AnalyticsService and yields a file for FunnelData.Read, while Lines
 * formats the same kind of events in memory for FunnelData.FromLines. EventWriter supplies the
 * events for both. The chart is judged by encoding it as a PNG, decoding it and counting pixels.
 */
using FinishingTouch.Services.Analytics;
using FinishingTouch.Tests.Window;
using LevelFunnel;

namespace FinishingTouch.Tests.Analytics;

public sealed class LevelFunnelTests : IDisposable
{
    private readonly TempFolder _folder = new("ft-funnel-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_funnel_counts_starts_wins_drawings_hints_and_players_per_level_across_files()
    {
        // Player one wins level 1 in 3 drawings with a hint, replays it, wins level 2 at once, stops in level 3.
        var one = Player("one", w =>
        {
            w.Start(1);
            w.Hint(1);
            w.End(1, 3);
            w.Start(1);
            w.End(1, 1);
            w.Start(2);
            w.End(2, 1);
            w.Start(3);
        });

        // Player two stops in level 1; the run was killed in the middle of a line.
        var two = Player("two", w => w.Start(1));
        // The service is already closed, so this piece stays at the end of the file without a line
        // end and must be counted as the one unreadable line.
        File.AppendAllText(two, "{\"time\":\"2026-12-2");

        var data = FunnelData.Read([one, two]);

        Assert.Equal(2, data.Players);
        Assert.Equal(1, data.UnreadableLines);
        var rows = data.Levels.ToDictionary(r => r.Level);
        // Level 1 has two starts by player one and one by player two, and two wins with 3 and 1
        // drawings, so (3 + 1) / 2 = 2.0 per win.
        Assert.Equal((3, 2, 2.0, 1, 2), (rows[1].Starts, rows[1].Wins, rows[1].DrawingsPerWin, rows[1].Hints, rows[1].PlayersReached));
        Assert.Equal((1, 1, 1.0, 0, 1), (rows[2].Starts, rows[2].Wins, rows[2].DrawingsPerWin, rows[2].Hints, rows[2].PlayersReached));
        // With no win there is nothing to divide by, and the average must be 0.0, not NaN.
        Assert.Equal((1, 0, 0.0, 0, 1), (rows[3].Starts, rows[3].Wins, rows[3].DrawingsPerWin, rows[3].Hints, rows[3].PlayersReached));
    }

    [Fact]
    public void The_picture_is_a_readable_png_that_marks_a_hard_level_and_only_then()
    {
        var even = FunnelData.FromLines([Lines(w =>
        {
            for (var level = 1; level <= 5; level++)
            {
                w.Start(level);
                w.End(level, 2);
            }
        })]);
        // Differs from the even data in level 4 alone, with 9 drawings against 2, so any extra red
        // comes from that level.
        var hard = FunnelData.FromLines([Lines(w =>
        {
            for (var level = 1; level <= 5; level++)
            {
                w.Start(level);
                w.End(level, level == 4 ? 9 : 2);
            }
        })]);

        var evenPng = Encode(FunnelChart.Draw(even, 1, 5));
        var hardPng = Encode(FunnelChart.Draw(hard, 1, 5));

        Assert.Equal((FunnelChart.Width, FunnelChart.Height), (evenPng.Width, evenPng.Height));
        Assert.True(hardPng.DistinctColours() > 10);
        // Subtracting the rows above 620 leaves the red from row 620 downwards: none for even
        // levels, a large area for the hard one.
        Assert.Equal(0, CountHardRed(evenPng) - LegendRed(evenPng));
        Assert.True(CountHardRed(hardPng) - LegendRed(hardPng) > 1000, "the hard level's bar is not red");
    }

    private static PngImage Encode(PixelCanvas canvas)
    {
        using var stream = new MemoryStream();
        PngFile.Write(stream, canvas);
        return PngImage.Decode(stream.ToArray());
    }

    private static int CountHardRed(PngImage png) => Count(png, 0, png.Height);

    // The legend swatch and label are red in every picture.
    private static int LegendRed(PngImage png) => Count(png, 0, 620);

    private static int Count(PngImage png, int fromY, int toY)
    {
        var n = 0;
        for (var y = fromY; y < toY; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                // Only the exact opaque colour counts; blended edge pixels do not.
                if (png.Pixel(x, y) == (0xD9, 0x53, 0x4F, 255))
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// Gives each name its own folder, since the file name is the same for all players. The service
    /// is closed before the path is returned, so the file is complete.
    /// </summary>
    private string Player(string name, Action<EventWriter> play)
    {
        var folder = _folder.File(name);
        using (var service = new AnalyticsService(folder))
        {
            play(new EventWriter(service.LogEvent));
        }

        return Path.Combine(folder, AnalyticsService.FileName);
    }

    private static List<string> Lines(Action<EventWriter> play)
    {
        var lines = new List<string>();
        play(new EventWriter(e =>
        {
            var line = new System.Text.StringBuilder();
            AnalyticsService.Format(e, line);
            lines.Add(line.ToString());
        }));
        return lines;
    }

    /// <summary>Writes level events the way the game sends them.</summary>
    private sealed class EventWriter(Action<AnalyticsEvent> send)
    {
        public void Start(int level) => send(new AnalyticsEvent("level_start", AnalyticsParameter.Of("level_name", level.ToString()), AnalyticsParameter.Of("day", 0L), AnalyticsParameter.Of("session", 1L)));

        public void End(int level, long drawings) => send(new AnalyticsEvent("level_end", AnalyticsParameter.Of("level_name", level.ToString()), AnalyticsParameter.Of("defeat_times", drawings)));

        public void Hint(int level) => send(new AnalyticsEvent("gameplay_hint", AnalyticsParameter.Of("level_name", (long)level)));
    }
}
