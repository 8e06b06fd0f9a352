using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace FinishingTouch.Tests.Storage;

/// <summary>
/// One run of tools/StoreTorture: started with `dotnet StoreTorture.dll MODE DIR`, killed with SIGKILL after a
/// random delay. The child prints "ready N" (the value it read at start) and then every value after its write returned.
/// </summary>
public sealed class TortureChild
{
    private static readonly string ToolPath = typeof(TortureChild).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreTorturePath").Value!;

    private TortureChild(long? readyValue, long? lastWritten, int writes)
    {
        ReadyValue = readyValue;
        LastWritten = lastWritten;
        Writes = writes;
    }

    /// <summary>What the child read from the store at its start; null when it was killed before.</summary>
    public long? ReadyValue { get; }

    /// <summary>The last value the child reported as written; null when none.</summary>
    public long? LastWritten { get; }

    public int Writes { get; }

    /// <summary>Runs the child and kills it: either a random moment after it became ready, or at a random moment of its start.</summary>
    public static TortureChild RunAndKill(string mode, string folder, Random random)
    {
        Assert.True(File.Exists(ToolPath), $"the durability child is not built: {ToolPath}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ToolPath);
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(folder);

        var lines = new List<string>();
        var ready = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(e.Data);
            }

            if (e.Data.StartsWith("ready ", StringComparison.Ordinal))
            {
                ready.Set();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // One kill in five lands while the child is still starting (opening the store, loading the records).
        if (random.Next(5) == 0)
        {
            Thread.Sleep(random.Next(0, 150));
        }
        else
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the durability child did not start");
            Thread.Sleep(random.Next(0, 25));
        }

        process.Kill();
        process.WaitForExit();
        // 128 + 9: ended by our SIGKILL, not by a crash of its own.
        Assert.True(process.ExitCode == 137, $"the child ended with code {process.ExitCode}, not by the kill");

        long? readyValue = null;
        long? last = null;
        var writes = 0;
        foreach (var line in lines)
        {
            if (line.StartsWith("ready ", StringComparison.Ordinal))
            {
                readyValue = long.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
            }
            else
            {
                last = long.Parse(line, CultureInfo.InvariantCulture);
                writes++;
            }
        }

        return new TortureChild(readyValue, last, writes);
    }

    /// <summary>
    /// The value read after the kill must be one the child wrote: the last it reported, or the one it was writing
    /// when killed (its write may have committed before it could print); before any report, the value it started from.
    /// </summary>
    public void AssertFound(long previous, long found, string context)
    {
        if (ReadyValue != null)
        {
            Assert.True(ReadyValue == previous, $"{context}: the child read {ReadyValue} at start, but {previous} was the last value written");
        }

        var last = LastWritten ?? previous;
        Assert.True(found == last || found == last + 1, $"{context}: read {found}, the child last reported {last}");
        if (ReadyValue == null)
        {
            Assert.Equal(previous, found);
        }
    }
}
