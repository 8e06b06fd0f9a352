/*
 * Starts fades on the tween runner that belongs to the target's runtime.
 */
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Tweens;

/// <summary>Fades of an image's or a group's opacity: <c>image.FadeTo(0f, 0.3f)</c>.</summary>
public static class AlphaTweenExtensions
{
    public static Tween FadeTo(this IAlphaTarget target, float alpha, float duration, Ease ease = Ease.Linear)
    {
        // A target that is no component, or has no runtime, uses the thread's current one; with
        // neither, the call throws.
        var runtime = (target as Component)?.Runtime ?? Runtime.Current
            ?? throw new InvalidOperationException("No runtime on this thread: create a Runtime first.");
        return new AlphaTween(runtime.Tweens, target, alpha, duration).SetEase(ease);
    }
}
