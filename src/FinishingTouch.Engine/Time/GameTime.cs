namespace FinishingTouch.Engine.Time;

/// <summary>Frame time as the host hands it out; game logic never reads the wall clock for frames.</summary>
public sealed class GameTime
{
    /// <summary>
    /// The one tolerance of the time rules: frame durations are floats, so 30 frames of 1/60 s must end a 0.5 s
    /// tween or wait on frame 30, not 31. Tweens and delayed sequences both compare with it.
    /// </summary>
    internal const double Epsilon = 1e-6;

    private double _time;
    private double _unscaledTime;

    public GameTime(IClock clock)
    {
        Clock = clock;
    }

    /// <summary>Local date-time source.</summary>
    public IClock Clock { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Duration of the current frame in scaled seconds.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the first frame, kept in double so long sessions stay exact.</summary>
    public double TimeAsDouble => _time;

    public float Time => (float)_time;

    public double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Frames stepped so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    internal void Advance(float unscaledDeltaTime)
    {
        if (unscaledDeltaTime < 0f || float.IsNaN(unscaledDeltaTime))
        {
            unscaledDeltaTime = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledDeltaTime;
        DeltaTime = unscaledDeltaTime * TimeScale;
        _unscaledTime += unscaledDeltaTime;
        _time += DeltaTime;
    }
}
