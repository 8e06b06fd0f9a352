using FinishingTouch.App;
using FinishingTouch.Engine.Animation;
using FinishingTouch.Engine.Core;

namespace FinishingTouch.Puzzle;

/// <summary>
/// What the three kinds of figure share: the pose-animation graphic that draws the figure and the naming rule.
/// The starting animation is base + "_a" (every "_a" removed gives the base); the result is base + "_b" unless
/// <see cref="animationResult"/> names another.
/// </summary>
public abstract class FigureBase : Component
{
    public FigureAnimator? _skeletonGraphic;
    public string _animationName = "";
    public string animationResult = "";

    /// <summary>The base name of a starting animation name: every occurrence of "_a" removed.</summary>
    public static string BaseName(string startingAnimation) => startingAnimation.Replace("_a", "", StringComparison.Ordinal);

    public string StartName => _animationName + "_a";

    public string ResultName
    {
        get
        {
            if (animationResult.Length > 0)
            {
                return animationResult;
            }

            // Made once per base name: the win asks for it on its busy frame.
            if (!ReferenceEquals(_resultBase, _animationName))
            {
                _resultBase = _animationName;
                _resultName = _animationName + "_b";
            }

            return _resultName;
        }
    }

    [NotCopied]
    private string? _resultBase;

    [NotCopied]
    private string _resultName = "";

    /// <summary>The result animation's parts found now (at level load) rather than on the win.</summary>
    public void PrepareResult() => _skeletonGraphic?.PrepareAnimation(ResultName);

    /// <summary>Mirror about the vertical axis; the same however often it is called.</summary>
    public void SetFlip() => Transform.EulerAngles = new System.Numerics.Vector3(0f, 180f, 0f);

    protected void FindGraphic(bool includeInactive)
    {
        _skeletonGraphic = GetComponentInChildren<FigureAnimator>(includeInactive);
        _animationName = _skeletonGraphic == null ? "" : BaseName(_skeletonGraphic.StartingAnimation);
    }

    protected void Play(string name) => _skeletonGraphic!.AnimationState.SetAnimation(0, name, true);
}
