namespace FinishingTouch.App;

/// <summary>Where saves and logs go: --data-dir, else the per-user data folder.</summary>
public static class DataFolder
{
    /// <summary>The full path of the data folder, created when missing; a folder that cannot hold the saves is an error the player can fix.</summary>
    public static string Resolve(string? option)
    {
        string folder;
        try
        {
            folder = option ?? Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
                "FinishingTouch");
            folder = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder '{option}' is not a usable path ({e.Message})");
        }

        if (File.Exists(folder))
        {
            throw new DataFolderException($"the data folder '{folder}' is a file, not a folder; choose another --data-dir");
        }

        for (var above = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above))
            {
                throw new DataFolderException($"the data folder '{folder}' cannot be made: '{above}' is a file, not a folder; choose another --data-dir");
            }
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be created ({e.Message}); choose another --data-dir");
        }

        CheckWritable(folder);
        foreach (var name in new[] { Engine.Storage.SqliteKeyValueStore.FileName, GameLogName })
        {
            if (Directory.Exists(Path.Combine(folder, name)))
            {
                throw new DataFolderException($"'{Path.Combine(folder, name)}' is a folder, not the game's file; move it away and start again");
            }
        }

        return folder;
    }

    public const string GameLogName = "game.log";

    // A folder that cannot take a new file (read-only, /proc, a full or unmounted disk) cannot hold the saves either.
    private static void CheckWritable(string folder)
    {
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be written ({e.Message}); choose another --data-dir or fix its permissions");
        }
    }
}
