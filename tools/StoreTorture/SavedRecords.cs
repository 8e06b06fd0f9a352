/*
 * Reads the prefs table of a data folder into parsed JSON records and gathers whatever looks
 * damaged as text in Problems. Read does the work and the torture cases add its Problems to their
 * own failures, then compare Gem, Session or other numbers between runs.
 */
using System.Text.Json;
using FinishingTouch.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace StoreTorture;

/// <summary>What a data folder holds after a run: the file's integrity, the three records, copies set aside.</summary>
public sealed class SavedRecords
{
    public string IntegrityCheck { get; private init; } = "";

    public Dictionary<string, JsonElement> Records { get; } = new(StringComparer.Ordinal);

    public List<string> Problems { get; } = new();

    public int Gem => Number("UserData", "Gem");

    public int Session => Number("SaveGameData", "UserActiveSession");

    /// <summary>
    /// A missing record or field counts as 0, so a fresh folder compares as the lowest state; a
    /// field that is present must hold an integer.
    /// </summary>
    public int Number(string record, string field) =>
        Records.TryGetValue(record, out var value) && value.TryGetProperty(field, out var number) ? number.GetInt32() : 0;

    public static SavedRecords Read(string folder)
    {
        var file = Path.Combine(folder, SqliteKeyValueStore.FileName);
        var check = "missing";
        var saved = new SavedRecords();
        if (File.Exists(file))
        {
            // Read-only mode keeps the inspection from changing the records it is judging.
            using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA quick_check;";
            // The first row is "ok" for a sound file, otherwise the first problem found.
            check = command.ExecuteScalar() as string ?? "";
            command.CommandText = "SELECT key, value FROM prefs;";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                if (key.Contains(".unreadable", StringComparison.Ordinal))
                {
                    saved.Problems.Add($"a record was unreadable: {key}");
                    continue;
                }

                try
                {
                    // Clone detaches the element from its JsonDocument, so it does not depend on
                    // that document's lifetime.
                    saved.Records[key] = JsonDocument.Parse(reader.GetString(1)).RootElement.Clone();
                }
                catch (JsonException e)
                {
                    saved.Problems.Add($"{key} does not parse: {e.Message}");
                }
            }
        }

        if (BackupNames.List(file, SqliteKeyValueStore.DamagedTag).Count > 0)
        {
            saved.Problems.Add("a damaged copy was set aside");
        }

        // IntegrityCheck can only be set at creation, so a second object takes the result and With
        // copies the rest over. A missing file therefore ends up as the problem "integrity check:
        // missing".
        return new SavedRecords { IntegrityCheck = check }.With(saved);
    }

    private SavedRecords With(SavedRecords other)
    {
        foreach (var (key, value) in other.Records)
        {
            Records[key] = value;
        }

        Problems.AddRange(other.Problems);
        if (IntegrityCheck != "ok")
        {
            Problems.Add("integrity check: " + IntegrityCheck);
        }

        return this;
    }
}
