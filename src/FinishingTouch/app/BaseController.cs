using FinishingTouch.Engine.Core;

namespace FinishingTouch.App;

/// <summary>
/// Base of the game's long-lived controllers: one static way to reach the root controller.
/// </summary>
public abstract class BaseController : Component
{
    [ThreadStatic]
    private static MainController? _mainController;

    /// <summary>The first active root controller in the loaded scenes of the current runtime, cached until its object is destroyed.</summary>
    public static MainController? MainController
    {
        get
        {
            // A root of another runtime (an earlier test on this thread) is not this game's root.
            if (_mainController == null || _mainController.IsDestroyed || _mainController.Runtime != Runtime.Current)
            {
                _mainController = Runtime.Current?.Find<MainController>();
            }

            return _mainController;
        }
    }
}
