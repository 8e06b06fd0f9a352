using System.Numerics;
using FinishingTouch.Engine.Core;
using FinishingTouch.Engine.Drawing;
using FinishingTouch.Engine.Rendering;

namespace FinishingTouch.Puzzle;

/// <summary>The pieces every level scene draws around the level, made from shapes: markers, hands, the check mark, confetti.</summary>
public static class ShellArt
{
    public static readonly Color Ink = Color.FromHex("#3A2E39");
    public static readonly Color Paper = Color.FromHex("#FFFDF6");
    public static readonly Color Skin = Color.FromHex("#FFD9B8");
    public static readonly Color Leaf = Color.FromHex("#5CC38A");
    // A light tint: the night palettes make the dark, and the figures and the props keep 3:1 against them under it.
    public static readonly Color Night = Color.FromHex("#1B214548");
    public static readonly Color[] ConfettiColours =
    {
        Color.FromHex("#FF7A7A"), Color.FromHex("#FFD166"), Color.FromHex("#5CC38A"), Color.FromHex("#6EC3F4"), Color.FromHex("#B48CF2"),
    };

    /// <summary>A soft white disc: the stroke's texture, whose halves round the caps and whose middle column is the body.</summary>
    public static Texture LineTexture()
    {
        const int size = 64;
        var rgba = new byte[size * size * 4];
        var centre = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                var alpha = Math.Clamp(size / 2f - d, 0f, 1f);
                var i = (y * size + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = 255;
                rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(alpha * 255f);
            }
        }

        return new Texture("StrokeLine", size, size, rgba);
    }

    /// <summary>One hint marker: a white dot ringed in ink.</summary>
    public static void HintMarker(SceneObject obj)
    {
        // Narrower than the ink line, so a stroke along the hints covers them.
        Add(obj, Shape.Circle(Vector2.Zero, 10f, Paper).WithOutline(4f, Ink));
        Add(obj, Shape.Circle(Vector2.Zero, 4f, Ink));
    }

    /// <summary>A pointing hand whose fingertip is the object's origin.</summary>
    public static void Hand(SceneObject obj)
    {
        Add(obj, Shape.RoundedRectangle(new Vector2(10f, -44f), new Vector2(26f, 70f), 13f, Skin).WithOutline(6f, Ink));
        Add(obj, Shape.RoundedRectangle(new Vector2(22f, -98f), new Vector2(78f, 76f), 26f, Skin).WithOutline(6f, Ink));
        Add(obj, Shape.RoundedRectangle(new Vector2(40f, -72f), new Vector2(22f, 44f), 11f, Skin).WithOutline(5f, Ink));
        Add(obj, Shape.RoundedRectangle(new Vector2(22f, -150f), new Vector2(60f, 30f), 8f, Color.FromHex("#6EC3F4")).WithOutline(6f, Ink));
    }

    /// <summary>The win's check mark: a green badge with a white tick.</summary>
    public static void CheckMark(SceneObject obj)
    {
        Add(obj, Shape.Circle(Vector2.Zero, 92f, Leaf).WithOutline(10f, Ink));
        Add(obj, Shape.Polyline(new[] { new Vector2(-42f, 2f), new Vector2(-10f, -32f), new Vector2(46f, 36f) }, 24f, Paper));
    }

    public static ParticleEmitter Confetti(SceneObject obj, float direction, int seed)
    {
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.PlayOnStart = false;
        emitter.Burst = 70;
        emitter.Duration = 0.6f;
        emitter.RatePerSecond = 40f;
        emitter.LifetimeMin = 1.6f;
        emitter.LifetimeMax = 2.6f;
        emitter.SpeedMin = 500f;
        emitter.SpeedMax = 1000f;
        emitter.Direction = direction;
        emitter.Spread = 40f;
        emitter.Gravity = new Vector2(0f, -900f);
        emitter.Palette = ConfettiColours;
        emitter.StartSize = 22f;
        emitter.EndSize = 16f;
        emitter.Shape = ParticleShape.Confetti;
        emitter.MaxSpin = 540f;
        emitter.Seed = seed;
        return emitter;
    }

    /// <summary>The little sparkle that follows the stroke; each copy removes itself when done.</summary>
    public static void Sparkle(SceneObject obj)
    {
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Burst = 7;
        emitter.MaxParticles = 8;
        emitter.Duration = 0.05f;
        emitter.LifetimeMin = 0.3f;
        emitter.LifetimeMax = 0.55f;
        emitter.SpeedMin = 60f;
        emitter.SpeedMax = 180f;
        emitter.Spread = 180f;
        emitter.Gravity = Vector2.Zero;
        emitter.StartColor = Color.FromHex("#FFE38A");
        emitter.EndColor = Color.FromHex("#FFFFFF00");
        emitter.StartSize = 14f;
        emitter.EndSize = 2f;
        emitter.DestroyWhenDone = true;
    }

    private static void Add(SceneObject obj, Shape shape)
    {
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.RaycastTarget = false;
    }
}
