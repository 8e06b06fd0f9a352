/*
 * Puts the store's database into a bad state and checks what the next open, read or write makes of
 * it. Most tests let the store create or fill the file, change or lock it from outside through raw
 * bytes or a second SQLite connection, and then use the store again. The private helpers run that
 * outside SQL on unpooled connections, so a lock lasts only as long as its connection. The
 * full-disk tests use a small mounted disk instead of the temp folder and are skipped where none
 * can be mounted.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace FinishingTouch.Tests.Storage;

/// <summary>prefs.db under faults: damage, other writers' formats, another program's schema, locks, a full disk.</summary>
public sealed class StoreFaultTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Closes idle pooled connections first, so that none still holds a file of the folder when
        // it is deleted.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    private string DbPath => Path.Combine(_folder.Path, SqliteKeyValueStore.FileName);

    [Fact]
    public void OneDamagedPageKeepsTheRecordsThatStillReadAndEveryDamagedCopy()
    {
        // The second round refills and damages the file the first recovery left, so two copies
        // must exist at its end: a later copy may not replace an earlier one.
        for (var damage = 0; damage < 2; damage++)
        {
            using (var store = new SqliteKeyValueStore(_folder.Path))
            {
                store.Set("UserData", "{\"Gem\":42}");
                store.Set("SettingData", "{\"Sound\":false}");
                for (var i = 0; i < 300; i++)
                {
                    // 300 values of 300 characters make about 90 KB, which spreads over many
                    // 4096-byte pages and leaves some page with filler alone.
                    store.Set($"filler{i:D3}", new string('x', 300));
                }

                store.Set("zzz", "last");
            }

            SqliteConnection.ClearAllPools();
            // Moves the rows from the WAL into the main file and empties the WAL. Otherwise the
            // bytes read next could lack rows, or an intact page in the WAL could hide the damage.
            Checkpoint(DbPath);
            // Damage one leaf (type 0x0A) that holds only filler rows.
            var bytes = File.ReadAllBytes(DbPath);
            var page = 4096;
            // Page indexes count from 0 here. The search starts at 1 because page 0 holds the file
            // header and the schema, whose loss would be another kind of fault.
            var middle = Enumerable.Range(1, bytes.Length / page - 1).First(p => HoldsOnlyFiller(bytes.AsSpan(p * page, page)));
            for (var i = 0; i < page; i++)
            {
                bytes[middle * page + i] = 0xA5;
            }

            File.WriteAllBytes(DbPath, bytes);
            // Taken before the store opens the file, so the comparison below shows that the copy
            // set aside has the damaged bytes unchanged.
            var damagedHash = SHA256.HashData(bytes);

            var log = Log.BeginCapture();
            try
            {
                using var store = new SqliteKeyValueStore(_folder.Path);
                Assert.True(store.Get("UserData") == "{\"Gem\":42}", string.Join("\n", log));
                Assert.Equal("{\"Sound\":false}", store.Get("SettingData"));
                Assert.Equal("last", store.Get("zzz"));
                // One line must report the damage, say that records were carried over and name
                // `UserData`; a second line of that kind fails the test.
                var line = Assert.Single(log, l => l.Contains("is damaged", StringComparison.Ordinal));
                Assert.Contains("carried over", line, StringComparison.Ordinal);
                Assert.Contains("UserData", line, StringComparison.Ordinal);
            }
            finally
            {
                Log.EndCapture();
            }

            var copies = BackupNames.List(DbPath, SqliteKeyValueStore.DamagedTag);
            Assert.Equal(damage + 1, copies.Count);
            Assert.Equal(damagedHash, SHA256.HashData(File.ReadAllBytes(copies[^1])));
        }
    }

    [Fact]
    public void DamagedCopiesAreBoundedAndTheNewestKept()
    {
        // A file of one repeated byte has no SQLite header, so the store sets it aside as damaged.
        // The byte tells the rounds apart: if `Kept` were 3, the rounds would write 1 to 5 and the
        // last copy listed would have to start with 5.
        for (var i = 0; i < BackupNames.Kept + 2; i++)
        {
            File.WriteAllBytes(DbPath, Enumerable.Repeat((byte)(i + 1), 4096).ToArray());
            using var store = new SqliteKeyValueStore(_folder.Path);
        }

        var copies = BackupNames.List(DbPath, SqliteKeyValueStore.DamagedTag);
        Assert.Equal(BackupNames.Kept, copies.Count);
        Assert.Equal((byte)(BackupNames.Kept + 2), File.ReadAllBytes(copies[^1])[0]);
    }

    [Fact]
    public void ABlobRecordReadsAsTextAndItsBytesAreKeptBeforeTheFirstRewrite()
    {
        // Opening and closing the store is enough to create the `prefs` table that the insert
        // below needs.
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
        }

        // The cast changes only the storage class: the bytes are those of the text, but SQLite
        // reports the value as a blob.
        Sql(DbPath, "INSERT INTO prefs (key, value) VALUES ('UserData', CAST('{\"Gem\":7}' AS BLOB));");
        var log = Log.BeginCapture();
        try
        {
            using var store = new SqliteKeyValueStore(_folder.Path);
            Assert.Equal("{\"Gem\":7}", store.Get("UserData"));
            Assert.Contains(log, l => l.Contains("BLOB", StringComparison.Ordinal));
            store.Set("UserData", "{\"Gem\":8}");
            Assert.Equal("{\"Gem\":8}", store.Get("UserData"));
        }
        finally
        {
            Log.EndCapture();
        }

        // `typeof` is part of the result, so this proves that the old value was saved under
        // `UserData.blob` as a blob and not as converted text.
        Assert.Equal("blob:{\"Gem\":7}", Sql(DbPath, "SELECT typeof(value) || ':' || CAST(value AS TEXT) FROM prefs WHERE key = 'UserData.blob';"));
    }

    [Fact]
    public void AKeyInAnotherCaseIsReadAndKept()
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
        }

        Sql(DbPath, "INSERT INTO prefs (key, value) VALUES ('userdata', '{\"Gem\":9}');");
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            // No row has this exact key, so the read has to fall back to the one that differs in
            // case.
            Assert.Equal("{\"Gem\":9}", store.Get("UserData"));
            store.Set("UserData", "{\"Gem\":10}");
            Assert.Equal("{\"Gem\":10}", store.Get("UserData"));
        }

        // The old row still holds 9 after 10 was written and read back, so the write must not go
        // into the row the first read came from.
        Assert.Equal("{\"Gem\":9}", Sql(DbPath, "SELECT value FROM prefs WHERE key = 'userdata';"));
    }

    /// <summary>
    /// Each row pairs a schema with a part of the message it must cause: no `prefs` at all, `prefs`
    /// as a view, and a `prefs` table with other columns.
    /// </summary>
    public static TheoryData<string, string> ForeignSchemas => new()
    {
        { "CREATE TABLE notes (id INTEGER PRIMARY KEY, text TEXT); INSERT INTO notes (text) VALUES ('mine');", "another kind" },
        { "CREATE TABLE data (k TEXT, v TEXT); CREATE VIEW prefs AS SELECT k AS key, v AS value FROM data;", "is a view" },
        { "CREATE TABLE prefs (name TEXT, setting TEXT);", "not key and value" },
    };

    [Theory]
    [MemberData(nameof(ForeignSchemas))]
    public void AnotherProgramsDatabaseStopsTheStartAndIsLeftAsItWas(string schema, string message)
    {
        // With a rollback journal the whole database is in the main file and no `-wal` file
        // exists, so a `-wal` file found at the end could only come from the store's attempt to
        // open it.
        Sql(DbPath, "PRAGMA journal_mode=DELETE; " + schema);
        SqliteConnection.ClearAllPools();
        var before = SHA256.HashData(File.ReadAllBytes(DbPath));

        var e = Assert.Throws<StoreUnusableException>(() => new SqliteKeyValueStore(_folder.Path));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);

        SqliteConnection.ClearAllPools();
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(DbPath)));
        Assert.False(File.Exists(DbPath + "-wal"));
        // A foreign database is healthy, so it must not go down the path for damaged files, which
        // would set a copy aside.
        Assert.Empty(BackupNames.List(DbPath, SqliteKeyValueStore.DamagedTag));
    }

    [Fact]
    public void AFolderNamedPrefsDbStopsTheStart()
    {
        Directory.CreateDirectory(DbPath);
        var e = Assert.Throws<StoreUnusableException>(() => new SqliteKeyValueStore(_folder.Path));
        Assert.Contains("is a folder", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs in both journal modes, since the store may meet a file in either and SQLite locks
    /// differently in each.
    /// </summary>
    [Theory]
    [InlineData("wal")]
    [InlineData("delete")]
    public void ALockedStoreDoesNotHoldTheCallerAndLosesNoWrite(string journal)
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            store.Set("Gem", "0");
        }

        Sql(DbPath, $"PRAGMA journal_mode={journal};");
        using var other = Connect(DbPath);
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            // Another program takes the write lock: readers still read, writers must wait.
            Exec(other, "BEGIN IMMEDIATE;");
            var watch = Stopwatch.StartNew();
            for (var gem = 1; gem <= 20; gem++)
            {
                store.Set("Gem", gem.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }

            watch.Stop();
            // The limit is for all 20 writes together, 200 ms each on average. Waiting even one
            // second for the lock per write would take 20 seconds.
            Assert.True(watch.ElapsedMilliseconds < 4000, $"20 writes held the caller {watch.ElapsedMilliseconds} ms");
            // The table still holds 0 at this point, so the value has to come from the writes that
            // are waiting.
            Assert.Equal("20", store.Get("Gem"));
            Assert.Equal(StoreHealth.Busy, store.Health);
            Assert.True(store.PendingCount > 0);

            Exec(other, "COMMIT;");
            var waited = Stopwatch.StartNew();
            // The loop only watches the count and calls nothing that writes, so the store must
            // retry by itself once the lock is gone.
            while (store.PendingCount > 0 && waited.ElapsedMilliseconds < 5000)
            {
                Thread.Sleep(50);
            }

            Assert.Equal(0, store.PendingCount);
            Assert.Equal(StoreHealth.Saved, store.Health);
        }

        // Reads through a separate connection after the store is closed, which shows that the
        // value reached the table and not just the store's memory.
        Assert.Equal("20", Sql(DbPath, "SELECT value FROM prefs WHERE key = 'Gem';"));
    }

    [Fact]
    public void WritesStillLockedAtTheEndWaitInASideFileForTheNextStart()
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            store.Set("Gem", "1");
        }

        using (var other = Connect(DbPath))
        {
            using var store = new SqliteKeyValueStore(_folder.Path);
            Exec(other, "BEGIN IMMEDIATE;");
            store.Set("Gem", "2");
            // The store must close while the other connection still holds the lock, so that it
            // cannot save the write to the database. The `using` disposes it a second time at the
            // end of the block, which must do no harm.
            store.Dispose();
            Exec(other, "COMMIT;");
        }

        Assert.True(File.Exists(DbPath + SqliteKeyValueStore.PendingFileSuffix));
        using (var again = new SqliteKeyValueStore(_folder.Path))
        {
            Assert.Equal("2", again.Get("Gem"));
        }

        // The next start has to move the waiting write into the table and then remove the side
        // file, or a later start could apply the old value again.
        Assert.False(File.Exists(DbPath + SqliteKeyValueStore.PendingFileSuffix));
        Assert.Equal("2", Sql(DbPath, "SELECT value FROM prefs WHERE key = 'Gem';"));
    }

    [Fact]
    public void AnExclusiveLockAtTheStartIsAMessageNotAHang()
    {
        using (var store = new SqliteKeyValueStore(_folder.Path))
        {
            store.Set("Gem", "1");
        }

        // In rollback-journal mode an exclusive transaction keeps readers out too, so the store
        // cannot even load its records. In WAL mode `BEGIN EXCLUSIVE` alone would still let it
        // read.
        Sql(DbPath, "PRAGMA journal_mode=DELETE;");
        using var other = Connect(DbPath);
        Exec(other, "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE;");
        var e = Assert.Throws<StoreUnusableException>(() => new SqliteKeyValueStore(_folder.Path));
        Assert.Contains("locked by another program", e.Message, StringComparison.Ordinal);
        Exec(other, "ROLLBACK;");
    }

    [SkippableFact]
    public void AFullDiskKeepsTheLastSavedStateAndTheWritesWaitInMemory()
    {
        using var disk = TinyDisk.TryMount(512, out var reason);
        Skip.If(disk == null, $"Full-disk test skipped: {reason}.");
        string filler;
        var changes = new List<StoreHealth>();
        using (var store = new SqliteKeyValueStore(disk.Path))
        {
            store.HealthChanged += h =>
            {
                // The lock lets the handler run on a thread other than the test's.
                lock (changes)
                {
                    changes.Add(h);
                }
            };
            store.Set("UserData", "{\"Gem\":1}");
            filler = disk.Fill();
            // 2999 values of about 220 characters come to some 660 KB, more than the whole 512 KB
            // disk even without the filler.
            for (var gem = 2; gem <= 3000; gem++)
            {
                store.Set("UserData", $"{{\"Gem\":{gem},\"Pad\":\"{new string('p', 200)}\"}}");
            }

            Assert.Contains("\"Gem\":3000", store.Get("UserData"), StringComparison.Ordinal);
            // The WAL stays small, so a full disk is reached by the filler, not by the store itself.
            Assert.True(new FileInfo(Path.Combine(disk.Path, "prefs.db-wal")).Length <= 2 * 1024 * 1024);
            // Overwriting one record can reuse room the files already have, so it is not certain
            // that writes are left waiting. The state is checked only when some are.
            if (store.PendingCount > 0)
            {
                Assert.Equal(StoreHealth.CannotWrite, store.Health);
            }

            // Order matters: the room must be free before `Flush` can save what waits and bring
            // the state back to `Saved`.
            File.Delete(filler);
            Assert.True(store.Flush());
            Assert.Equal(StoreHealth.Saved, store.Health);
        }

        using var again = new SqliteKeyValueStore(disk.Path);
        Assert.Contains("\"Gem\":3000", again.Get("UserData"), StringComparison.Ordinal);
        lock (changes)
        {
            // The fault may be announced once at most, not again for each write that fails while
            // the disk stays full.
            Assert.True(changes.Count(h => h == StoreHealth.CannotWrite) <= 1, string.Join(",", changes));
        }
    }

    /// <summary>
    /// The first byte is SQLite's page type, and 0x0A marks an index leaf. `filler1` picks keys 100
    /// to 199, from the middle of the filler, and the other three checks spare the records the test
    /// reads back.
    /// </summary>
    private static bool HoldsOnlyFiller(ReadOnlySpan<byte> page) =>
        page[0] == 0x0A && page.IndexOf("filler1"u8) >= 0 && page.IndexOf("UserData"u8) < 0 && page.IndexOf("SettingData"u8) < 0 && page.IndexOf("zzz"u8) < 0;

    [SkippableFact]
    public void A_start_on_a_full_disk_reads_the_saves_and_says_they_cannot_be_written()
    {
        using var disk = TinyDisk.TryMount(512, out var reason);
        Skip.If(disk == null, $"Full-disk test skipped: {reason}.");
        using (var store = new SqliteKeyValueStore(disk.Path))
        {
            store.Set("UserData", "{\"Gem\":5}");
        }

        disk.Fill();
        var before = File.ReadAllBytes(Path.Combine(disk.Path, SqliteKeyValueStore.FileName));
        using (var store = new SqliteKeyValueStore(disk.Path))
        {
            // Checked before any `Set`, so the store has to find out while opening that it cannot
            // write.
            Assert.Equal(StoreHealth.CannotWrite, store.Health);
            Assert.Equal("{\"Gem\":5}", store.Get("UserData"));
            store.Set("UserData", "{\"Gem\":6}");
            Assert.Equal("{\"Gem\":6}", store.Get("UserData"));
        }

        // The new value was readable from the open store, yet the main file must still have the
        // bytes it had before.
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(disk.Path, SqliteKeyValueStore.FileName)));
    }

    /// <summary>
    /// The caller owns the connection. A command waits about one second for a lock instead of the
    /// library's default of 30, so a blocked test fails soon.
    /// </summary>
    private static SqliteConnection Connect(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False;Default Timeout=1");
        connection.Open();
        return connection;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Returns the first column of the first row as text, or null when the SQL yields no row.
    /// </summary>
    private static string? Sql(string path, string sql)
    {
        using var connection = Connect(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }

    /// <summary>
    /// Call it once the store and its pooled connections are closed, since another open reader or
    /// writer can keep the WAL from being emptied.
    /// </summary>
    private static void Checkpoint(string path) => Sql(path, "PRAGMA wal_checkpoint(TRUNCATE);");
}
