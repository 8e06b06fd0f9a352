using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>Parent of the hint markers; their world positions in child order are the hint and tutorial path.</summary>
public sealed class HintPoints : Component
{
    protected override void Start()
    {
        if (!ConfigDebug.IsShowHintPointLine)
        {
            SceneObject.SetActive(false);
        }
    }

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
