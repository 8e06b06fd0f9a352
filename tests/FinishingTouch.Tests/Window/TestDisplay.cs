using System.Diagnostics;

namespace FinishingTouch.Tests.Window;

/// <summary>
/// An X display for a child process: the session's $DISPLAY, else a private Xvfb started here (and stopped on
/// dispose). None when neither exists.
/// </summary>
internal sealed class TestDisplay : IDisposable
{
    private readonly Process? _xvfb;

    private TestDisplay(string name, Process? xvfb)
    {
        Name = name;
        _xvfb = xvfb;
    }

    /// <summary>The DISPLAY value, e.g. ":99".</summary>
    public string Name { get; }

    public bool StartedHere => _xvfb != null;

    /// <summary>A display, or null with the reason.</summary>
    public static TestDisplay? Find(out string reason)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            reason = $"using DISPLAY={existing}";
            return new TestDisplay(existing, null);
        }

        return StartXvfb(out reason);
    }

    /// <summary>
    /// A private Xvfb when one can be started, else the session's display: a test that moves the one mouse pointer
    /// of a display keeps it from the other window tests running beside it.
    /// </summary>
    public static TestDisplay? Own(out string reason) =>
        FindOnPath("Xvfb") != null && StartXvfb(out reason) is { } own ? own : Find(out reason);

    private static TestDisplay? StartXvfb(out string reason)
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            reason = "no DISPLAY is set and Xvfb is not installed (Debian: apt-get install xvfb libgl1-mesa-dri)";
            return null;
        }

        // -displayfd 1: Xvfb picks a free display number itself and writes it to our stdout once it accepts clients.
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out var number))
        {
            Stop(process);
            reason = "Xvfb did not start";
            return null;
        }

        reason = $"started Xvfb on :{number}";
        return new TestDisplay($":{number}", process);
    }

    public void Dispose()
    {
        if (_xvfb != null)
        {
            Stop(_xvfb);
        }
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        process.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
