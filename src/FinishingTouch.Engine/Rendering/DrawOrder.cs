/*
 * Walks the scene trees to fill a frame's draw list, and gives the pointer's raycast the same
 * sorted roots, so what is seen on top is also what is hit first. Draw sorts the roots and
 * DrawTree then recurses through each one. The root list is shared by all calls on a thread, so a
 * result holds only until the next SortedRoots call there.
 */
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Rendering;

/// <summary>
/// The order in which things are drawn, and so the order in which the pointer finds them (last drawn is topmost):
/// roots of all loaded scenes sorted by their sorting layer (stable), each tree depth first.
/// </summary>
internal static class DrawOrder
{
    [ThreadStatic]
    private static List<SceneObject>? _roots;

    /// <summary>The roots in drawing order, in a list reused by the calling thread.</summary>
    public static List<SceneObject> SortedRoots(Runtime runtime)
    {
        // Created here because an initializer on a thread-static field runs for one thread only.
        var roots = _roots ??= new List<SceneObject>(64);
        roots.Clear();
        AddRoots(roots, runtime.Scenes.ActiveScene);
        // Added second, so on equal sort order the persistent scene's roots are drawn above the
        // active scene's.
        AddRoots(roots, runtime.Scenes.PersistentScene);

        // Insertion sort: stable and allocation free; there are only a few roots.
        for (var i = 1; i < roots.Count; i++)
        {
            var item = roots[i];
            var order = OrderOf(item);
            var j = i - 1;
            // Strictly greater, so equal orders never swap: 0, 5, 0 becomes 0, 0, 5 with the first
            // 0 still ahead.
            while (j >= 0 && OrderOf(roots[j]) > order)
            {
                roots[j + 1] = roots[j];
                j--;
            }

            roots[j + 1] = item;
        }

        return roots;
    }

    public static void Draw(Runtime runtime, DrawList list, Diagnostics.AllocationTrace trace)
    {
        var roots = SortedRoots(runtime);
        for (var i = 0; i < roots.Count; i++)
        {
            DrawTree(roots[i], list, trace);
        }
    }

    private static void DrawTree(SceneObject obj, DrawList list, Diagnostics.AllocationTrace trace)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.ComponentList;
        var groups = 0;
        var previous = 1f;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawGroup group && components[i].Enabled && !components[i].IsDestroyed)
            {
                if (!group.BeginGroup(list, out previous))
                {
                    // Skips the object's own drawables as well as its children, and leaves before
                    // EndGroup could be called.
                    return;
                }

                groups++;
                // Only the first enabled group on an object takes effect, since there is a single
                // previous opacity to restore.
                break;
            }
        }

        // The object's own drawables come before its children, so children land on top.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IDrawable drawable && c.Enabled && !c.IsDestroyed)
            {
                var start = trace.Begin();
                drawable.Draw(list);
                trace.End("Draw", c, start);
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], list, trace);
        }

        if (groups > 0)
        {
            for (var i = 0; i < components.Count; i++)
            {
                // Repeats the opening search, so it reaches the same group only if no Draw in
                // between changed which one is first enabled.
                if (components[i] is IDrawGroup group && components[i].Enabled && !components[i].IsDestroyed)
                {
                    group.EndGroup(list, previous);
                    break;
                }
            }
        }
    }

    private static void AddRoots(List<SceneObject> roots, Scene scene)
    {
        var sceneRoots = scene.Roots;
        for (var i = 0; i < sceneRoots.Count; i++)
        {
            roots.Add(sceneRoots[i]);
        }
    }

    private static int OrderOf(SceneObject root)
    {
        var components = root.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            // The first layer component decides, enabled or not; a root without one counts as 0,
            // so negative orders go beneath it.
            if (components[i] is ISortingLayer layer)
            {
                return layer.SortOrder;
            }
        }

        return 0;
    }
}
