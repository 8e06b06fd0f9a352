using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Puzzle;

/// <summary>A hand that travels the hint path backwards and back to its start, lap after lap, until hidden.</summary>
public sealed class TutorialHand : Component
{
    public const float LapSeconds = 3f;
    public const int PathResolution = 10;

    public SceneObject? Hand;

    /// <summary>The path of the last tutorial: the hint points reversed, then the last one again.</summary>
    public Vector3[] Path { get; private set; } = Array.Empty<Vector3>();

    public void ShowTutorial(Vector2[] wayPoints)
    {
        SceneObject.SetActive(true);
        if (Hand == null || wayPoints.Length == 0)
        {
            return;
        }

        var n = wayPoints.Length;
        Hand.Transform.Position = new Vector3(wayPoints[n - 1], 0f);
        var path = new Vector3[n + 1];
        for (var j = 0; j < n; j++)
        {
            path[j] = new Vector3(wayPoints[n - 1 - j], 0f);
        }

        path[n] = new Vector3(wayPoints[n - 1], 0f);
        Path = path;
        Hand.Transform.PathTo(path, LapSeconds, PathResolution).SetEase(Ease.Linear).SetLoops(-1);
    }

    public void Hide() => SceneObject.SetActive(false);
}
