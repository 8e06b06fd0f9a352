using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>Puts a marker on every hint point; every show rebuilds the markers from scratch.</summary>
public sealed class HintObject : Component
{
    public SceneObject? _pointObj;

    public void ShowHint(Vector2[] points)
    {
        if (points.Length == 0)
        {
            return;
        }

        SceneObject.SetActive(true);
        Clear();
        if (_pointObj == null)
        {
            return;
        }

        foreach (var p in points)
        {
            var marker = _pointObj.Instantiate(SceneObject);
            marker.SetActive(true);
            marker.Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>Destroys every marker (at the end of the frame) and detaches them at once, so a new set never mixes in.</summary>
    public void Clear()
    {
        foreach (var child in SceneObject.Children.ToArray())
        {
            child.Destroy();
            child.SetActive(false);
        }
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Markers that are shown, not waiting for destruction.</summary>
    public int MarkerCount => SceneObject.Children.Count(c => c.ActiveSelf);
}
