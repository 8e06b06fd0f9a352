using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Tweens;

/// <summary>
/// Swings a vector out by the strength and back, in shrinking oscillations, and leaves it exactly where it began.
/// Elasticity scales the swings to the other side (0: never past the start, 1: as far as outward).
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Transform _transform;
    private readonly TransformProperty _property;
    private readonly Vector3 _strength;
    private readonly float _vibrato;
    private readonly float _elasticity;
    private Vector3 _rest;
    private Vector3 _applied;

    public PunchTween(
        TweenRunner runner, Transform transform, TransformProperty property, Vector3 strength, float duration, int vibrato, float elasticity)
        : base(runner, transform, TransformVectors.PropertyOf(property), duration)
    {
        _transform = transform;
        _property = property;
        _strength = strength;
        _vibrato = Math.Max(0, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The offset factor at a progress p: 0 at both ends.</summary>
    public static float Offset(float p, float vibrato, float elasticity)
    {
        if (p <= 0f || p >= 1f)
        {
            return 0f;
        }

        // With no oscillation asked for, one swing out and back.
        var wave = vibrato > 0f ? MathF.Sin(2f * MathF.PI * vibrato * p) : MathF.Sin(MathF.PI * p);
        if (wave < 0f)
        {
            wave *= elasticity;
        }

        return (1f - p) * wave;
    }

    private protected override void Begin() => _rest = TransformVectors.Get(_transform, _property);

    // A punch is a swing around its rest: the tween that takes over starts from the rest, not mid-swing,
    // unless the caller has already put the value somewhere else.
    private protected override void OnReplaced()
    {
        if (HasBegun && TransformVectors.Get(_transform, _property) == _applied)
        {
            TransformVectors.Set(_transform, _property, _rest);
        }
    }

    private protected override void Apply(float eased)
    {
        var offset = eased >= 1f ? 0f : Offset(eased, _vibrato, _elasticity);
        _applied = offset == 0f ? _rest : _rest + _strength * offset;
        TransformVectors.Set(_transform, _property, _applied);
    }
}
