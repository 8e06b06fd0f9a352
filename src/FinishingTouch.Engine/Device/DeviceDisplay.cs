namespace FinishingTouch.Engine.Device;

/// <summary>The physical display the game is shown on, in pixels; set by the window host (0 without a window).</summary>
public static class DeviceDisplay
{
    public static int Width { get; private set; }

    public static int Height { get; private set; }

    /// <summary>Refresh rate in hertz, 0 when unknown.</summary>
    public static int RefreshRate { get; private set; }

    public static void Set(int width, int height, int refreshRate)
    {
        Width = width;
        Height = height;
        RefreshRate = refreshRate;
    }
}
