using System.Numerics;
using FinishingTouch.Puzzle;

namespace LevelGenerator;

/// <summary>
/// A generated level with what the measurement and the catalogue need to know about it: the part's own box (where the
/// hint is), the region where a player may reasonably centre the drawing, and the target rectangle that holds it.
/// </summary>
internal sealed record BuiltLevel(string FileName, LevelFile File, Situation Situation, Vector2 TargetCentre, Vector2 TargetSize, Vector2[] HintPath, bool Night, bool TwoFigures)
{
    public Vector2 PlaceCentre { get; init; } = TargetCentre;

    public Vector2 PlaceSize { get; init; }

    public Vector2 RectCentre { get; init; } = TargetCentre;

    public Vector2 RectSize { get; init; } = TargetSize;

    public bool Mirrored { get; init; }

    /// <summary>How far the scene stands off: 1 up close, smaller in later levels.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>How far the scene is moved sideways.</summary>
    public float Shift { get; init; }

    public string PaletteName { get; init; } = "";
}
