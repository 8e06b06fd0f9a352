namespace FinishingTouch.App;

/// <summary>Where saves and logs go: --data-dir, else the per-user data folder.</summary>
public static class DataFolder
{
    public static string Resolve(string? option)
    {
        var folder = option ?? Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
            "FinishingTouch");
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
