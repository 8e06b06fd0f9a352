/*
 * Starts the game's dll under the dotnet host and collects its output while it runs, so that a
 * test can act at a known moment. Reader callbacks append both output streams to one buffer under
 * a lock, and WaitForLine polls that buffer. The usual order is WaitForLine, Signal, WaitForExit
 * and only then ExitCode, which throws while the process is still running.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace FinishingTouch.Tests.Faults;

/// <summary>The real game as a running child process: wait for a log line, send it a signal, wait for its end.</summary>
internal sealed partial class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    public RunningGame(IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to its own host; without it, dotnet is
        // looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "FinishingTouch.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }

        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public int ExitCode => _process.ExitCode;

    public bool WaitForLine(string text, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout && !_process.HasExited)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }

            Thread.Sleep(10);
        }

        // One last look catches a line that came in during the final sleep.
        return Output.Contains(text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A result of 0 means the signal was sent; a failed call fails the test at once.
    /// </summary>
    public void Signal(int signal) => Assert.Equal(0, kill(_process.Id, signal));

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }

        // The timed wait can return before the redirected output has been read to its end. The
        // call without a timeout waits for that too, so Output is complete afterwards.
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private void Keep(string? line)
    {
        // Null marks the end of a stream, not an empty line.
        if (line != null)
        {
            lock (_output)
            {
                _output.AppendLine(line);
            }
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}
