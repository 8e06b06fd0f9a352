using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Tweens;

/// <summary>Runs every live tween once per frame, after the delayed sequences.</summary>
public sealed class TweenRunner
{
    private readonly Runtime _runtime;

    internal TweenRunner(Runtime runtime)
    {
        _runtime = runtime;
    }

    public Runtime Runtime => _runtime;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }

    /// <summary>Kills the tweens that animate the component (it is being destroyed).</summary>
    internal void KillOwnedBy(Component component)
    {
    }

    /// <summary>Kills the tweens that animate the object or its transform (it is being destroyed).</summary>
    internal void KillObject(SceneObject obj)
    {
    }
}
