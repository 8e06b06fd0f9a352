using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>Marks the target rectangle of a level; its world corners are the target polygon.</summary>
public sealed class DrawRect : Component
{
    protected override void Start()
    {
        if (!ConfigDebug.IsShowDrawRectLine)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The world corners bottom-left, top-left, top-right, bottom-right, whether or not the object is active.</summary>
    public Vector2[] ListPoints()
    {
        var rect = SceneObject.RectTransform
            ?? throw new InvalidOperationException($"DrawRect on '{SceneObject.Name}' needs a rectangle.");
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var points = new Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            points[i] = new Vector2(corners[i].X, corners[i].Y);
        }

        return points;
    }
}
