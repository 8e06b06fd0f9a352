using FinishingTouch.App;
using FinishingTouch.Engine.Hosts;

namespace FinishingTouch.UI;

/// <summary>The desktop's Esc: closes the topmost popup, or does nothing when none is open (it never quits).</summary>
public static class EscapeKey
{
    /// <summary>Raylib's key code of Esc.</summary>
    public const int Code = 256;

    public static readonly KeyboardSink Sink = (_, keys) =>
    {
        foreach (var key in keys)
        {
            if (key == Code)
            {
                BaseController.MainController?.Popup?.EscapeTopmost();
            }
        }
    };
}
