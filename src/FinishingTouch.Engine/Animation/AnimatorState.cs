namespace FinishingTouch.Engine.Animation;

/// <summary>A named state of an <see cref="AnimationStateMachine"/>: optionally a pose animation of the object's parts.</summary>
public sealed class AnimatorState
{
    public string Name { get; set; } = "";

    public FigureAnimation? Animation { get; set; }

    public bool Loop { get; set; } = true;
}
