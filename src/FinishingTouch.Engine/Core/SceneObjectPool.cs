using System.Numerics;

namespace FinishingTouch.Engine.Core;

/// <summary>
/// Copies of one template that are reused instead of made and destroyed each time (sparkles, confetti, flying
/// gems): <see cref="Take"/> hands out a released copy, or makes a new one when none is free; a copy goes back
/// with <see cref="Release"/> (or <see cref="ReleaseOrDestroy"/> from the copy's own components) and waits
/// inactive. Copies live where new ones would (under the parent, or as roots of the active scene) and die with
/// it; a destroyed copy is dropped, never handed out. Once warm, taking and releasing allocate nothing.
/// </summary>
public sealed class SceneObjectPool
{
    private readonly Stack<SceneObject> _free = new();
    private readonly SceneObject _template;
    private readonly SceneObject? _parent;

    public SceneObjectPool(SceneObject template, SceneObject? parent = null)
    {
        _template = template;
        _parent = parent;
    }

    /// <summary>Copies made so far.</summary>
    public int Created { get; private set; }

    /// <summary>Released copies waiting to be taken.</summary>
    public int Available => _free.Count;

    /// <summary>An active copy at the world position; a reused one starts over through <see cref="IPoolable"/>.</summary>
    public SceneObject Take(Vector3 position)
    {
        while (_free.Count > 0)
        {
            var reused = _free.Pop();
            if (reused.IsDestroyed || (_parent != null && _parent.IsDestroyed))
            {
                continue;
            }

            var marker = reused.GetComponent<PooledObject>()!;
            marker.InPool = false;
            reused.Transform.Position = position;
            reused.Transform.Rotation = Quaternion.Identity;
            reused.SetActive(true);
            foreach (var component in reused.ComponentList)
            {
                (component as IPoolable)?.OnTakenFromPool();
            }

            return reused;
        }

        return MakeCopy(position);
    }

    private SceneObject MakeCopy(Vector3 position)
    {
        var copy = _template.Instantiate(_parent);
        var pooled = copy.AddComponent<PooledObject>();
        pooled.Pool = this;
        copy.Transform.Position = position;
        copy.Transform.Rotation = Quaternion.Identity;
        Created++;
        return copy;
    }

    /// <summary>Makes copies up front until this many wait in the pool, so the first takes allocate nothing either.</summary>
    public void Prewarm(int count)
    {
        while (_free.Count < count)
        {
            Release(MakeCopy(Vector3.Zero));
        }
    }

    /// <summary>Deactivates the copy and keeps it for the next take; a copy already released is left alone.</summary>
    public void Release(SceneObject copy)
    {
        var marker = copy.GetComponent<PooledObject>();
        if (marker == null || marker.Pool != this || marker.InPool || copy.IsDestroyed)
        {
            return;
        }

        marker.InPool = true;
        copy.SetActive(false);
        _free.Push(copy);
    }

    /// <summary>Ends an object that may be a pooled copy: back to its pool if so, otherwise destroyed.</summary>
    public static void ReleaseOrDestroy(SceneObject obj)
    {
        var marker = obj.GetComponent<PooledObject>();
        if (marker != null)
        {
            marker.Release();
        }
        else
        {
            obj.Destroy();
        }
    }
}
