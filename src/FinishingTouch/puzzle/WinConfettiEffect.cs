/*
 * Switches a win's confetti on and off by walking ConfettiObjects; an object without an emitter is
 * only shown or hidden, and an empty array makes both calls do nothing.
 */
using FinishingTouch.App;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;

namespace FinishingTouch.Puzzle;

/// <summary>The confetti of a win: every confetti object carries a particle emitter.</summary>
public sealed class WinConfettiEffect : Component
{
    public SceneObject[] ConfettiObjects = Array.Empty<SceneObject>();

    public void Show()
    {
        foreach (var confetti in ConfettiObjects)
        {
            // Activation comes first, so Play reaches an emitter whose own object is already
            // switched on.
            confetti.SetActive(true);
            confetti.GetComponent<ParticleEmitter>()?.Play();
        }
    }

    public void Hide()
    {
        foreach (var confetti in ConfettiObjects)
        {
            confetti.SetActive(false);
            confetti.GetComponent<ParticleEmitter>()?.Stop(withChildren: true);
        }
    }
}
