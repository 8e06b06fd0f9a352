using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Engine.Animation;

/// <summary>
/// The animated graphic of a figure: its object is the figure's root, its named child objects the parts.
/// Before its first frame it plays its authored starting animation in a loop, unless something was played already.
/// </summary>
public sealed class FigureAnimator : Component
{
    public List<FigureAnimation> Animations = new();

    /// <summary>The authored starting animation, e.g. "idle_a".</summary>
    public string StartingAnimation = "";

    /// <summary>Speed of play; 1 is authored speed.</summary>
    public float TimeScale = 1f;

    [NotCopied]
    private PosePlayer? _player;

    [NotCopied]
    private AnimationState? _state;

    public AnimationState AnimationState => _state ??= new AnimationState(this);

    internal PosePlayer Player => _player ??= new PosePlayer(SceneObject);

    /// <summary>
    /// Looks up now the parts an animation moves (when the figure has it), so its first play, on a busy frame such
    /// as a win, finds them ready.
    /// </summary>
    public void PrepareAnimation(string name)
    {
        if (FindAnimation(name) is { } animation)
        {
            Player.Prepare(animation);
        }
    }

    public FigureAnimation? FindAnimation(string name)
    {
        for (var i = 0; i < Animations.Count; i++)
        {
            if (Animations[i].Name == name)
            {
                return Animations[i];
            }
        }

        return null;
    }

    protected internal override void Start()
    {
        if (Player.Animation != null || StartingAnimation.Length == 0)
        {
            return;
        }

        try
        {
            AnimationState.SetAnimation(0, StartingAnimation, true);
        }
        catch (AnimationNotFoundException e)
        {
            Log.Error(e.Message);
        }
    }

    protected internal override void Update() => _player?.Advance(Runtime.Time.DeltaTime * TimeScale);
}
