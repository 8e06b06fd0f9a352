/*
 * Holds the debug switches of the settings asset, read through the cached Get(); a switch missing
 * from the JSON stays false, and IntegrationSettingManager copies all four into ISCONST.Debugging.
 */
namespace IntegrationSettings;

public sealed partial class ISSettings
{
    public sealed class Debugging
    {
        public bool _EnableDebug;
        public bool _EnableButtonDebug;
        public bool _EnableDebugLog;
        public bool _EnableFPS;

        public static bool EnableDebug => Get()._Debugging._EnableDebug;

        public static bool EnableButtonDebug => Get()._Debugging._EnableButtonDebug;

        public static bool EnableDebugLog => Get()._Debugging._EnableDebugLog;

        public static bool EnableFPS => Get()._Debugging._EnableFPS;
    }
}
