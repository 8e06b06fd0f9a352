/*
 * Spreads the direct UI children around an ellipse of the given width and height when the
 * component is enabled or CalculateLayout is called.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.UI;

/// <summary>Places the direct children evenly by angle on an ellipse, counter-clockwise from <see cref="StartAngle"/>.</summary>
public sealed class EllipseLayout : Component
{
    public const float DegToRad = 0.0174532924f;

    public float width;
    public float height;
    public float StartAngle;

    protected override void OnEnable() => CalculateLayout();

    public void CalculateLayout()
    {
        var children = ChildLayout.UiChildren(SceneObject);
        var n = children.Count;
        var a = width / 2f;
        var b = height / 2f;
        // Works out to 360 / n, so the last child stops one step short of the first: four children
        // give (360 - 90) / 3 = 90 degrees.
        var step = n > 1 ? (360f - 360f / n) / (n - 1) : 0f;
        var theta = StartAngle;
        foreach (var child in children)
        {
            var radians = theta * DegToRad;
            var cos = MathF.Cos(radians);
            var sin = MathF.Sin(radians);
            var denominator = MathF.Sqrt(b * b * cos * cos + a * a * sin * sin);
            // The ellipse's radius in polar form; an ellipse of no size puts its children in the
            // centre instead of dividing by zero.
            var r = denominator > 0f ? a * b / denominator : 0f;
            ChildLayout.Place(child, new Vector2(r * cos, r * sin));
            theta += step;
        }
    }
}
