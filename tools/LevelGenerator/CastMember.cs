using System.Numerics;

namespace LevelGenerator;

/// <summary>
/// A figure of a situation: kind, place (the figure's origin; a grown-up's feet are 125 below it), size and facing,
/// and what it does in the result (move to a spot, turn round, come to the front).
/// </summary>
internal sealed record CastMember(Creature Kind, float X, float Y, float Size = 1f, bool FaceLeft = false)
{
    public Vector2? MoveTo { get; init; }

    public bool TurnInResult { get; init; }

    public bool Front { get; init; }

    public bool TailMissing { get; init; }

    /// <summary>The right hand holds a string: it stays still, and the figure cheers without a hop.</summary>
    public bool Holding { get; init; }

    /// <summary>How far the holding arm is raised out to the side (degrees), so a string that goes up clears the head.</summary>
    public float HoldTurn { get; init; }

    /// <summary>Wears the part on its head (a crown, glasses): the head keeps still, and the figure cheers without a hop.</summary>
    public bool Still { get; init; }

    /// <summary>Result scale (grown-up only, with a result spot): how much bigger the figure is shown.</summary>
    public float ResultScale { get; init; } = 1f;

    /// <summary>What the figure does while the part is missing (look up at the gap, point at it, sleep).</summary>
    public Pose Pose { get; init; }

    /// <summary>What the figure does once the part is there (falls asleep, looks up at the new moon).</summary>
    public Pose ResultPose { get; init; }

    /// <summary>This figure's mood while the part is missing, when it differs from the rest of the cast.</summary>
    public Feeling Feeling { get; init; }

    /// <summary>The spot a pointing figure points at (situation units).</summary>
    public Vector2? PointAt { get; init; }

    /// <summary>The poses with the pointed-at spot placed in the level, the way the scene is placed.</summary>
    public FigurePose PoseIn(SceneKit kit) =>
        new(Pose, ResultPose, Feeling, PointAt is { } p ? kit.Place(p.X, p.Y) : null) { HoldTurn = HoldTurn };
}
