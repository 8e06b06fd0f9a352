using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.UI;

namespace FinishingTouch.Tests.UI;

/// <summary>Small builders for UI tests: a canvas on a 540 x 960 screen (half a pixel per design unit).</summary>
internal static class UiScene
{
    public static SceneObject Canvas(Runtime runtime, int sortOrder = 0)
    {
        var root = new SceneObject("Canvas", isUi: true, runtime: runtime);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>A UI object centred on a design point of its parent's rectangle.</summary>
    public static SceneObject Rect(SceneObject parent, string name, Vector2 designCenter, Vector2 size)
    {
        var obj = new SceneObject(name, parent, isUi: true);
        var rect = obj.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = designCenter;
        return obj;
    }

    public static Image Image(SceneObject parent, string name, Vector2 designCenter, Vector2 size) =>
        Rect(parent, name, designCenter, size).AddComponent<Image>();

    public static Button Button(SceneObject parent, string name, Vector2 designCenter, Vector2 size)
    {
        var obj = Rect(parent, name, designCenter, size);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    /// <summary>Presses at a screen point, optionally moves, then releases, one frame each.</summary>
    public static void Tap(Runtime runtime, Vector2 down, Vector2? up = null)
    {
        runtime.Input.SetPointer(down, true);
        runtime.Step(1f / 60f);
        if (up is { } to && to != down)
        {
            runtime.Input.SetPointer(to, true);
            runtime.Step(1f / 60f);
        }

        runtime.Input.SetPointer(up ?? down, false);
        runtime.Step(1f / 60f);
    }
}
