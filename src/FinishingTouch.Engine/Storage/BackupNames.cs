using System.Globalization;

namespace FinishingTouch.Engine.Storage;

/// <summary>
/// Names for files set aside: the original name, a tag and a UTC time stamp, so every copy has a name of its own and
/// the names sort by age. Only the newest few are kept.
/// </summary>
public static class BackupNames
{
    public const int Kept = 5;

    /// <summary>A new name beside the file that no file has yet, e.g. prefs.db.damaged-20261224T101500123Z.</summary>
    public static string Next(string filePath, string tag, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var newest = List(filePath, tag).LastOrDefault();
        var candidate = $"{filePath}.{tag}-{stamp}";
        // The new copy must also sort after every older one, or the pruning would take it first.
        for (var n = 1; Exists(candidate) || (newest != null && string.CompareOrdinal(candidate, newest) <= 0); n++)
        {
            candidate = $"{filePath}.{tag}-{stamp}-{n.ToString("D4", CultureInfo.InvariantCulture)}";
        }

        return candidate;
    }

    /// <summary>The copies set aside with this tag, oldest first (their -wal and -shm companions not listed).</summary>
    public static List<string> List(string filePath, string tag)
    {
        var folder = Path.GetDirectoryName(filePath)!;
        var prefix = Path.GetFileName(filePath) + "." + tag + "-";
        var list = new List<string>();
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, prefix + "*"))
        {
            var name = Path.GetFileName(path);
            if (!name.EndsWith("-wal", StringComparison.Ordinal) && !name.EndsWith("-shm", StringComparison.Ordinal))
            {
                list.Add(path);
            }
        }

        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>Removes the oldest copies beyond <see cref="Kept"/>; returns the removed names.</summary>
    public static List<string> Prune(string filePath, string tag)
    {
        var removed = new List<string>();
        var copies = List(filePath, tag);
        for (var i = 0; i < copies.Count - Kept; i++)
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                if (File.Exists(copies[i] + suffix))
                {
                    File.Delete(copies[i] + suffix);
                }
            }

            removed.Add(copies[i]);
        }

        return removed;
    }

    private static bool Exists(string path) =>
        File.Exists(path) || Directory.Exists(path) || File.Exists(path + "-wal") || File.Exists(path + "-shm");
}
