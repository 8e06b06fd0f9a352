using System.Diagnostics;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// Runs this program again with the same arguments and an extra environment variable, and waits for it.
/// raylib keeps window hints once given, so a window that failed with a hint can only be retried in a new process.
/// </summary>
internal static class SelfRelaunch
{
    public static int Run(string variable, string value)
    {
        var processPath = Environment.ProcessPath;
        var args = Environment.GetCommandLineArgs();
        if (processPath == null || args.Length == 0)
        {
            Log.Error("Window: cannot start the game again (unknown executable).");
            return 1;
        }

        var start = new ProcessStartInfo(processPath) { UseShellExecute = false };
        if (string.Equals(Path.GetFileNameWithoutExtension(processPath), "dotnet", StringComparison.OrdinalIgnoreCase))
        {
            // Started as "dotnet Game.dll ...": the first argument is the assembly.
            start.ArgumentList.Add(args[0]);
        }

        foreach (var arg in args.Skip(1))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment[variable] = value;
        using var process = Process.Start(start);
        if (process == null)
        {
            Log.Error("Window: cannot start the game again.");
            return 1;
        }

        process.WaitForExit();
        return process.ExitCode;
    }
}
