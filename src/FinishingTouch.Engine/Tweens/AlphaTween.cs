/*
 * Fades an opacity from whatever it is when the tween begins: Begin captures that alpha, and Apply
 * writes values between it and the target alpha, finishing on exactly _to.
 */
namespace FinishingTouch.Engine.Tweens;

internal sealed class AlphaTween : Tween
{
    private readonly IAlphaTarget _alphaTarget;
    private readonly float _to;
    private float _from;

    public AlphaTween(TweenRunner runner, IAlphaTarget target, float to, float duration)
        : base(runner, target, TweenedProperty.Alpha, duration)
    {
        _alphaTarget = target;
        _to = to;
    }

    private protected override void Begin() => _from = _alphaTarget.Alpha;

    private protected override void Apply(float eased) =>
        _alphaTarget.Alpha = eased >= 1f ? _to : _from + (_to - _from) * eased;
}
