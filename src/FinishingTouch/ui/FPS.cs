/*
 * Sets the screen's frame pacing once in Start, then shows a smoothed frame rate on one text and
 * the number of resumes on another. Update feeds each unscaled frame time into a running average
 * and hands that to Format, which other meters can call too because it is static. Either text may
 * be missing, and the measuring and counting go on without it.
 */
using System.Globalization;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.UI;

/// <summary>A frame-rate meter with a count of returns from the background.</summary>
public sealed class FPS : Component
{
    public Text? FpsMeter;
    public Text? StatusText;
    private float _deltaTime;
    private int _currentPause;

    // Texts for whole frame rates, made once, so the meter allocates nothing per frame.
    private static readonly string[] Labels = Enumerable.Range(0, 1001).Select(i => i.ToString(CultureInfo.InvariantCulture) + " fps").ToArray();

    public int CurrentPause => _currentPause;

    protected override void Start()
    {
        var screen = Runtime.Screen;
        screen.VSync = false;
        screen.TargetFrameRate = 60;
        screen.SleepTimeout = 0;
        screen.SleepTimeout = -1;
    }

    protected override void Update()
    {
        if (FpsMeter != null)
        {
            FpsMeter.Enabled = true;
        }

        // Moves a tenth of the way to the newest frame time, so one slow frame hardly shows. The
        // average starts at zero: a first frame of 0.02 s gives 0.002, which reads as 500 fps
        // before it settles.
        _deltaTime += (Runtime.Time.UnscaledDeltaTime - _deltaTime) * 0.1f;
        if (FpsMeter != null)
        {
            FpsMeter.Content = Format(_deltaTime);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Log.Info("-- On Inactive Game --");
            return;
        }

        Log.Info("-- On Resume Game --");
        _currentPause++;
        if (StatusText != null)
        {
            StatusText.Content = _currentPause.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>1 / the smoothed frame time as "{0:0.} fps".</summary>
    public static string Format(float deltaTime)
    {
        var rate = deltaTime > 0f ? 1f / deltaTime : 0f;
        // The rounded rate doubles as the index into Labels: 0.016 s is 62.5, rounded up to 63.
        // Rates past 1000 are formatted on the spot.
        var rounded = (int)MathF.Round(rate, MidpointRounding.AwayFromZero);
        return rounded >= 0 && rounded < Labels.Length
            ? Labels[rounded]
            : string.Format(CultureInfo.InvariantCulture, "{0:0.} fps", rate);
    }
}
