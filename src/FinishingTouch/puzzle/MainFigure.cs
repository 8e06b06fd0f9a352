using FinishingTouch.App;
using FinishingTouch.Engine.Animation;

namespace FinishingTouch.Puzzle;

/// <summary>The two main characters: a missing graphic is allowed and silently skipped; result failures are not caught.</summary>
public abstract class MainFigure : FigureBase
{
    protected override void Awake() => FindGraphic(includeInactive: true);

    public void AnimationStart()
    {
        if (_skeletonGraphic != null)
        {
            Play(StartName);
        }
    }

    public void AnimationResult()
    {
        if (_skeletonGraphic != null)
        {
            Play(ResultName);
        }
    }

    /// <summary>Makes the graphic this figure's and moves it under the figure.</summary>
    public void SetNewSkeleton(FigureAnimator graphic)
    {
        _skeletonGraphic = graphic;
        graphic.Transform.SetParent(Transform);
    }
}
