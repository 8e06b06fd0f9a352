using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Audio;

/// <summary>The device vibrator. A desktop has none: the request is logged when debugging and nothing else happens.</summary>
public static class Vibration
{
    [ThreadStatic]
    private static List<long>? _requests;

    /// <summary>When true, every request is logged (the debug switches turn it on).</summary>
    public static bool LogRequests { get; set; }

    /// <summary>The requests made on this thread, for tests.</summary>
    public static IReadOnlyList<long> Requests => _requests ??= new List<long>();

    public static void Vibrate(long milliseconds)
    {
        (_requests ??= new List<long>()).Add(milliseconds);
        if (LogRequests)
        {
            Log.Info($"Vibrate {milliseconds} ms (no vibrator on this device)");
        }
    }
}
