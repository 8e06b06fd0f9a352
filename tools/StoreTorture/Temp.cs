/*
 * Creates a temp folder whose GUID suffix keeps calls with the same name apart.
 */
namespace StoreTorture;

internal static class Temp
{
    public static string Folder(string name)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ft-torture-{name}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        return path;
    }
}
