using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.App;

/// <summary>A pen tip that runs back and forth along the loading screen's ink stroke, so the screen keeps moving while it waits.</summary>
public sealed class LoadingPen : Component
{
    public const float Period = 2.4f;

    public Vector2[] Path = Array.Empty<Vector2>();

    protected override void Update()
    {
        if (Path.Length < 2)
        {
            return;
        }

        // Ping-pong with an ease at both ends, the way a hand slows at the end of a line.
        var phase = (float)(Runtime.Time.UnscaledTimeAsDouble % Period / Period);
        var t = 0.5f - 0.5f * MathF.Cos(phase * MathF.PI * 2f);
        var at = t * (Path.Length - 1);
        var i = Math.Min((int)at, Path.Length - 2);
        var p = Vector2.Lerp(Path[i], Path[i + 1], at - i);
        Transform.LocalPosition = new Vector3(p, 0f);
    }
}
