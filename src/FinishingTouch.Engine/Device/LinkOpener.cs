using System.Diagnostics;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Device;

/// <summary>
/// Opens a web link in the desktop's browser and returns at once. Only absolute http and https links are opened;
/// the link goes to the OS's opener as one argument (never through a shell), so no text can become a command or a flag.
/// </summary>
public static class LinkOpener
{
    /// <summary>Starts the opener process; tests replace it to see what would be run.</summary>
    public static Func<ProcessStartInfo, bool> Launch { get; set; } = StartDetached;

    /// <summary>Opens the link; false (and a log line) when it was refused or the opener could not start.</summary>
    public static bool Open(string? link)
    {
        if (!TryParse(link, out var uri))
        {
            Log.Warning($"Open link refused (only http and https links are opened): '{link}'.");
            return false;
        }

        var start = OpenerFor(uri);
        try
        {
            if (Launch(start))
            {
                Log.Info($"Open link: {uri.AbsoluteUri}");
                return true;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Open link: could not start '{start.FileName}': {e.Message}");
            return false;
        }

        Log.Warning($"Open link: '{start.FileName}' did not start.");
        return false;
    }

    /// <summary>An absolute http(s) link with a host and no control characters or spaces.</summary>
    public static bool TryParse(string? link, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(link) || link.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            return false;
        }

        if (!Uri.TryCreate(link, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>The OS's opener with the link as its single argument.</summary>
    public static ProcessStartInfo OpenerFor(Uri uri)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell's own URL handler; the scheme check above keeps it to the browser.
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    private static bool StartDetached(ProcessStartInfo start)
    {
        var process = Process.Start(start);
        if (process == null)
        {
            return false;
        }

        // The game does not wait for the browser; the handle goes when the opener ends.
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) => process.Dispose();
        return true;
    }
}
