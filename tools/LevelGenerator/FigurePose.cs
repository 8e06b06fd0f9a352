using System.Numerics;

namespace LevelGenerator;

/// <summary>
/// A figure's poses and mood as the builder needs them: the puzzle pose, the result pose, the puzzle mood and, for
/// pointing, the spot in level coordinates.
/// </summary>
internal sealed record FigurePose(Pose Start, Pose Result, Feeling Feeling, Vector2? PointAt)
{
    /// <summary>How far the holding arm is raised out to the side (degrees): a string going up then clears the head.</summary>
    public float HoldTurn { get; init; }

    public static readonly FigurePose Plain = new(Pose.Stand, Pose.Stand, Feeling.Default, null);

    public bool IsPlain => Start == Pose.Stand && Result == Pose.Stand && Feeling == Feeling.Default && HoldTurn == 0f;
}
