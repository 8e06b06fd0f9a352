using System.Diagnostics;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Hosts;
using FinishingTouch.Engine.Resources;

namespace FinishingTouch.Engine.Device;

/// <summary>
/// Opens a web link in the desktop's browser and returns at once. Absolute http and https links are opened, and
/// pages shipped in assets/ (a plain relative path, or a file link, that resolves inside the folder, of a page
/// type); the link goes to the OS's opener as one argument (never through a shell), so no text can become a
/// command or a flag.
/// </summary>
public static class LinkOpener
{
    /// <summary>The kinds of shipped file that may be opened: pages a browser shows, nothing it would run.</summary>
    public static readonly IReadOnlyList<string> PageExtensions = [".html", ".htm", ".txt"];

    /// <summary>Starts the opener process; tests replace it to see what would be run.</summary>
    public static Func<ProcessStartInfo, bool> Launch { get; set; } = StartDetached;

    /// <summary>The folder shipped pages are opened from; tests replace it.</summary>
    public static Func<string?> AssetsRoot { get; set; } = AssetsFolder.Find;

    /// <summary>Opens the link; false (and a log line) when it was refused or the opener could not start.</summary>
    public static bool Open(string? link)
    {
        if (!TryParse(link, out var uri))
        {
            if (!TryResolveAssetPage(link, out var page))
            {
                Log.Warning($"Open link refused (only http and https links and pages inside assets/ are opened): '{link}'.");
                return false;
            }

            uri = new Uri(page);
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

    /// <summary>
    /// A shipped page: a relative path of plain segments (no "..") or a file link, resolved inside the assets
    /// folder, of a page type, that exists (a symbolic link must point inside the folder too).
    /// </summary>
    public static bool TryResolveAssetPage(string? link, out string fullPath)
    {
        fullPath = "";
        var root = AssetsRoot();
        if (string.IsNullOrWhiteSpace(link) || string.IsNullOrEmpty(root) || link.Any(char.IsControl))
        {
            return false;
        }

        string candidate;
        if (link.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(link, UriKind.Absolute, out var fileUri) || !fileUri.IsFile || !string.IsNullOrEmpty(fileUri.Host)
                || link.Contains("..", StringComparison.Ordinal) || link.Contains('%'))
            {
                return false;
            }

            candidate = fileUri.LocalPath;
        }
        else
        {
            if (!ResourcePath.IsSafe(link, out _))
            {
                return false;
            }

            candidate = Path.Combine(root, link);
        }

        var rootFull = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(candidate);
        if (!IsInside(full, rootFull) || !PageExtensions.Contains(Path.GetExtension(full).ToLowerInvariant()) || !File.Exists(full))
        {
            return false;
        }

        var target = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true);
        if (target != null && !IsInside(Path.GetFullPath(target.FullName), rootFull))
        {
            return false;
        }

        fullPath = full;
        return true;
    }

    private static bool IsInside(string full, string rootWithSeparator) =>
        full.StartsWith(rootWithSeparator, OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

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
