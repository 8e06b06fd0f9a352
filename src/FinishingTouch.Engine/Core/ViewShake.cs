namespace FinishingTouch.Engine.Core;

/// <summary>
/// A short, subtle shake of the whole view (the desktop's stand-in for a vibrator). The window host shifts what it
/// draws by <see cref="OffsetAt"/>; the headless host draws nothing, so there it has no effect.
/// </summary>
public sealed class ViewShake
{
    /// <summary>Largest shift in window pixels: felt, not jarring.</summary>
    public const float DefaultAmplitude = 3f;

    /// <summary>Back-and-forth movements per second.</summary>
    public const float Frequency = 30f;

    private double _start;
    private double _end;
    private float _amplitude;

    public bool IsShaking(double now) => now < _end;

    /// <summary>Starts (or extends) a shake from <paramref name="now"/> for the given seconds.</summary>
    public void Start(double now, double seconds, float amplitude = DefaultAmplitude)
    {
        if (seconds <= 0)
        {
            return;
        }

        if (!IsShaking(now))
        {
            _start = now;
        }

        _end = Math.Max(_end, now + seconds);
        _amplitude = Math.Max(0f, amplitude);
    }

    public void Stop() => _end = 0;

    /// <summary>The shift at a moment, in whole pixels (x right, y down); zero outside a shake. It eases out towards the end.</summary>
    public (int X, int Y) OffsetAt(double now)
    {
        if (!IsShaking(now) || now < _start)
        {
            return (0, 0);
        }

        var t = now - _start;
        var left = (_end - now) / Math.Max(1e-6, _end - _start);
        var size = _amplitude * (float)Math.Min(1.0, left * 3.0);
        var phase = 2.0 * Math.PI * Frequency * t;
        return ((int)MathF.Round(size * (float)Math.Sin(phase)), (int)MathF.Round(size * 0.5f * (float)Math.Cos(phase * 1.3)));
    }
}
