namespace FinishingTouch.Engine.Drawing;

public enum ParticleShape
{
    Circle,
    Square,

    /// <summary>A small spinning rectangle, twice as wide as it is tall.</summary>
    Confetti,
}
