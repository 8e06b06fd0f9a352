/*
 * Wraps a child `dotnet` process so that the torture cases can start it, wait for it, kill it and
 * read what it printed. Both output streams arrive through Keep on background threads and share
 * one buffer, which is locked for each append and each read. Disposing kills a child that is still
 * running, so a `using` block leaves no process behind.
 */
using System.Diagnostics;
using System.Text;

namespace StoreTorture;

/// <summary>The real game (FinishingTouch.dll beside this tool) as a child process, with its output kept.</summary>
public sealed class GameRun : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private GameRun(Process process) => _process = process;

    public static string GamePath => Path.Combine(AppContext.BaseDirectory, "FinishingTouch.dll");

    public static string ToolPath => Path.Combine(AppContext.BaseDirectory, "StoreTorture.dll");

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

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Starts `dotnet DLL args...`.</summary>
    public static GameRun Start(string dll, params string[] args)
    {
        // The dotnet command sets DOTNET_HOST_PATH for processes it launches, so the child uses
        // the same host; otherwise `dotnet` is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var process = new Process { StartInfo = start };
        var run = new GameRun(process);
        // The handlers are attached before reading begins so no line is missed, and reading can
        // begin only once the process has started.
        process.OutputDataReceived += (_, e) => run.Keep(e.Data);
        process.ErrorDataReceived += (_, e) => run.Keep(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>Starts the game headless with the data folder and the extra options.</summary>
    public static GameRun Game(string dataFolder, params string[] options) =>
        Start(GamePath, ["--headless", "--data-dir", dataFolder, .. options]);

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            return false;
        }

        // The timed wait can return before the last output events have run; this overload also
        // waits for both streams to end, so Output is complete afterwards.
        _process.WaitForExit();
        return true;
    }

    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (Output.Split('\n').Any(match))
            {
                return true;
            }

            if (_process.HasExited)
            {
                // A line may have arrived between the check above and the exit, so the output is
                // searched once more.
                return Output.Split('\n').Any(match);
            }

            Thread.Sleep(5);
        }

        return false;
    }

    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
        }

        // Waits even if the child had already ended, so that its files are released and its output
        // is complete when this returns.
        _process.WaitForExit();
    }

    public void Signal(int signal) => Native.kill(_process.Id, signal);

    public int Id => _process.Id;

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Keep(string? line)
    {
        // A null line marks the end of a stream.
        if (line == null)
        {
            return;
        }

        lock (_output)
        {
            _output.AppendLine(line);
        }
    }
}
