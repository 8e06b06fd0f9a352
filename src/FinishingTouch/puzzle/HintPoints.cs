using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Puzzle;

/// <summary>Parent of the hint markers; their world positions in child order are the hint and tutorial path.</summary>
public sealed class HintPoints : Component
{
    protected override void Start()
    {
        if (!ConfigDebug.IsShowHintPointLine)
        {
            SceneObject.SetActive(false);
            return;
        }

        // Designers see the hint path through the markers, in order.
        var children = SceneObject.Children;
        var path = new Vector2[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            var p = children[i].Transform.LocalPosition;
            path[i] = new Vector2(p.X, p.Y);
            var dot = SceneObject.AddComponent<ShapeRenderer>();
            dot.RaycastTarget = false;
            dot.Shape = Shape.Circle(path[i], i == 0 ? 9f : 6f, PathColour);
        }

        if (path.Length > 1)
        {
            var line = SceneObject.AddComponent<ShapeRenderer>();
            line.RaycastTarget = false;
            line.Shape = Shape.Polyline(path, 3f, PathColour);
        }
    }

    public static readonly Color PathColour = Color.FromHex("#2F7DE1CC");

    public Vector2[] ListPoints()
    {
        var children = SceneObject.Children;
        var points = new Vector2[children.Count];
        for (var i = 0; i < children.Count; i++)
        {
            var p = children[i].Transform.Position;
            points[i] = new Vector2(p.X, p.Y);
        }

        return points;
    }
}
