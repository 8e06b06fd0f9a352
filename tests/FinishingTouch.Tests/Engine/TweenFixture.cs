using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Tests.Engine;

/// <summary>A runtime of its own, stepped at 1/60 s, with one object to animate.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 1f / 60f;

    public TweenFixture()
    {
        Runtime = new Runtime();
        Object = new SceneObject("Target");
    }

    public Runtime Runtime { get; }

    public SceneObject Object { get; }

    public Transform Transform => Object.Transform;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
        }
    }

    /// <summary>Steps until the tween ends; returns the frame (counted from 1) on which it did.</summary>
    public int StepUntilDone(Tween tween, int maxFrames = 10_000)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            Runtime.Step(Frame);
            if (!tween.IsActive)
            {
                return frame;
            }
        }

        return -1;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
