using FinishingTouch.Engine.Core;

namespace FinishingTouch.Engine.Tweens;

/// <summary>
/// Runs every live tween once per frame, after the delayed sequences. A tween made during a frame's tween pass
/// gets its first step in the next frame. Ended tweens are dropped in place, so a frame allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly Runtime _runtime;
    private readonly List<Tween> _tweens = new();
    private bool _hasEnded;

    internal TweenRunner(Runtime runtime)
    {
        _runtime = runtime;
    }

    public Runtime Runtime => _runtime;

    /// <summary>Live tweens (neither completed nor killed).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>True while a live tween animates the target.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && ReferenceEquals(_tweens[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Kills every live tween of the target (completing them when asked); returns how many.</summary>
    public int KillTweensOf(object target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal void Add(Tween tween)
    {
        _tweens.Add(tween);
        tween.Listed = true;
    }

    /// <summary>Kills the live tweens that drive the new tween's target and property, so two never fight.</summary>
    internal void Replace(Tween tween)
    {
        if (tween.Property == TweenedProperty.None)
        {
            return;
        }

        for (var i = 0; i < _tweens.Count; i++)
        {
            var old = _tweens[i];
            if (old.IsActive && old.Property == tween.Property && ReferenceEquals(old.Target, tween.Target))
            {
                old.Replace();
            }
        }
    }

    internal void NoteEnded() => _hasEnded = true;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive)
            {
                continue;
            }

            var trace = _runtime.FrameTag.Allocations;
            var start = trace.Begin();
            try
            {
                tween.Advance(tween.UsesUnscaledTime ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                tween.Fail(e);
            }

            trace.End("Tween", tween, start);
        }

        RemoveEnded();
    }

    /// <summary>Kills the tweens that animate the component or are owned by it (it is being destroyed).</summary>
    internal void KillOwnedBy(Component component)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && (ReferenceEquals(tween.Target, component) || ReferenceEquals(tween.Owner, component)))
            {
                tween.Kill();
            }
        }
    }

    /// <summary>Kills the tweens that animate the object or its transform (it is being destroyed).</summary>
    internal void KillObject(SceneObject obj)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive)
            {
                continue;
            }

            var target = tween.Target;
            if (ReferenceEquals(target, obj) || ReferenceEquals(target, obj.Transform)
                || (target is Component c && c.SceneObject == obj))
            {
                tween.Kill();
            }
        }
    }

    private void RemoveEnded()
    {
        if (!_hasEnded)
        {
            return;
        }

        _hasEnded = false;
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var tween = _tweens[read];
            if (tween.IsActive)
            {
                _tweens[write++] = tween;
            }
            else
            {
                tween.Listed = false;
            }
        }

        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
