/*
 * Declares libc's kill, which GameRun.Signal calls, and three signal numbers for it.
 */
using System.Runtime.InteropServices;

namespace StoreTorture;

internal static partial class Native
{
    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGTERM = 15;

    [LibraryImport("libc", SetLastError = true)]
    internal static partial int kill(int pid, int signal);
}
