/*
 * Spreads the UI children of its object at equal angles on a circle, each time it is enabled. A
 * change to the fields or the children while it is enabled needs a call to CalculateLayout.
 */
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.UI;

/// <summary>Places the direct children on a circle, counter-clockwise from <see cref="StartAngle"/>.</summary>
public sealed class RadialLayout : Component
{
    public float radius;
    /// <summary>
    /// Degrees taken off the spread between the first and the last child; 0 gives an even full
    /// circle.
    /// </summary>
    public float MinAngle;
    public float MaxAngle;
    public float StartAngle;

    protected override void OnEnable() => CalculateLayout();

    public void CalculateLayout()
    {
        var children = ChildLayout.UiChildren(SceneObject);
        var n = children.Count;
        // With 4 children and MinAngle 0 the step is (360 - 90) / 3 = 90; with MinAngle 90 it is
        // 60. A single child gets step 0, which avoids dividing by zero.
        var step = n > 1 ? (360f - 360f / n - MinAngle) / (n - 1) : 0f;
        var theta = StartAngle;
        foreach (var child in children)
        {
            var radians = theta * EllipseLayout.DegToRad;
            ChildLayout.Place(child, new Vector2(radius * MathF.Cos(radians), radius * MathF.Sin(radians)));
            theta += step;
        }
    }
}
