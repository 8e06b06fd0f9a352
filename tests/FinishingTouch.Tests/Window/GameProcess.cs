/*
 * Starts a .NET assembly under the dotnet host, with extra arguments and environment variables,
 * and waits for it up to a timeout. Run gathers both output streams through Append into one locked
 * buffer and returns it with the exit code, or with -1 after killing a child that ran too long.
 */
using System.Diagnostics;
using System.Text;

namespace FinishingTouch.Tests.Window;

/// <summary>Runs the real game executable (built beside the tests) as a child process and collects its output.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    public static Result Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string> environment, TimeSpan timeout, string? program = null)
    {
        var game = program ?? Path.Combine(AppContext.BaseDirectory, "FinishingTouch.dll");
        if (!File.Exists(game))
        {
            throw new FileNotFoundException("the game was not built beside the tests", game);
        }

        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // The host takes the assembly as its first argument, so it must precede the caller's
        // arguments.
        start.ArgumentList.Add(game);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (key, value) in environment)
        {
            // Set on top of the inherited environment, replacing variables of the same name.
            start.Environment[key] = value;
        }

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.Start();
        // Both streams are drained while waiting; a child that fills an unread pipe would block
        // and never exit.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, $"timed out after {timeout.TotalSeconds} s\n{output}");
        }

        // The overload with a timeout can return before the last output events have run; this one
        // also waits for the end of both streams.
        process.WaitForExit();
        lock (output)
        {
            return new Result(process.ExitCode, output.ToString());
        }
    }

    /// <summary>
    /// Called from the stream reader callbacks, which can overlap, hence the lock; a null line
    /// marks the end of a stream.
    /// </summary>
    private static void Append(StringBuilder output, string? line)
    {
        if (line != null)
        {
            lock (output)
            {
                output.AppendLine(line);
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

        var current = Environment.ProcessPath;
        return current != null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
