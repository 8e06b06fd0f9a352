using FinishingTouch.Engine.Diagnostics;
using Raylib_cs;

namespace FinishingTouch.Engine.Hosts;

/// <summary>Writes the window's last frame as a PNG at an absolute path and checks that the file is there.</summary>
internal static class ScreenshotWriter
{
    /// <summary>Call after the frame was drawn (after EndDrawing the back buffer holds it). Window thread only.</summary>
    public static bool Write(string path)
    {
        var fullPath = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(fullPath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (File.Exists(fullPath))
            {
                File.Delete(fullPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: cannot write '{fullPath}': {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        var exported = Raylib.ExportImage(image, fullPath);
        Raylib.UnloadImage(image);
        var info = new FileInfo(fullPath);
        if (exported && info.Exists && info.Length > 0)
        {
            Log.Info($"Screenshot: wrote '{fullPath}' ({image.Width}x{image.Height}, {info.Length} bytes).");
            return true;
        }

        Log.Error($"Screenshot: '{fullPath}' was not written.");
        return false;
    }
}
