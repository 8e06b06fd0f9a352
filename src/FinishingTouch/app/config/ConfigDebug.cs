using IntegrationSettings;

namespace FinishingTouch.App;

/// <summary>Debug drawing switches, and the --debug override of the integration settings' debug switches.</summary>
public static class ConfigDebug
{
    public static bool IsShowFPSAd = true;
    public static bool IsShowDrawRectLine;
    public static bool IsShowHintPointLine;

    /// <summary>Set by <see cref="EnableDebugSwitches"/>; the settings copy keeps the switches on when it runs later.</summary>
    public static bool DebugSwitchesForced { get; private set; }

    /// <summary>Turns on EnableDebug, EnableButtonDebug and EnableFPS now and after the settings copy (the --debug option).</summary>
    public static void EnableDebugSwitches()
    {
        DebugSwitchesForced = true;
        ApplyForcedSwitches();
    }

    internal static void ApplyForcedSwitches()
    {
        if (!DebugSwitchesForced)
        {
            return;
        }

        ISCONST.Debugging.EnableDebug = true;
        ISCONST.Debugging.EnableButtonDebug = true;
        ISCONST.Debugging.EnableFPS = true;
    }

    internal static void ResetToDefaults()
    {
        IsShowFPSAd = true;
        IsShowDrawRectLine = false;
        IsShowHintPointLine = false;
        DebugSwitchesForced = false;
    }
}
