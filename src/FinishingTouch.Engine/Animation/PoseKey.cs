using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Engine.Animation;

/// <summary>
/// A part's pose at a time. Each value is optional: a key without it leaves that channel to the neighbouring keys
/// (or to the part's own rest pose when no key has it).
/// </summary>
public sealed class PoseKey
{
    /// <summary>Seconds from the start of the animation.</summary>
    public float Time { get; set; }

    /// <summary>Local x, y; the part's own z stays.</summary>
    public PoseVector? Position { get; set; }

    /// <summary>Degrees about the z axis (counter-clockwise, y-up); not wrapped, so -30 to 390 turns more than once.</summary>
    public float? Rotation { get; set; }

    /// <summary>Local scale x, y; the part's own z scale stays.</summary>
    public PoseVector? Scale { get; set; }

    /// <summary>The curve from this key to the next.</summary>
    public Ease Ease { get; set; } = Ease.Linear;
}
