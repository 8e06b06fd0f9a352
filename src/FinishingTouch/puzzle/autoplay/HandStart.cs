namespace FinishingTouch.Puzzle;

/// <summary>Where a hand starts a closed shape.</summary>
public enum HandStart
{
    /// <summary>Where the path starts.</summary>
    AsGiven,

    /// <summary>Near the top (circles) or at the apex (triangles).</summary>
    Top,

    /// <summary>The top-left corner (squares and boxes).</summary>
    TopLeft,
}
