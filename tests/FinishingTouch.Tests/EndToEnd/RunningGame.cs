/*
 * Launches FinishingTouch.dll under the dotnet host and gathers its standard output and error,
 * line by line, into one buffer that can be read while the game still runs. The readers append
 * from background threads, so writes and reads of the buffer share one lock. A run ends through
 * WaitForExit or Kill, and Dispose kills a game that is still alive before it releases the process
 * handle.
 */
using System.Diagnostics;
using System.Text;

namespace FinishingTouch.Tests.EndToEnd;

/// <summary>The real game started as a child process that the test can act on while it runs (resize, focus, kill).</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    public RunningGame(IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "FinishingTouch.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(game);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // These are laid over the environment inherited from the test process, so a key that
        // exists there is replaced for the child only.
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[key] = value;
        }

        _process = new Process { StartInfo = start };
        // Both streams are drained, since a child blocks once a redirected pipe that nobody reads
        // is full.
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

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

    /// <summary>The exit code, or null when it was still running after the time-out (it is killed then).</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            return null;
        }

        // The wait with a time-out can return before the last lines are delivered; this one also
        // waits for both streams to end, so Output is complete.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>SIGKILL on Linux: no quit handler, no flush, as a power cut or the task manager would.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }

        // Kill only asks for the end. Waiting here means the process is gone and its output
        // drained when the caller goes on to read Output or the data folder.
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }

        _process.Dispose();
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream and carries no text.
        if (line != null)
        {
            lock (_output)
            {
                _output.AppendLine(line);
            }
        }
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        // Under a test host with another name the plain "dotnet" is used, which is looked up on
        // the PATH.
        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
