/*
 * Shows and hides an object whose first child is the hand. Awake caches that child, Show activates
 * the object and starts the hand's repeating bob, and Hide only deactivates the object.
 */
using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Puzzle;

/// <summary>A bobbing hand that suggests the hint button after repeated failures.</summary>
public sealed class HandPointHint : Component
{
    private Transform? _transformHand;

    protected override void Awake()
    {
        _transformHand = SceneObject.Children.Count > 0 ? SceneObject.Children[0].Transform : null;
    }

    public void Show()
    {
        if (!SceneObject.ActiveSelf)
        {
            Log.Info("Hint suggested: the pointing hand points at the hint button.");
        }

        SceneObject.SetActive(true);
        if (_transformHand == null)
        {
            return;
        }

        // Show can be called again while the hand is displaced mid-bob, so the position is zeroed
        // before a new bob starts.
        _transformHand.LocalPosition = Vector3.Zero;
        _transformHand.PunchPosition(new Vector3(0f, -30f, 0f), 1f, vibrato: 2, elasticity: 0.5f).SetLoops(-1);
    }

    public void Hide() => SceneObject.SetActive(false);
}
