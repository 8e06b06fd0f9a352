namespace FinishingTouch.App;

/// <summary>Screen constants, fixed when the main controller is created.</summary>
public static class CONST
{
    public static int SCREEN_WIDTH;
    public static int SCREEN_HEIGHT;
    public static float CANVAS_SCALE = 0.01f;

    internal static void ResetToDefaults()
    {
        SCREEN_WIDTH = 0;
        SCREEN_HEIGHT = 0;
        CANVAS_SCALE = 0.01f;
    }
}
