namespace FinishingTouch.Engine.Core;

/// <summary>Marks a copy made by a pool, so that whatever ends it goes back to the pool instead of being destroyed.</summary>
public sealed class PooledObject : Component
{
    [NotCopied]
    internal SceneObjectPool? Pool;

    [NotCopied]
    internal bool InPool;

    /// <summary>Back to its pool (inactive, kept for the next take); destroyed when the pool is gone.</summary>
    public void Release()
    {
        if (Pool == null)
        {
            SceneObject.Destroy();
            return;
        }

        Pool.Release(SceneObject);
    }
}
