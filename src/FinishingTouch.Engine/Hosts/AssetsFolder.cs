namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// Finds the game's assets/ folder: beside the executable when it was copied there, else in the nearest
/// folder above it (a run from the build output of the source tree).
/// </summary>
internal static class AssetsFolder
{
    private static string? _found;

    /// <summary>The assets folder, or null when there is none.</summary>
    public static string? Find()
    {
        if (_found != null)
        {
            return _found;
        }

        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets");
                if (Directory.Exists(Path.Combine(candidate, "Fonts")) || Directory.Exists(Path.Combine(candidate, "Resources")))
                {
                    return _found = candidate;
                }
            }
        }

        return null;
    }
}
