/*
 * Animates a float it reaches only through delegates: Begin calls the getter to fix the start, and
 * Apply passes the setter a value between start and end.
 */
namespace FinishingTouch.Engine.Tweens;

/// <summary>Any float, read through a getter when the tween begins and written through a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private float _to;
    private float _from;

    public FloatTween(TweenRunner runner, Func<float> getter, Action<float> setter, float to, float duration)
        : base(runner, null, TweenedProperty.None, duration)
    {
        _getter = getter;
        _setter = setter;
        _to = to;
    }

    /// <summary>
    /// RestartTo calls this before Restart, so the replay already heads for the new end.
    /// </summary>
    private protected override void SetEnd(float end) => _to = end;

    private protected override void Begin() => _from = _getter();

    private protected override void Apply(float eased) => _setter(eased >= 1f ? _to : _from + (_to - _from) * eased);
}
