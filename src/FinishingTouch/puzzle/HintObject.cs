using FinishingTouch.App;
using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;

namespace FinishingTouch.Puzzle;

/// <summary>
/// Puts a marker on every hint point; every show puts up a fresh set. Markers come from a pool kept under this
/// object, so showing the hint again (the tutorial does on every level) makes no new copies.
/// </summary>
public sealed class HintObject : Component
{
    public SceneObject? _pointObj;

    [NotCopied]
    private SceneObjectPool? _pool;

    [NotCopied]
    private SceneObject? _poolTemplate;

    [NotCopied]
    private readonly List<SceneObject> _shown = new();

    public void ShowHint(Vector2[] points)
    {
        if (points.Length == 0)
        {
            return;
        }

        SceneObject.SetActive(true);
        Clear();
        if (_pointObj == null)
        {
            return;
        }

        var pool = Pool(_pointObj);
        foreach (var p in points)
        {
            // A first copy is as active as the template, which may be hidden.
            var marker = pool.Take(new Vector3(p.X, p.Y, 0f));
            marker.SetActive(true);
            _shown.Add(marker);
        }
    }

    /// <summary>Markers for a hint of this many points made now (a tutorial level's load), not when the hint shows.</summary>
    public void Prewarm(int count)
    {
        if (_pointObj != null && count > 0)
        {
            Pool(_pointObj).Prewarm(count);
            _shown.EnsureCapacity(count);

            // Their shapes too: every copy keeps a mesh of its own, made at its first draw otherwise.
            ShapeRenderer.PrepareMeshes(SceneObject);
        }
    }

    /// <summary>Takes every marker down at once (back into the pool), so a new set never mixes in.</summary>
    public void Clear()
    {
        foreach (var marker in _shown)
        {
            SceneObjectPool.ReleaseOrDestroy(marker);
        }

        _shown.Clear();
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Markers that are shown, not waiting in the pool.</summary>
    public int MarkerCount => SceneObject.Children.Count(c => c.ActiveSelf);

    // A new marker template gets a pool of its own; the old pool's copies stay below, inactive.
    private SceneObjectPool Pool(SceneObject template)
    {
        if (_pool == null || !ReferenceEquals(_poolTemplate, template))
        {
            _poolTemplate = template;
            _pool = new SceneObjectPool(template, SceneObject);
        }

        return _pool;
    }
}
