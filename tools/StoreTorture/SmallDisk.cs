/*
 * Mounts a size-capped tmpfs on a new temp folder, giving callers a disk that can really run full.
 * TryMount is the only way in and returns null with a reason when it cannot mount. Fill then uses
 * up the space, and Dispose detaches the mount.
 */
using System.Diagnostics;

namespace StoreTorture;

/// <summary>A small tmpfs (root only); unmounted when disposed.</summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk? TryMount(int kilobytes, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            reason = "a small tmpfs needs root on Linux";
            return null;
        }

        var path = Temp.Folder("disk");
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) != 0)
        {
            reason = "mount -t tmpfs failed (no permission here?)";
            return null;
        }

        return new SmallDisk(path);
    }

    /// <summary>
    /// Writing ends only when a block throws IOException, the expected sign of a full disk;
    /// deleting the returned file frees the space.
    /// </summary>
    public string Fill()
    {
        var filler = System.IO.Path.Combine(Path, "filler");
        // A buffer size of 1 turns off FileStream's buffering, so the error surfaces in Write,
        // inside the try.
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
        }

        return filler;
    }

    /// <summary>
    /// The lazy flag (-l) detaches the mount even while files on it are open.
    /// </summary>
    public void Dispose() => Run("umount", "-l", Path);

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
