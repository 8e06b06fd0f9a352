namespace FinishingTouch.Engine.Tweens;

/// <summary>What of its target a tween drives; a new tween of a target and property replaces the live one.</summary>
internal enum TweenedProperty
{
    /// <summary>A free value (a count, a float through a setter): never replaced.</summary>
    None,
    Scale,

    /// <summary>Local and world position are one property: both move the same object.</summary>
    Position,
    Alpha,
}
