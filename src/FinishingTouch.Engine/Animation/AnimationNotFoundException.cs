namespace FinishingTouch.Engine.Animation;

/// <summary>A figure was asked to play an animation it does not have.</summary>
public sealed class AnimationNotFoundException : Exception
{
    public AnimationNotFoundException(string animationName, string figureName)
        : base($"Animation not found: {animationName} (figure '{figureName}')")
    {
        AnimationName = animationName;
    }

    public string AnimationName { get; }
}
