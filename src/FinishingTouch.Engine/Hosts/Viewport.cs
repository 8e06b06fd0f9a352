using System.Numerics;

namespace FinishingTouch.Engine.Hosts;

/// <summary>
/// The game's letterboxed area inside a window, in window pixels (origin top-left, y down, as the window reports
/// the mouse). Everything outside it is a black bar.
/// </summary>
internal readonly record struct Viewport(int X, int Y, int Width, int Height)
{
    /// <summary>Portrait 1080 x 1920.</summary>
    public const float DesignAspect = 1080f / 1920f;

    /// <summary>The largest area of the aspect (width / height) centred in the window.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight, float aspect = DesignAspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if (windowWidth > windowHeight * aspect)
        {
            height = windowHeight;
            width = Math.Clamp((int)MathF.Round(windowHeight * aspect), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)MathF.Round(windowWidth / aspect), 1, windowHeight);
        }

        return new Viewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point as the game sees it: viewport pixels, y up, origin at the viewport's bottom-left.</summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    /// <summary>A game screen point (y up) in window pixels (y down).</summary>
    public Vector2 ToWindow(Vector2 screen) => new(X + screen.X, Y + Height - screen.Y);
}
