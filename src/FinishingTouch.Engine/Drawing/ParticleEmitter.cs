using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Engine.Drawing;

/// <summary>
/// Simple particles (confetti, the sparkle along a stroke) in the emitter's local units: a burst when played
/// and a steady rate for <see cref="Duration"/> seconds (or until stopped when looping), each particle with its
/// lifetime, speed, direction within a spread, gravity, and colour and size going from start to end over its life.
/// Random values come from a generator seeded with <see cref="Seed"/>, so runs repeat. Particles live in
/// arrays made once; nothing is allocated per frame.
/// </summary>
public sealed class ParticleEmitter : Component, IDrawable, IPoolable
{
    [NotCopied]
    private Particle[] _particles = [];

    [NotCopied]
    private Random _random = new(0);

    [NotCopied]
    private int _count;

    [NotCopied]
    private bool _emitting;

    [NotCopied]
    private bool _hasPlayed;

    [NotCopied]
    private bool _controlled;

    [NotCopied]
    private float _elapsed;

    [NotCopied]
    private float _toEmit;

    private int _seed;

    /// <summary>Plays before the first frame unless played or stopped by then.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Particles emitted at once when played (and at each new cycle of a looping emitter).</summary>
    public int Burst { get; set; } = 20;

    public float RatePerSecond { get; set; }

    /// <summary>Seconds of emission after playing; a looping emitter starts a new cycle after it.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    public int MaxParticles { get; set; } = 256;

    public float LifetimeMin { get; set; } = 0.8f;

    public float LifetimeMax { get; set; } = 1.2f;

    public float SpeedMin { get; set; } = 200f;

    public float SpeedMax { get; set; } = 400f;

    /// <summary>Mean direction in degrees, counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Full width in degrees of the cone directions are drawn from (360: any way).</summary>
    public float Spread { get; set; } = 60f;

    /// <summary>Particles start at random within this radius of the emitter.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; } = new(0f, -600f);

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>When set, each particle takes one of these at random, multiplied by the colour over life.</summary>
    public Color[]? Palette { get; set; }

    public float StartSize { get; set; } = 16f;

    public float EndSize { get; set; } = 8f;

    public ParticleShape Shape { get; set; } = ParticleShape.Circle;

    /// <summary>Spin in degrees per second of squares and confetti, drawn between minus and plus this.</summary>
    public float MaxSpin { get; set; } = 360f;

    /// <summary>
    /// Ends the emitter's object once it has played, stopped emitting and its last particle died: back to its pool
    /// when it is a pooled copy, otherwise destroyed.
    /// </summary>
    public bool DestroyWhenDone { get; set; }

    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => _emitting || _count > 0;

    // Made with the emitter, not on the run's first win (a lambda's delegate is made on first use).
    [NotCopied]
    private readonly Action<ParticleEmitter> _playOwn = static e => e.Play(withChildren: false);

    [NotCopied]
    private readonly Action<ParticleEmitter> _stopOwn = static e => e.Stop(false, false);

    [NotCopied]
    private readonly Action<ParticleEmitter> _stopAndClearOwn = static e => e.Stop(true, false);

    /// <summary>Starts emitting from the beginning; also the emitters of the children when asked.</summary>
    public void Play(bool withChildren = true)
    {
        EnsureCapacity();
        _controlled = true;
        _emitting = true;
        _hasPlayed = true;
        _elapsed = 0f;
        _toEmit = 0f;
        Emit(Burst);
        if (withChildren)
        {
            ForChildren(SceneObject, _playOwn);
        }
    }

    /// <summary>Stops emitting (living particles finish unless cleared), with the children's emitters.</summary>
    public void Stop(bool clear = false, bool withChildren = true)
    {
        _controlled = true;
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }

