using FinishingTouch.Engine.Diagnostics;
using Raylib_cs;

namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// Writes the window's last frame as a PNG at an absolute path. The picture goes to a temporary file beside it first,
/// so a failed write leaves the old file as it was; no folder is ever created.
/// </summary>
public static class ScreenshotWriter
{
    /// <summary>What is wrong with a screenshot path, checked before anything runs; null when it can be written.</summary>
    public static string? Problem(string path)
    {
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot '{path}' is not a usable path ({e.Message})";
        }

        if (!string.Equals(Path.GetExtension(fullPath), ".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot writes a PNG: give a file name ending in .png, not '{path}'";
        }

        if (Directory.Exists(fullPath))
        {
            return $"--screenshot '{path}' is a folder";
        }

        var folder = Path.GetDirectoryName(fullPath);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return $"--screenshot '{path}': the folder '{folder}' does not exist";
        }

        return null;
    }

    /// <summary>Call after the frame was drawn (after EndDrawing the back buffer holds it). Window thread only.</summary>
    internal static bool Write(string path)
    {
        var problem = Problem(path);
        if (problem != null)
        {
            Log.Error($"Screenshot: {problem}.");
            return false;
        }

        var fullPath = Path.GetFullPath(path);
        var partial = Path.Combine(Path.GetDirectoryName(fullPath)!, $".{Path.GetFileNameWithoutExtension(fullPath)}.partial-{Environment.ProcessId}.png");
        var image = Raylib.LoadImageFromScreen();
        var exported = Raylib.ExportImage(image, partial);
        Raylib.UnloadImage(image);
        try
        {
            var info = new FileInfo(partial);
            if (exported && info.Exists && info.Length > 0)
            {
                File.Move(partial, fullPath, overwrite: true);
                Log.Info($"Screenshot: wrote '{fullPath}' ({image.Width}x{image.Height}, {info.Length} bytes).");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot write '{fullPath}': {e.Message}");
        }

        try
        {
            File.Delete(partial);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        Log.Error($"Screenshot: '{fullPath}' was not written.");
        return false;
    }
}
