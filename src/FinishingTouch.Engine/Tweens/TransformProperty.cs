namespace FinishingTouch.Engine.Tweens;

/// <summary>Which vector of a transform a tween drives.</summary>
internal enum TransformProperty
{
    LocalScale,
    LocalPosition,
    Position,
}
