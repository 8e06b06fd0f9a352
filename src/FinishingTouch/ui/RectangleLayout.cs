using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.UI;

/// <summary>
/// Places the direct children counter-clockwise around the outline of a rectangle centred on the layout, from its
/// bottom-left corner: along the bottom, up the right side, back along the top, down the left side.
/// </summary>
public sealed class RectangleLayout : Component
{
    public float width;
    public float height;
    public int numberPointsY;

    protected override void OnEnable() => CalculateLayout();

    public void CalculateLayout()
    {
        var children = ChildLayout.UiChildren(SceneObject);
        for (var i = 0; i < children.Count; i++)
        {
            ChildLayout.Place(children[i], PointAt(i, children.Count, width, height, numberPointsY));
        }
    }

    /// <summary>Where child i of n goes, with P points on each vertical side, corners included.</summary>
    public static Vector2 PointAt(int i, int n, float w, float h, int p)
    {
        var k = p - 2;
        var hStep = p == 2 ? h : h / (p - 1);
        var b = Math.Max((n - 2 * k) / 2, 0);
        var wStep = b == 0 ? w : w / (b - 1);
        if (i < b)
        {
            return new Vector2(-w / 2f + wStep * i, -h / 2f);
        }

        if (i < b + k)
        {
            return new Vector2(w / 2f, hStep * (i - b + 1) - h / 2f);
        }

        if (i < 2 * b + k)
        {
            return new Vector2(w / 2f - wStep * (i - b - k), h / 2f);
        }

        return new Vector2(-w / 2f, h / 2f - hStep * (i - 2 * b - k + 1));
    }
}
