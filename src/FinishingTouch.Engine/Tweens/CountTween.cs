namespace FinishingTouch.Engine.Tweens;

/// <summary>Runs an integer from one value to another, calling back once for every new value.</summary>
internal sealed class CountTween : Tween
{
    private int _from;
    private int _to;
    private readonly Action<int> _onStep;
    private bool _hasValue;
    private int _value;

    public CountTween(TweenRunner runner, int from, int to, float duration, Action<int> onStep)
        : base(runner, null, TweenedProperty.None, duration)
    {
        _from = from;
        _to = to;
        _onStep = onStep;
    }

    private protected override void SetCount(int from, int to)
    {
        _from = from;
        _to = to;
    }

    // A replayed count reports its first value again.
    private protected override void Begin() => _hasValue = false;

    private protected override void Apply(float eased)
    {
        var value = eased >= 1f ? _to : (int)Math.Round(_from + ((double)_to - _from) * eased);
        if (_hasValue && value == _value)
        {
            return;
        }

        _hasValue = true;
        _value = value;
        _onStep(value);
    }
}
