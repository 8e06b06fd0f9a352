namespace FinishingTouch.Engine.Core;

/// <summary>A component that starts over when its object is taken from a <see cref="SceneObjectPool"/> again.</summary>
public interface IPoolable
{
    /// <summary>Called on a reused copy once it is active again, before the taker places it.</summary>
    void OnTakenFromPool();
}
