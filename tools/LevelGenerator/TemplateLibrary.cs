using System.Numerics;

namespace LevelGenerator;

/// <summary>The stroke templates every level draws from, each one line in y-up units.</summary>
internal static class TemplateLibrary
{
    public static readonly TemplateShape[] All = Build();

    public static TemplateShape Get(string name) =>
        Array.Find(All, t => t.Name == name) ?? throw new ArgumentException($"no template {name}");

    private static TemplateShape[] Build() => new[]
    {
        new TemplateShape("PatternCircle", true, Arc(0, 0, 1, 1, 90, 450, 32, closedEnd: false), true, 10),
        new TemplateShape("PatternHorizontalLine", false, P(0, 0, 1, 0), true, 5),
        new TemplateShape("PatternVerticalLine", false, P(0, 1, 0, 0), true, 5),
        new TemplateShape("PatternSlope", false, P(0, 0, 1, 0.75f), false, 5),
        new TemplateShape("PatternSmile", false, Arc(0, 0, 1, 1, 180, 360, 24), true, 7),
        new TemplateShape("PatternArch", false, Arc(0, 0, 1, 1, 180, 0, 24), true, 7),
        new TemplateShape("PatternHandle", false, Arc(0, 0, 0.75f, 1, 90, -90, 20), false, 6),
        new TemplateShape("PatternHook", false, Concat(P(0.3f, 1.2f, 0.3f, 0.3f), Arc(0, 0.3f, 0.3f, 0.3f, 0, -180, 12)), false, 7),
        // A cat's tail as people draw it: up from the back, curling over at the top.
        new TemplateShape("PatternCane", false, Concat(P(0.3f, 0, 0.3f, 0.9f), Arc(0, 0.9f, 0.3f, 0.3f, 0, 180, 12)[1..]), false, 7),
        // Points as people draw a crown or a crack: tall enough that a flat line is not one.
        new TemplateShape("PatternZigZag", false, ZigZag(8, 1f, 0.45f), true, 9),
        new TemplateShape("PatternBolt", false, P(0.55f, 1, 0.1f, 0.45f, 0.6f, 0.5f, 0.2f, 0), false, 7),
        new TemplateShape("PatternWave", false, Sine(1.5f, 0.28f, 30, vertical: false), false, 8),
        new TemplateShape("PatternHorizontalWave", false, Sine(3f, 0.12f, 48, vertical: false), false, 13),
        new TemplateShape("PatternVerticalWave", false, Sine(2f, 0.14f, 40, vertical: true), false, 11),
        // A pig's tail as people draw it: short leads, about 1.4 times as wide as high.
        new TemplateShape("PatternLoop", false, Concat(P(-0.55f, 0, 0, 0), Arc(0, 0.4f, 0.4f, 0.4f, -90, 270, 24), P(0.55f, 0)), false, 9),
        new TemplateShape("PatternTriangle", true, P(0, 0, 1, 0, 0.5f, 0.87f), true, 7),
        // A caret roof as people draw one, about as tall as wide; the wide one fits a long house; one with eaves.
        new TemplateShape("PatternRoof", false, P(0, 0, 0.5f, 0.95f, 1, 0), true, 5),
        new TemplateShape("PatternRoofWide", false, P(0, 0, 0.5f, 0.6f, 1, 0), true, 5),
        new TemplateShape("PatternRoofEaves", false, P(0, 0, 0.16f, 0, 0.6f, 0.62f, 1.04f, 0, 1.2f, 0), true, 7),
        new TemplateShape("PatternSquare", true, P(0, 0, 1, 0, 1, 1, 0, 1), true, 8),
        new TemplateShape("PatternRectangle", true, P(0, 0, 1.45f, 0, 1.45f, 1, 0, 1), true, 8),
        new TemplateShape("PatternDiamond", true, P(0, -1, 0.65f, 0, 0, 1, -0.65f, 0), true, 8),
        new TemplateShape("PatternHeart", true, Heart(40), true, 10),
        // A star is drawn as one crossing stroke; the picture keeps the ten-corner outline.
        new TemplateShape("PatternStar", true, Pentagram(), true, 10) { Art = Star() },
        new TemplateShape("PatternSpiral", false, Spiral(), false, 20),
        new TemplateShape("PatternLetterM", false, P(0, 0, 0, 1, 0.5f, 0.35f, 1, 1, 1, 0), true, 5),
        // A bird in the sky as people draw one: two wings, each an arch, meeting in the middle.
        new TemplateShape("PatternBird", false, Concat(Arc(-0.5f, 0, 0.5f, 1.2f, 180, 0, 12), Arc(0.5f, 0, 0.5f, 1.2f, 180, 0, 12)[1..]), true, 7),
        new TemplateShape("PatternLetterS", false, Concat(Arc(0, 0.5f, 0.5f, 0.5f, 30, 270, 16), Arc(0, -0.5f, 0.5f, 0.5f, 90, -150, 16)), false, 9),
        new TemplateShape("PatternLetterZ", false, P(0, 1, 1, 1, 0, 0, 1, 0), false, 7),
        new TemplateShape("PatternLetterL", false, P(0, 1, 0, 0, 0.65f, 0), false, 5),
        new TemplateShape("PatternCheck", false, P(0, 0.45f, 0.32f, 0, 1, 1), false, 5),
        new TemplateShape("PatternArrow", false, P(0, 0, 1, 0, 0.72f, 0.25f, 1, 0, 0.72f, -0.25f), false, 7),
        // The same arrow pointing the other way: a lost traveller's way can be either.
        new TemplateShape("PatternArrowLeft", false, P(1, 0, 0, 0, 0.28f, 0.25f, 0, 0, 0.28f, -0.25f), false, 7),
        new TemplateShape("PatternFigureEight", true, Lemniscate(40), true, 12),
        new TemplateShape("PatternSteps", false, P(0, 0, 0, 0.33f, 0.33f, 0.33f, 0.33f, 0.66f, 0.66f, 0.66f, 0.66f, 1, 1, 1), false, 7),
        new TemplateShape("PatternMoon", true, Moon(), false, 10),
        new TemplateShape("PatternVerticalZigZag", false, VerticalZigZag(8), true, 9),
    };

