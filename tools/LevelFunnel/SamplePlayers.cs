/*
 * Simulates players one after another and logs their events as input for the funnel. Write clears
 * a player's old log, opens a service on the folder, draws a skill and a patience, then plays
 * levels until the last one or until the player leaves, with AcceptChance giving the base odds of
 * a drawing. All chance comes from one seeded Random in a fixed order, so an added or moved draw
 * changes the events that follow, for later players too.
 */
using FinishingTouch.Services.Analytics;

namespace LevelFunnel;

/// <summary>
/// Writes a made-up but plausible set of players, one analytics.jsonl each, through the game's own analytics
/// service: every player draws until the drawing is accepted, buys a hint now and then after failures, and may stop
/// playing after any level, more likely after a frustrating one. A few levels are much harder than the rest.
/// </summary>
public static class SamplePlayers
{
    /// <summary>Chance that one drawing on the level is accepted, for an average player.</summary>
    public static double AcceptChance(int level) => level switch
    {
        6 => 0.22,
        13 => 0.16,
        17 => 0.25,
        _ => 0.75 - (level * 0.012),
    };

    public static void Write(string folder, int players, int levels, int seed)
    {
        var random = new Random(seed);
        var start = new DateTimeOffset(2026, 12, 20, 18, 0, 0, TimeSpan.FromHours(1));
        for (var p = 1; p <= players; p++)
        {
            var dataFolder = Path.Combine(folder, $"player-{p:000}");
            Directory.CreateDirectory(dataFolder);
            // The old log must go before the service opens the folder, so that events of an
            // earlier run do not stay in it. Delete does nothing when the file is absent.
            File.Delete(Path.Combine(dataFolder, AnalyticsService.FileName));
            using var service = new AnalyticsService(dataFolder);
            var time = start.AddMinutes(random.Next(0, 60 * 24 * 3));
            var skill = 0.75 + (random.NextDouble() * 0.5);
            var patience = 3 + random.Next(0, 8);
            var gems = 200L;
            // Stamps the event with the player's clock, then moves the clock on by 2 to 21
            // seconds, so calls must come in the order things happen.
            void Send(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
            {
                service.LogEvent(new AnalyticsEvent(time, name, parameters));
                time = time.AddSeconds(2 + random.Next(0, 20));
            }

            var day = AnalyticsParameter.Of("day", 0L);
            var session = AnalyticsParameter.Of("session", 1L);
            Send("loading_start");
            Send("campaign_first_open");
            Send("economy_earn", AnalyticsParameter.Of("source", "Init"), AnalyticsParameter.Of("virtual_currency_name", "Gem"), AnalyticsParameter.Of("value", gems), day, session);
            for (var level = 1; level <= levels; level++)
            {
                Send("level_start", AnalyticsParameter.Of("level_name", level.ToString(System.Globalization.CultureInfo.InvariantCulture)), day, session);
                // Skill runs from 0.75 up to 1.25, so the 0.16 of level 13 becomes 0.12 to 0.20.
                // At skill 1, level 1 has 0.738 and level 20 has 0.51.
                var chance = Math.Min(0.95, AcceptChance(level) * skill);
                var drawings = 0L;
                var hinted = false;
                var gaveUp = false;
                while (true)
                {
                    drawings++;
                    if (random.NextDouble() < chance)
                    {
                        break;
                    }

                    // One hint a level at most, from the third failed drawing on, and only with
                    // 100 gems in hand, so the balance cannot go negative. At skill 1 it lifts
                    // level 13 from 0.16 to 0.61.
                    if (!hinted && drawings >= 3 && gems >= 100 && random.NextDouble() < 0.35)
                    {
                        hinted = true;
                        gems -= 100;
                        chance = Math.Min(0.95, chance + 0.45);
                        Send("economy_spend", AnalyticsParameter.Of("item_name", "Hint"), AnalyticsParameter.Of("virtual_currency_name", "Gem"), AnalyticsParameter.Of("value", 100L), day, session);
                        Send("gameplay_hint", AnalyticsParameter.Of("level_name", (long)level));
                    }

                    // Patience is 3 to 10, so the earliest give-up is after the fourth drawing.
                    // The level then has a level_start but no level_end.
                    if (drawings > patience && random.NextDouble() < 0.18)
                    {
                        gaveUp = true;
                        break;
                    }
                }

                if (gaveUp)
                {
                    break;
                }

                Send("gameplay_next", AnalyticsParameter.Of("level_name", (long)level));
                // The count includes the accepted drawing: a first-try win sends 1.
                Send("level_end", AnalyticsParameter.Of("level_name", level.ToString(System.Globalization.CultureInfo.InvariantCulture)), AnalyticsParameter.Of("defeat_times", drawings), day, session);
                gems += 50;
                Send("economy_earn", AnalyticsParameter.Of("source", "WinLevel"), AnalyticsParameter.Of("virtual_currency_name", "Gem"), AnalyticsParameter.Of("value", 50L), day, session);
                var leaveChance = 0.025 + (drawings > 4 ? 0.05 : 0);
                if (random.NextDouble() < leaveChance)
                {
                    break;
                }
            }
        }
    }
}
