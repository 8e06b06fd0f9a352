using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Diagnostics;
using FinishingTouch.Engine.Tweens;

namespace FinishingTouch.Engine.Animation;

/// <summary>
/// Plays one <see cref="FigureAnimation"/> on the parts below a root object. Parts are looked up when an animation
/// starts; their rest pose is kept, so a part the next animation leaves alone goes back to it. Stepping allocates nothing.
/// </summary>
internal sealed class PosePlayer
{
    private readonly SceneObject _root;
    private readonly Dictionary<Transform, RestPose> _rest = new();
    private Transform?[] _parts = Array.Empty<Transform?>();

    // The parts of each animation played or prepared, kept while every one of them is found and alive.
    private readonly Dictionary<FigureAnimation, Transform?[]> _found = new();

    public PosePlayer(SceneObject root)
    {
        _root = root;
    }

    public FigureAnimation? Animation { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Seconds into the current play (within one lap when looping).</summary>
    public float Time { get; private set; }

    /// <summary>A play without loop that has reached its end.</summary>
    public bool IsFinished => Animation != null && !Loop && Time >= Animation.Duration;

    public void Play(FigureAnimation animation, bool loop)
    {
        foreach (var (part, pose) in _rest)
        {
            pose.Restore(part);
        }

        Animation = animation;
        Loop = loop;
        Time = 0f;
        _parts = PartsOf(animation);
        foreach (var part in _parts)
        {
            if (part != null && !_rest.ContainsKey(part))
            {
                _rest[part] = RestPose.Of(part);
            }
        }

        Apply();
    }

    /// <summary>Finds the animation's parts ahead of its first play (the rest pose is still taken when it plays).</summary>
    public void Prepare(FigureAnimation animation)
    {
        var parts = PartsOf(animation);
        _rest.EnsureCapacity(_rest.Count + parts.Length);
    }

    private Transform?[] PartsOf(FigureAnimation animation)
    {
        if (_found.TryGetValue(animation, out var known) && AllAlive(known))
        {
            return known;
        }

        var parts = new Transform?[animation.Parts.Count];
        var complete = true;
        for (var i = 0; i < parts.Length; i++)
        {
            var path = animation.Parts[i].Path;
            var part = string.IsNullOrEmpty(path) ? _root : _root.FindChild(path);
            if (part == null)
            {
                // Looked for again at every play, so the warning comes every time as well.
                Log.Warning($"Animation '{animation.Name}' of '{_root.Name}': no part '{path}'.");
                complete = false;
                continue;
            }

            parts[i] = part.Transform;
        }

        if (complete)
        {
            _found[animation] = parts;
        }

        return parts;
    }

    private static bool AllAlive(Transform?[] parts)
    {
        foreach (var part in parts)
        {
            if (part == null || part.SceneObject.IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Stops playing and puts every part it moved back into its rest pose.</summary>
    public void Stop()
    {
        foreach (var (part, pose) in _rest)
        {
            pose.Restore(part);
        }

        Animation = null;
        Time = 0f;
        _parts = Array.Empty<Transform?>();
    }

    public void Advance(float deltaTime)
    {
        var animation = Animation;
        if (animation == null)
        {
            return;
        }

        var time = Time + deltaTime;
        if (animation.Duration <= 0f)
        {
            time = 0f;
        }
        else if (Loop)
        {
            time %= animation.Duration;
        }
        else
        {
            time = MathF.Min(time, animation.Duration);
        }

        Time = time;
        Apply();
    }

    private void Apply()
    {
        var animation = Animation;
        if (animation == null)
        {
            return;
        }

        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part == null)
            {
                continue;
            }

            var rest = _rest[part];
            var keys = animation.Parts[i].Keys;
            var position = part.LocalPosition;
            if (Sample(keys, Channel.Position, Time, out var p))
            {
                part.LocalPosition = new Vector3(p.X, p.Y, position.Z);
            }

            if (Sample(keys, Channel.Rotation, Time, out var r))
            {
                part.LocalRotation = EulerMath.FromEuler(new Vector3(rest.Euler.X, rest.Euler.Y, r.X));
            }

            if (Sample(keys, Channel.Scale, Time, out var s))
            {
                part.LocalScale = new Vector3(s.X, s.Y, rest.Scale.Z);
            }
        }
    }

    /// <summary>The channel's value at a time: eased between the keys around it, held before the first and after the last.</summary>
    private static bool Sample(List<PoseKey> keys, Channel channel, float time, out Vector2 value)
    {
        PoseKey? before = null;
        PoseKey? after = null;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (!Has(key, channel))
            {
                continue;
            }

            if (key.Time <= time)
            {
                before = key;
            }
            else
            {
                after = key;
                break;
            }
        }

        if (before == null && after == null)
        {
            value = default;
            return false;
        }

        if (before == null || after == null)
        {
            value = Read(before ?? after!, channel);
            return true;
        }

        var u = (time - before.Time) / (after.Time - before.Time);
        value = Vector2.Lerp(Read(before, channel), Read(after, channel), Easing.Evaluate(before.Ease, u));
        return true;
    }

    private static bool Has(PoseKey key, Channel channel) => channel switch
    {
        Channel.Position => key.Position != null,
        Channel.Rotation => key.Rotation != null,
        _ => key.Scale != null,
    };

    private static Vector2 Read(PoseKey key, Channel channel) => channel switch
    {
        Channel.Position => new Vector2(key.Position!.X, key.Position.Y),
        Channel.Rotation => new Vector2(key.Rotation!.Value, 0f),
        _ => new Vector2(key.Scale!.X, key.Scale.Y),
    };

    private enum Channel
    {
        Position,
        Rotation,
        Scale,
    }

    private readonly record struct RestPose(Vector3 Position, Quaternion Rotation, Vector3 Euler, Vector3 Scale)
    {
        public static RestPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, EulerMath.ToEuler(t.LocalRotation), t.LocalScale);

        public void Restore(Transform t)
        {
            t.LocalPosition = Position;
            t.LocalRotation = Rotation;
            t.LocalScale = Scale;
        }
    }
}
