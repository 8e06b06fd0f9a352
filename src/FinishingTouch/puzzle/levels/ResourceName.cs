using FinishingTouch.App;
namespace FinishingTouch.Puzzle;

/// <summary>
/// Names that arrive from outside (the remote level order, variant suffixes) become resource paths; only plain
/// identifiers may, so no name can point outside the levels folder.
/// </summary>
public static class ResourceName
{
    public const int MaxLength = 64;

    public static bool IsPlainIdentifier(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength)
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-'))
            {
                return false;
            }
        }

        return true;
    }
}
