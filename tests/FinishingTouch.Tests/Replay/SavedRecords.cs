/*
 * Reads the prefs table of a data folder into a map sorted by ordinal key, so that the records of
 * two runs can be compared with a plain equality check.
 */
using Microsoft.Data.Sqlite;

namespace FinishingTouch.Tests.Replay;

/// <summary>Every key and value of a data folder's prefs.db, read without the game's store (and without changing it).</summary>
internal static class SavedRecords
{
    public static SortedDictionary<string, string> Read(string dataFolder)
    {
        var records = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var path = Path.Combine(dataFolder, "prefs.db");
        // A read-only connection cannot create the database, so a folder without one gives an
        // empty map instead of an exception.
        if (!File.Exists(path))
        {
            return records;
        }

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            records[reader.GetString(0)] = reader.GetString(1);
        }

        return records;
    }
}
