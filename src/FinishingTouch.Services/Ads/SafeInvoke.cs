using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Services.Ads;

/// <summary>Calls a subscriber of an advertisement's event; one that throws is logged and the network goes on.</summary>
internal static class SafeInvoke
{
    public static void Run(Action? handler, string what)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Ad network: a handler of {what} failed: {e}");
        }
    }

    public static void Run<T>(Action<T>? handler, T value, string what)
    {
        try
        {
            handler?.Invoke(value);
        }
        catch (Exception e)
        {
            Log.Error($"Ad network: a handler of {what} failed: {e}");
        }
    }
}
