/*
 * Drives one vector of a transform along a spline: Begin builds the path from the current value
 * through the stored points, and Apply asks it for the point at the eased fraction.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Tweens;

/// <summary>Moves along a Catmull-Rom path at constant speed; each loop is a lap from the first point.</summary>
internal sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformProperty _property;
    private readonly Vector3[] _points;
    private readonly CatmullRomPath _path;

    public PathTween(TweenRunner runner, Transform transform, TransformProperty property, ReadOnlySpan<Vector3> points, float duration, int resolution)
        : base(runner, transform, TransformVectors.PropertyOf(property), duration)
    {
        _transform = transform;
        _property = property;
        // A span cannot be kept in a field, and a restart needs the points again.
        _points = points.ToArray();
        // The extra slot is for the start position, which Build may put before the points.
        _path = new CatmullRomPath(_points.Length + 1, resolution);
    }

    public CatmullRomPath Path => _path;

    private protected override void Begin() => _path.Build(TransformVectors.Get(_transform, _property), _points);

    private protected override void Apply(float eased) => TransformVectors.Set(_transform, _property, _path.At(eased));
}
