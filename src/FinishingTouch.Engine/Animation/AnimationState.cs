namespace FinishingTouch.Engine.Animation;

/// <summary>What a figure is playing. Track 0 is the only track.</summary>
public sealed class AnimationState
{
    private readonly FigureAnimator _animator;

    internal AnimationState(FigureAnimator animator)
    {
        _animator = animator;
    }

    /// <summary>The name playing on track 0, or null before the first play.</summary>
    public string? CurrentName => _animator.Player.Animation?.Name;

    public bool Loop => _animator.Player.Loop;

    public float Time => _animator.Player.Time;

    public bool IsComplete => _animator.Player.IsFinished;

    /// <summary>Plays the named animation from its start. Throws <see cref="AnimationNotFoundException"/> for a name the figure lacks.</summary>
    public FigureAnimation SetAnimation(int track, string name, bool loop)
    {
        if (track != 0)
        {
            throw new ArgumentOutOfRangeException(nameof(track), track, "A figure has only track 0.");
        }

        var animation = _animator.FindAnimation(name)
            ?? throw new AnimationNotFoundException(name, _animator.SceneObject.Name);
        _animator.Player.Play(animation, loop);
        return animation;
    }
}
