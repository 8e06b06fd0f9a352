using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.UI;

/// <summary>What the layout groups share: their UI children in order, and taking over a child's anchors, pivot and position.</summary>
public static class ChildLayout
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static List<RectTransform> UiChildren(SceneObject obj)
    {
        var list = new List<RectTransform>();
        foreach (var child in obj.Children)
        {
            if (child.RectTransform is { } rect)
            {
                list.Add(rect);
            }
        }

        return list;
    }

    public static void Place(RectTransform child, Vector2 position)
    {
        child.Pivot = Middle;
        child.AnchorMin = Middle;
        child.AnchorMax = Middle;
        child.LocalPosition = new Vector3(position, 0f);
    }
}
