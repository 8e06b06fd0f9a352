using System.Runtime.InteropServices;

namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// Connects to the X server before the window opens: raylib's window setup crashes the process when GLFW cannot
/// reach a display, so the game says so and exits instead. The connection is held until the window is open: an X
/// server resets when its last client leaves, and a window opened during the reset fails.
/// </summary>
internal sealed partial class DisplayProbe : IDisposable
{
    private const string X11 = "libX11.so.6";

    private IntPtr _connection;

    private DisplayProbe(IntPtr connection) => _connection = connection;

    /// <summary>A held connection when a window can be tried (none off Linux); otherwise why not, in words for the log.</summary>
    public static DisplayProbe? Connect(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            whyNot = "DISPLAY is not set";
            return null;
        }

        try
        {
            var connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                whyNot = $"the X display '{display}' cannot be opened";
                return null;
            }

            return new DisplayProbe(connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library GLFW cannot open a window either.
            whyNot = $"the X11 library ({X11}) is missing";
            return null;
        }
    }

    public void Dispose()
    {
        if (_connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(_connection);
            _connection = IntPtr.Zero;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
