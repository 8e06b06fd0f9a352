using System.Numerics;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Tweens;

/// <summary>Tweens of a transform: <c>transform.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBounce)</c>.</summary>
public static class TransformTweenExtensions
{
    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration, Ease ease = Ease.Linear) =>
        new TransformTween(RunnerOf(transform), transform, TransformProperty.LocalScale, scale, duration).SetEase(ease);

    /// <summary>The same factor on all three axes.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration, Ease ease = Ease.Linear) =>
        transform.ScaleTo(new Vector3(scale), duration, ease);

    /// <summary>To a world position.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 position, float duration, Ease ease = Ease.Linear) =>
        new TransformTween(RunnerOf(transform), transform, TransformProperty.Position, position, duration).SetEase(ease);

    public static Tween LocalMoveTo(this Transform transform, Vector3 localPosition, float duration, Ease ease = Ease.Linear) =>
        new TransformTween(RunnerOf(transform), transform, TransformProperty.LocalPosition, localPosition, duration).SetEase(ease);

    /// <summary>
    /// Along a Catmull-Rom spline through world points at constant speed, from where the object is when the tween
    /// begins (that start is skipped when it is the first point already). Resolution: samples per segment.
    /// </summary>
    public static Tween PathTo(this Transform transform, ReadOnlySpan<Vector3> points, float duration, int resolution = 10) =>
        new PathTween(RunnerOf(transform), transform, TransformProperty.Position, points, duration, resolution);

    /// <summary>Swings the local scale out by strength and back, vibrato times; it ends exactly at its start.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(RunnerOf(transform), transform, TransformProperty.LocalScale, strength, duration, vibrato, elasticity);

    /// <summary>Swings the local position out by strength and back, vibrato times; it ends exactly at its start.</summary>
    public static Tween PunchPosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTween(RunnerOf(transform), transform, TransformProperty.LocalPosition, strength, duration, vibrato, elasticity);

    /// <summary>Stops every tween of this transform (a new tween of a property replaces the old one by itself).</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        RunnerOf(transform).KillTweensOf(transform, complete);

    public static bool IsTweening(this Transform transform) => RunnerOf(transform).IsTweening(transform);

    private static TweenRunner RunnerOf(Transform transform) => transform.SceneObject.Runtime.Tweens;
}
