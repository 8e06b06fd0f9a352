using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Audio;

/// <summary>
/// The device vibrator, obeying the player's vibration switch. A desktop has none: the view gives a short, subtle
/// shake for the duration instead (drawn only in a window) and, when debugging, one log line.
/// </summary>
public static class Vibration
{
    [ThreadStatic]
    private static List<long>? _requests;

    /// <summary>When true, every vibration is logged (the debug switches turn it on).</summary>
    public static bool LogRequests { get; set; }

    /// <summary>The vibrations made on this thread (requests the switch let through) since this was first read, for tests.</summary>
    public static IReadOnlyList<long> Requests => _requests ??= new List<long>();

    public static void Vibrate(long milliseconds)
    {
        if (!DataManager.Instance.SettingData.Vibration || milliseconds <= 0)
        {
            return;
        }

        // Kept only once a test has asked for them: the game would grow the list at every vibration.
        _requests?.Add(milliseconds);
        var runtime = Runtime.Current;
        runtime?.ViewShake.Start(runtime.Time.UnscaledTimeAsDouble, milliseconds / 1000.0);
        if (LogRequests)
        {
            Log.Info($"Vibrate {milliseconds} ms (the view shakes; no vibrator on this device)");
        }
    }

    /// <summary>Forgets this thread's recorded requests (tests).</summary>
    internal static void ClearRequests() => _requests?.Clear();
}
