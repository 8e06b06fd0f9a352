using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Engine.Drawing;

/// <summary>
/// Where an object's local units land on the screen. Under a canvas, world units are already pixels (the canvas
/// root carries the scale factor); elsewhere the world goes through the main camera's fixed mapping.
/// Whether an object is under a canvas is decided by walking up its parents each time: the walk is short,
/// allocates nothing and stays right when objects are re-parented, which a cache would have to watch for. Objects that
/// never held a canvas are passed over without looking at their components, so a node with thousands of shapes
/// does not cost thousands of looks per shape.
/// </summary>
internal static class ScreenMapping
{
    /// <summary>The nearest canvas on the object or its ancestors, enabled or not; null for world objects.</summary>
    public static Canvas? FindCanvas(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (!o.MayHoldCanvas)
            {
                continue;
            }

            var components = o.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas && !canvas.IsDestroyed)
                {
                    return canvas;
                }
            }
        }

        return null;
    }

    public static Matrix4x4 LocalToScreen(SceneObject obj)
    {
        var world = obj.Transform.LocalToWorldMatrix;
        return FindCanvas(obj) != null ? world : world * Camera.WorldToScreenMatrix(obj.Runtime.Screen);
    }

    /// <summary>A screen point (pixels, y-up) in the object's local units; false when its transform is flat.</summary>
    public static bool TryScreenToLocal(SceneObject obj, Vector2 screen, out Vector2 local)
    {
        if (!Matrix4x4.Invert(LocalToScreen(obj), out var inverse))
        {
            local = default;
            return false;
        }

        var p = Vector3.Transform(new Vector3(screen, 0f), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }
}