        if (withChildren)
        {
            ForChildren(SceneObject, clear ? _stopAndClearOwn : _stopOwn);
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Adds particles now (as many as there is room for).</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            Spawn(ref _particles[_count++]);
        }
    }

    /// <summary>Moves the particles on by a time step (run every frame with the scaled frame time).</summary>
    public void Simulate(float dt)
    {
        if (_emitting)
        {
            _elapsed += dt;
            _toEmit += RatePerSecond * dt;
            var whole = (int)_toEmit;
            _toEmit -= whole;
            Emit(whole);
            if (Duration > 0f && _elapsed >= Duration)
            {
                if (Looping)
                {
                    _elapsed -= Duration;
                    Emit(Burst);
                }
                else
                {
                    _emitting = false;
                }
            }
            else if (Duration <= 0f && !Looping)
            {
                _emitting = false;
            }
        }

        var gravity = Gravity * dt;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the live ones packed at the front.
                p = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }
    }

    public void Draw(DrawList list)
    {
        if (_count == 0)
        {
            return;
        }

        var m = ScreenMapping.LocalToScreen(SceneObject);
        var verticesEach = Shape == ParticleShape.Circle ? CircleSegments * 3 : 6;
        var span = list.AddTriangles(_count * verticesEach);
        var opacity = list.Opacity;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var t = p.Age / p.Lifetime;
            var color = Color.Lerp(StartColor, EndColor, t) * p.Tint;
            color = color.WithAlpha(color.A * opacity);
            var half = (StartSize + (EndSize - StartSize) * t) * 0.5f;
            var target = span.Slice(i * verticesEach, verticesEach);
            if (Shape == ParticleShape.Circle)
            {
                WriteCircle(target, p.Position, half, color, m);
            }
            else
            {
                var size = Shape == ParticleShape.Confetti ? new Vector2(half, half * 0.5f) : new Vector2(half, half);
                WriteQuad(target, p.Position, size, p.Rotation, color, m);
            }
        }
    }

    protected internal override void Awake()
    {
        _random = new Random(_seed);
        EnsureCapacity();
    }

    protected internal override void Start()
    {
        if (PlayOnStart && !_controlled)
        {
            Play(withChildren: false);
        }
    }

    protected internal override void Update()
    {
        Simulate(Runtime.Time.DeltaTime);
        if (DestroyWhenDone && _hasPlayed && !IsAlive)
        {
            SceneObjectPool.ReleaseOrDestroy(SceneObject);
        }
    }

    /// <summary>A reused copy plays again from the start; its random sequence goes on (still the same every run).</summary>
    void IPoolable.OnTakenFromPool()
    {
        _count = 0;
        _controlled = false;
        _hasPlayed = false;
        _emitting = false;
        if (Started && PlayOnStart)
        {
            Play(withChildren: false);
        }
    }

    private const int CircleSegments = 8;

    private void EnsureCapacity()
    {
        if (_particles.Length != MaxParticles)
        {
            Array.Resize(ref _particles, Math.Max(0, MaxParticles));
            _count = Math.Min(_count, _particles.Length);
        }
    }

    private void Spawn(ref Particle p)
    {
        var angle = (Direction + (Next() - 0.5f) * Spread) * MathF.PI / 180f;
        var speed = SpeedMin + (SpeedMax - SpeedMin) * Next();
        var offsetAngle = Next() * 2f * MathF.PI;
        var offset = EmitRadius * MathF.Sqrt(Next());
        p.Position = new Vector2(MathF.Cos(offsetAngle), MathF.Sin(offsetAngle)) * offset;
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, LifetimeMin + (LifetimeMax - LifetimeMin) * Next());
        p.Rotation = Next() * 360f;
        p.Spin = (Next() * 2f - 1f) * MaxSpin;
        var palette = Palette;
        p.Tint = palette is { Length: > 0 } ? palette[_random.Next(palette.Length)] : Color.White;
    }

    private float Next() => (float)_random.NextDouble();

    private static void ForChildren(SceneObject obj, Action<ParticleEmitter> action)
    {
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            foreach (var c in child.ComponentList)
            {
                if (c is ParticleEmitter emitter && !emitter.IsDestroyed)
                {
                    action(emitter);
                }
            }

            ForChildren(child, action);
        }
    }

    private static void WriteQuad(Span<Vertex> target, Vector2 center, Vector2 half, float degrees, Color color, in Matrix4x4 m)
    {
        var r = degrees * MathF.PI / 180f;
        var ax = new Vector2(MathF.Cos(r), MathF.Sin(r)) * half.X;
        var ay = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * half.Y;
        var p0 = ToScreen(center - ax - ay, m);
        var p1 = ToScreen(center + ax - ay, m);
        var p2 = ToScreen(center + ax + ay, m);
        var p3 = ToScreen(center - ax + ay, m);
        target[0] = new Vertex(p0, color);
        target[1] = new Vertex(p1, color);
        target[2] = new Vertex(p2, color);
        target[3] = new Vertex(p0, color);
        target[4] = new Vertex(p2, color);
        target[5] = new Vertex(p3, color);
    }

    private static void WriteCircle(Span<Vertex> target, Vector2 center, float radius, Color color, in Matrix4x4 m)
    {
        var c = ToScreen(center, m);
        var previous = ToScreen(center + new Vector2(radius, 0f), m);
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = 2f * MathF.PI * (i + 1) / CircleSegments;
            var next = ToScreen(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, m);
            target[i * 3] = new Vertex(c, color);
            target[i * 3 + 1] = new Vertex(previous, color);
            target[i * 3 + 2] = new Vertex(next, color);
            previous = next;
        }
    }

    private static Vector2 ToScreen(Vector2 p, in Matrix4x4 m) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M41, p.X * m.M12 + p.Y * m.M22 + m.M42);

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Rotation;
        public float Spin;
        public Color Tint;
    }
}
