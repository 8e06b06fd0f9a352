namespace LevelGenerator;

/// <summary>What a figure's body does besides its mood: stand, look up at something, point at a spot, or sleep.</summary>
internal enum Pose
{
    Stand,

    /// <summary>Head tilted back, eyes raised: at a missing moon, star, roof or kite.</summary>
    LookUp,

    /// <summary>The arm on the spot's side raised straight towards it.</summary>
    Point,

    /// <summary>Eyes shut, head nodded down, a slow breath.</summary>
    Asleep,
}
