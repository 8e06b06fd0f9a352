using System.Diagnostics;
using System.Globalization;

namespace FinishingTouch.App;

/// <summary>Start-up times for the --bench report: from the runtime's start to the loading screen's first frame and to the first playable frame.</summary>
public static class StartupFigures
{
    private static long _runtimeStart;
    private static long _loadingFirstFrame;
    private static long _firstPlayableFrame;
    private static double _loadingGameSeconds;
    private static double _playableGameSeconds;

    public static double? LoadingFirstFrameMilliseconds => Since(_loadingFirstFrame);

    public static double? FirstPlayableFrameMilliseconds => Since(_firstPlayableFrame);

    public static void MarkRuntimeStart()
    {
        _runtimeStart = Stopwatch.GetTimestamp();
        _loadingFirstFrame = 0;
        _firstPlayableFrame = 0;
    }

    /// <param name="gameSeconds">The game clock at that frame (the simulated one when headless).</param>
    public static void MarkLoadingFirstFrame(double gameSeconds)
    {
        if (_loadingFirstFrame == 0)
        {
            _loadingFirstFrame = Stopwatch.GetTimestamp();
            _loadingGameSeconds = gameSeconds;
        }
    }

    public static void MarkFirstPlayableFrame(double gameSeconds)
    {
        if (_firstPlayableFrame == 0)
        {
            _firstPlayableFrame = Stopwatch.GetTimestamp();
            _playableGameSeconds = gameSeconds;
        }
    }

    /// <summary>Wall milliseconds since the runtime started, and the game clock's seconds at the same frames.</summary>
    public static string Report() =>
        "bench: startup loading_first_frame_ms=" + Text(LoadingFirstFrameMilliseconds)
        + " first_playable_frame_ms=" + Text(FirstPlayableFrameMilliseconds)
        + " loading_first_frame_game_s=" + Seconds(_loadingFirstFrame, _loadingGameSeconds)
        + " first_playable_frame_game_s=" + Seconds(_firstPlayableFrame, _playableGameSeconds);

    private static string Seconds(long mark, double seconds) =>
        mark == 0 ? "none" : seconds.ToString("F2", CultureInfo.InvariantCulture);

    private static double? Since(long mark) =>
        mark == 0 || _runtimeStart == 0 ? null : (mark - _runtimeStart) * 1000.0 / Stopwatch.Frequency;

    private static string Text(double? ms) => ms?.ToString("F1", CultureInfo.InvariantCulture) ?? "none";
}
