/*
 * Provides a disk small enough to fill within a test, by mounting a tmpfs of a given size on a new
 * temp folder. `TryMount` is the only way to get one; the caller then fills it, may delete the
 * filler to free the room, and unmounts it by disposing.
 */
using System.Diagnostics;

namespace FinishingTouch.Tests.Storage;

/// <summary>A small tmpfs, for the full-disk cases; only root can mount one, elsewhere the test says why it skips.</summary>
public sealed class TinyDisk : IDisposable
{
    private TinyDisk(string path) => Path = path;

    public string Path { get; }

    /// <summary>
    /// Returns null with `reason` set when no disk can be had; on success `reason` is empty.
    /// </summary>
    public static TinyDisk? TryMount(int kilobytes, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            reason = "a small tmpfs needs root on Linux";
            return null;
        }

        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ft-tiny-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) != 0)
        {
            // Nothing was mounted, so the folder is still a plain empty one.
            Directory.Delete(path);
            reason = "mount -t tmpfs failed (no permission in this container?)";
            return null;
        }

        return new TinyDisk(path);
    }

    /// <summary>Fills the free room with a file that can be removed again.</summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        // A buffer size of 1 turns off the stream's own buffering, so a full disk shows at the
        // write or flush and not later on disposal.
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            // Only the `IOException` of a full disk ends this loop.
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
        }

        return filler;
    }

    public void Dispose()
    {
        // The lazy unmount detaches the disk even while a file on it is open, which leaves an
        // empty folder to delete.
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path);
        }
        catch (IOException)
        {
        }
    }

    private static int Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