    private static Vector2[] P(params float[] xy)
    {
        var result = new Vector2[xy.Length / 2];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        }

        return result;
    }

    private static Vector2[] Concat(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>Points on an ellipse from one angle to another (degrees, either way round).</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to, int segments, bool closedEnd = true)
    {
        var count = closedEnd ? segments + 1 : segments;
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var a = (from + (to - from) * i / segments) * MathF.PI / 180f;
            result[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }

        return result;
    }

    private static Vector2[] ZigZag(int segments, float width, float height)
    {
        var result = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            result[i] = new Vector2(width * i / segments, i % 2 == 0 ? 0f : height);
        }

        return result;
    }

    private static Vector2[] VerticalZigZag(int segments)
    {
        var result = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            result[i] = new Vector2(i % 2 == 0 ? 0f : 0.6f, 1f - i / (float)segments);
        }

        return result;
    }

    private static Vector2[] Sine(float periods, float amplitude, int count, bool vertical)
    {
        var result = new Vector2[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var t = i / (float)count;
            var s = amplitude * MathF.Sin(t * periods * 2f * MathF.PI);
            result[i] = vertical ? new Vector2(s, 1f - t) : new Vector2(t, s);
        }

        return result;
    }

    private static Vector2[] Heart(int count)
    {
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var t = i * 2f * MathF.PI / count;
            var s = MathF.Sin(t);
            result[i] = new Vector2(16f * s * s * s, 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t)) / 16f;
        }

        return result;
    }

    /// <summary>The ten-corner outline of a star: the finished picture, and what a star drawn as one crossing stroke is compared with.</summary>
    public static Vector2[] Star()
    {
        var result = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (90f + 36f * i) * MathF.PI / 180f;
            var r = i % 2 == 0 ? 1f : 0.42f;
            result[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        return result;
    }

    private static Vector2[] Pentagram()
    {
        // From the lower left up to the top, down to the lower right, across, across and back.
        var result = new Vector2[5];
        for (var i = 0; i < 5; i++)
        {
            var a = (234f - 144f * i) * MathF.PI / 180f;
            result[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return result;
    }

    private static Vector2[] Spiral()
    {
        const int count = 48;
        var result = new Vector2[count + 1];
        for (var i = 0; i <= count; i++)
        {
            var t = i / (float)count;
            var a = t * 4.5f * MathF.PI;
            var r = 0.08f + 0.92f * t;
            result[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        return result;
    }

    private static Vector2[] Lemniscate(int count)
    {
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var t = i * 2f * MathF.PI / count;
            var s = MathF.Sin(t);
            var d = 1f + s * s;
            result[i] = new Vector2(MathF.Cos(t) / d, s * MathF.Cos(t) / d);
        }

        return result;
    }

    private static Vector2[] Moon()
    {
        // Outer rim round the left, then the inner rim back, both meeting at ±50 degrees of the outer circle.
        var outer = Arc(0, 0, 1, 1, 50, 310, 20);
        var inner = Arc(0.5f, 0, 0.779f, 0.779f, 280.6f, 79.4f, 14);
        return Concat(outer, inner[1..^1]);
    }
}
