using FinishingTouch.App;
using FinishingTouch.Engine.Diagnostics;

namespace FinishingTouch.Puzzle;

/// <summary>Any other animated figure: it must have an active graphic; a failing result animation is logged, not thrown.</summary>
public sealed class AnimatedFigure : FigureBase
{
    protected override void Awake() => FindGraphic(includeInactive: false);

    public void AnimationStart()
    {
        if (_skeletonGraphic == null)
        {
            throw new InvalidOperationException($"AnimatedFigure '{SceneObject.Name}' has no active animation graphic below it.");
        }

        Play(StartName);
    }

    public void AnimationResult()
    {
        if (_skeletonGraphic == null)
        {
            return;
        }

        try
        {
            Play(ResultName);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }
}
