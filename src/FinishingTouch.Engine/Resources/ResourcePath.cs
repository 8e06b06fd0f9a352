namespace FinishingTouch.Engine.Resources;

/// <summary>The guard on resource paths: only plain relative paths of forward-slash segments stay inside the resources folder.</summary>
public static class ResourcePath
{
    /// <summary>True when the path is a plain relative path; otherwise false and the reason.</summary>
    public static bool IsSafe(string? path, out string reason)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            reason = "empty path";
            return false;
        }

        foreach (var c in path)
        {
            if (char.IsControl(c))
            {
                reason = "control character";
                return false;
            }

            if (c is '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|')
            {
                reason = $"character '{c}'";
                return false;
            }
        }

        if (path[0] == '/' || path[0] == '~' || Path.IsPathRooted(path))
        {
            reason = "rooted path";
            return false;
        }

        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0)
            {
                reason = "empty segment";
                return false;
            }

            if (segment.Trim('.').Length == 0)
            {
                reason = "dot segment";
                return false;
            }

            if (segment != segment.Trim())
            {
                reason = "segment with surrounding spaces";
                return false;
            }
        }

        reason = "";
        return true;
    }
}
