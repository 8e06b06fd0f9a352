/*
 * Adds up analytics events into one LevelRow per level, over any number of players. Read and
 * FromLines both create an instance and pass each player's lines to AddPlayer, which parses them
 * with TryRead and updates the row that RowFor finds or creates. After that the object is only
 * read, through Row, Levels and the two counters. Counters are summed over all players, while the
 * set of reached levels lives for one player only.
 */
using System.Globalization;
using System.Text.Json;

namespace LevelFunnel;

/// <summary>
/// The level funnel of one or more analytics.jsonl files; each file is one player's device. Reads "level_start"
/// (level_name = level number), "level_end" (level_name = the number of the level won, defeat_times = its
/// drawings) and "gameplay_hint" (level_name = level number); other events are ignored.
/// </summary>
public sealed class FunnelData
{
    /// <summary>
    /// Sorted by level number, so Levels lists the rows in ascending order.
    /// </summary>
    private readonly SortedDictionary<int, LevelRow> _levels = new();

    public int Players { get; private set; }

    /// <summary>Lines that were not JSON objects of the documented shape (a cut last line of a killed run, say).</summary>
    public int UnreadableLines { get; private set; }

    public IReadOnlyCollection<LevelRow> Levels => _levels.Values;

    public static FunnelData Read(IEnumerable<string> files, int maxLevel = int.MaxValue)
    {
        var data = new FunnelData();
        foreach (var file in files)
        {
            using var reader = new StreamReader(file);
            // AddPlayer runs through the lazily read lines to the end before the reader is
            // disposed.
            data.AddPlayer(ReadLines(reader), maxLevel);
        }

        return data;
    }

    public static FunnelData FromLines(IEnumerable<IEnumerable<string>> players, int maxLevel = int.MaxValue)
    {
        var data = new FunnelData();
        foreach (var lines in players)
        {
            data.AddPlayer(lines, maxLevel);
        }

        return data;
    }

    /// <summary>The row of a level, with zeros for a level nobody reached.</summary>
    public LevelRow Row(int level) => _levels.TryGetValue(level, out var row) ? row : new LevelRow(level);

    private static IEnumerable<string> ReadLines(StreamReader reader)
    {
        while (reader.ReadLine() is { } line)
        {
            yield return line;
        }
    }

    private void AddPlayer(IEnumerable<string> lines, int maxLevel)
    {
        // Counted before any line is read, so an empty file is still a player.
        Players++;
        var reached = new HashSet<int>();
        foreach (var line in lines)
        {
            if (line.Length == 0)
            {
                continue;
            }

            if (!TryRead(line, out var name, out var level, out var defeats))
            {
                UnreadableLines++;
                continue;
            }

            // Also drops events whose level name is no number, since TryRead gives them level 0.
            // They do not count as unreadable.
            if (level < 1 || level > maxLevel)
            {
                continue;
            }

            switch (name)
            {
                case "level_start":
                    RowFor(level).Starts++;
                    // Add returns true only the first time, so a player who starts level 4 three
                    // times adds 3 to Starts but 1 to PlayersReached.
                    if (reached.Add(level))
                    {
                        RowFor(level).PlayersReached++;
                    }

                    break;
                case "level_end":
                    RowFor(level).Wins++;
                    RowFor(level).Drawings += defeats;
                    break;
                case "gameplay_hint":
                    RowFor(level).Hints++;
                    break;
            }
        }
    }

    private LevelRow RowFor(int level)
    {
        if (!_levels.TryGetValue(level, out var row))
        {
            row = new LevelRow(level);
            _levels.Add(level, row);
        }

        return row;
    }

    /// <summary>
    /// Expects a "name" and a "params" array of name and value pairs. A level_end with level_name
    /// "12" and defeat_times 3 gives level 12 and defeats 3. Parameters that are absent leave their
    /// zero.
    /// </summary>
    private static bool TryRead(string line, out string? name, out int level, out long defeats)
    {
        name = null;
        level = 0;
        defeats = 0;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("name", out var n) || !root.TryGetProperty("params", out var ps)
                || ps.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            name = n.GetString();
            foreach (var p in ps.EnumerateArray())
            {
                var key = p.GetProperty("name").GetString();
                var value = p.GetProperty("value");
                if (key == "level_name")
                {
                    // The level may come as a number or as text; text that does not parse becomes
                    // 0.
                    level = value.ValueKind == JsonValueKind.Number
                        ? value.GetInt32()
                        : int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 0;
                }
                else if (key == "defeat_times" && value.ValueKind == JsonValueKind.Number)
                {
                    defeats = value.GetInt64();
                }
            }

            // A parameter lacking its name or value, or a level that is a fraction, throws above
            // and ends in the catch, so one bad line does not stop the file.
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException)
        {
            return false;
        }
    }
}
