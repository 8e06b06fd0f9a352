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

    [NotCopied]
    private Tween? _lap;

    /// <summary>The path of the last tutorial: the hint points reversed, then the last one again.</summary>
    public Vector3[] Path { get; private set; } = Array.Empty<Vector3>();

    /// <summary>
    /// Makes the path and the hand's tween for these hint points now (a tutorial level's load), so that showing the
    /// tutorial for them replays the tween instead of making one on that frame.
    /// </summary>
    public void Prepare(Vector2[] wayPoints)
    {
        if (Hand == null || wayPoints.Length == 0 || IsPreparedFor(wayPoints))
        {
            return;
        }

        Path = PathOf(wayPoints);
        _lap = NewLap(Hand);
        _lap.Kill();
    }

    public void ShowTutorial(Vector2[] wayPoints)
    {
        SceneObject.SetActive(true);
        if (Hand == null || wayPoints.Length == 0)
        {
            return;
        }

        Hand.Transform.Position = new Vector3(wayPoints[^1], 0f);
        if (IsPreparedFor(wayPoints))
        {
            _lap!.Restart();
            return;
        }

        Path = PathOf(wayPoints);
        _lap = NewLap(Hand);
    }

    public void Hide() => SceneObject.SetActive(false);

    private Tween NewLap(SceneObject hand) =>
        hand.Transform.PathTo(Path, LapSeconds, PathResolution).SetEase(Ease.Linear).SetLoops(-1);

    // The tween made last is for this path and still drives this hand.
    private bool IsPreparedFor(Vector2[] wayPoints)
    {
        if (_lap == null || !ReferenceEquals(_lap.Target, Hand?.Transform) || Path.Length != wayPoints.Length + 1)
        {
            return false;
        }

        var n = wayPoints.Length;
        for (var j = 0; j < n; j++)
        {
            if (Path[j] != new Vector3(wayPoints[n - 1 - j], 0f))
            {
                return false;
            }
        }

        return Path[n] == new Vector3(wayPoints[n - 1], 0f);
    }

    private static Vector3[] PathOf(Vector2[] wayPoints)
    {
        var n = wayPoints.Length;
        var path = new Vector3[n + 1];
        for (var j = 0; j < n; j++)
        {
            path[j] = new Vector3(wayPoints[n - 1 - j], 0f);
        }

        path[n] = new Vector3(wayPoints[n - 1], 0f);
        return path;
    }
}
