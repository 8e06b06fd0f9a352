using FinishingTouch.App;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Analytics;

/// <summary>
/// Finds the root controller above a component. The static accessor only works on the main thread; the ad network's
/// callback thread needs a reference it can read, so controllers keep the one found here.
/// </summary>
internal static class RootLookup
{
    public static MainController? Find(Component component)
    {
        for (var obj = component.SceneObject; obj != null; obj = obj.Parent)
        {
            var root = obj.GetComponent<MainController>();
            if (root != null)
            {
                return root;
            }
        }

        return BaseController.MainController;
    }

    /// <summary>The cached root, found again when it is missing or destroyed.</summary>
    public static MainController? Cached(ref MainController? cache, Component component)
    {
        var root = Volatile.Read(ref cache);
        if (root == null || root.IsDestroyed)
        {
            root = Find(component);
            Volatile.Write(ref cache, root);
        }

        return root;
    }
}
