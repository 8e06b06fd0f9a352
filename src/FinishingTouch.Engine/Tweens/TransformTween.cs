/*
 * Moves one vector of a transform in a straight line: Begin reads the start through
 * TransformVectors, and Apply writes back to that same vector, so both stay in one coordinate
 * space.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Tweens;

/// <summary>Scale, local position or world position from where it is to a given vector.</summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformProperty _property;
    private Vector3 _to;
    private Vector3 _from;

    public TransformTween(TweenRunner runner, Transform transform, TransformProperty property, Vector3 to, float duration)
        : base(runner, transform, TransformVectors.PropertyOf(property), duration)
    {
        _transform = transform;
        _property = property;
        _to = to;
    }

    /// <summary>
    /// Only the end changes here; the Restart that follows makes Begin read a new start.
    /// </summary>
    private protected override void SetEnd(Vector3 end) => _to = end;

    private protected override void Begin() => _from = TransformVectors.Get(_transform, _property);

    /// <summary>
    /// Finishing passes 1, which writes _to itself, free of interpolation rounding.
    /// </summary>
    private protected override void Apply(float eased) =>
        TransformVectors.Set(_transform, _property, eased >= 1f ? _to : Vector3.Lerp(_from, _to, eased));
}
