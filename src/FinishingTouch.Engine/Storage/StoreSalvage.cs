using Microsoft.Data.Sqlite;

namespace FinishingTouch.Engine.Storage;

/// <summary>
/// Reads the records that still read from a damaged prefs.db. It works on a temporary copy, so the copy set aside
/// keeps its bytes as they were. The table is scanned from both ends: a damaged page stops a scan, not the other one.
/// </summary>
internal static class StoreSalvage
{
    public static Dictionary<string, string> ReadWhatReads(string damagedPath, out bool complete)
    {
        var records = new Dictionary<string, string>(StringComparer.Ordinal);
        complete = false;
        var copy = Path.Combine(Path.GetTempPath(), $"ft-salvage-{Environment.ProcessId}-{Guid.NewGuid():N}.db");
        try
        {
            foreach (var suffix in new[] { "", "-wal" })
            {
                if (File.Exists(damagedPath + suffix))
                {
                    File.Copy(damagedPath + suffix, copy + suffix);
                }
            }

            var builder = new SqliteConnectionStringBuilder { DataSource = copy, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            var forward = Scan(connection, "ASC", records);
            var backward = Scan(connection, "DESC", records);
            complete = forward && backward;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // Not even the header reads: nothing can be carried over.
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" })
            {
                try
                {
                    File.Delete(copy + suffix);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                }
            }
        }

        return records;
    }

    /// <summary>Reads rows until the end or the first damaged page; true when it reached the end.</summary>
    private static bool Scan(SqliteConnection connection, string order, Dictionary<string, string> records)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT key, value FROM prefs ORDER BY key {order};";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (reader.IsDBNull(0) || reader.IsDBNull(1))
                {
                    continue;
                }

                var key = Convert.ToString(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture)!;
                var value = reader.GetValue(1) is byte[] bytes ? System.Text.Encoding.UTF8.GetString(bytes) : Convert.ToString(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!;
                records.TryAdd(key, value);
            }

            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
