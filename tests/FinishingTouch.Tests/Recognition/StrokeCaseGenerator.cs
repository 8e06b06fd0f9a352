/*
 * Produces random drawings and templates from one seeded Random, so a failing case can be repeated
 * from its seed. Points makes a stroke of one of several kinds, Shape and Pattern build templates
 * from such strokes, and DrawnLike turns a template into a distorted drawing of it. The methods
 * share the one random sequence, so the cases depend on the order of calls, and adding or removing
 * a single draw changes what follows. An instance should stay on one thread, because Random isn't
 * made for concurrent use.
 */
using System.Numerics;
using StrokeMatch;

namespace FinishingTouch.Tests.Recognition;

/// <summary>Random and degenerate drawings and templates for comparing the recognizer with the reference.</summary>
public sealed class StrokeCaseGenerator
{
    private readonly Random _random;

    public StrokeCaseGenerator(int seed)
    {
        _random = new Random(seed);
    }

    /// <summary>A line of the given kind of shape; never empty.</summary>
    public GestureLine Line(bool allowNaN)
    {
        var line = new GestureLine { points = Points(allowNaN) };
        return line;
    }

    /// <summary>
    /// NextDouble stays below 1, so a closedChance of 0 never closes a line and 1 closes them all.
    /// A lineCount of 0 gives a shape without lines.
    /// </summary>
    public GestureData Shape(int lineCount, bool allowNaN, double closedChance)
    {
        var data = new GestureData();
        for (var i = 0; i < lineCount; i++)
        {
            var line = Line(allowNaN);
            line.closedLine = _random.NextDouble() < closedChance;
            data.lines.Add(line);
        }

        return data;
    }

    public GesturePattern Pattern(int lineCount, bool allowNaN, double closedChance, int index) => new()
    {
        name = "Pattern" + index,
        gesture = Shape(lineCount, allowNaN, closedChance),
        useLinesOrder = _random.Next(2) == 0,
        useLinesDirections = _random.Next(2) == 0,
    };

    /// <summary>A copy of a template's shape, moved, scaled, jittered and maybe reversed or rotated in its loop.</summary>
    public GestureData DrawnLike(GestureData template, bool shuffleLines)
    {
        var data = new GestureData();
        // Lies between 0.1 and about 300, so a drawing can be far smaller or larger than its
        // template.
        var scale = (float)(0.1 + _random.NextDouble() * 300);
        var offset = new Vector2((float)_random.NextDouble() * 500, (float)_random.NextDouble() * 500);
        // A third of the drawings get no jitter. For the others it is a fraction of the scale:
        // 0.04 at a scale of 200 gives a noise size of 8, which moves a point by up to 4 either
        // way on each axis.
        var jitter = _random.Next(3) == 0 ? 0f : (float)_random.NextDouble() * 0.05f;
        foreach (var source in template.lines)
        {
            // ToList runs the query once, here; left lazy, it would draw new noise each time the
            // points were read.
            var points = source.points.Select(p => p * scale + offset + Noise(jitter * scale)).ToList();
            // Reverses a third of the lines whatever the pattern's useLinesDirections says; this
            // method sees only the shape.
            if (_random.Next(3) == 0)
            {
                points.Reverse();
            }

            // A loop may be drawn from any of its points, so a closed line is rotated: A B C D
            // with a shift of 1 becomes B C D A. Open lines keep their ends, and a single point
            // has nothing to rotate.
            if (source.closedLine && points.Count > 1)
            {
                var shift = _random.Next(points.Count);
                points = points.Skip(shift).Concat(points.Take(shift)).ToList();
            }

            // closedLine isn't copied to the drawn line, even when the source is closed.
            data.lines.Add(new GestureLine { points = points });
        }

        if (shuffleLines)
        {
            // OrderBy asks for each key once before sorting, so random keys give a consistent
            // shuffle.
            data.lines = data.lines.OrderBy(_ => _random.Next()).ToList();
        }

        return data;
    }

    public bool Chance(double p) => _random.NextDouble() < p;

    public int Next(int max) => _random.Next(max);

    public int Next(int min, int max) => _random.Next(min, max);

    private Vector2 Noise(float size) =>
        new((float)(_random.NextDouble() - 0.5) * size, (float)(_random.NextDouble() - 0.5) * size);

    /// <summary>
    /// Draws the kind, the count (1 to 69) and the scale before building, even for kinds that
    /// ignore the count. Each kind adds at least one point, which the NaN step at the end needs to
    /// pick an index.
    /// </summary>
    private List<Vector2> Points(bool allowNaN)
    {
        var kind = _random.Next(12);
        var count = _random.Next(1, 70);
        var points = new List<Vector2>();
        var scale = _random.Next(4) switch
        {
            0 => 1f,
            1 => 1000f,
            2 => 1e-4f,
            _ => (float)(_random.NextDouble() * 100),
        };
        switch (kind)
        {
            case 0:
                points.Add(RandomPoint(scale));
                break;
            case 1:
                var same = RandomPoint(scale);
                for (var i = 0; i < count; i++)
                {
                    points.Add(same);
                }

                break;
            case 2:
                var y = (float)_random.NextDouble() * scale;
                for (var i = 0; i < count; i++)
                {
                    points.Add(new Vector2((float)_random.NextDouble() * scale, y));
                }

                break;
            // A vertical line with even steps, from 0 up to just short of scale: 4 points at scale
            // 1 have y at 0, 0.25, 0.5 and 0.75.
            case 3:
                var x = (float)_random.NextDouble() * scale;
                for (var i = 0; i < count; i++)
                {
                    points.Add(new Vector2(x, i * scale / count));
                }

                break;
            // An arc around the origin of up to two turns from a random phase, so it may stop
            // short of a full circle or run over itself. Two of the twelve kinds lead here, which
            // doubles its share.
            case 4:
            case 5:
                var turns = (float)(_random.NextDouble() * 2);
                var phase = (float)(_random.NextDouble() * 6.3);
                for (var i = 0; i < count; i++)
                {
                    var a = phase + turns * MathF.PI * 2 * i / count;
                    points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * scale);
                }

                break;
            case 6:
                points.Add(new Vector2(0, 0));
                points.Add(new Vector2(scale, 0));
                points.Add(new Vector2(scale, scale));
                points.Add(new Vector2(0, scale));
                break;
            case 7:
                // Repeated points along a walk, and exact grid values that land on segment boundaries.
                var p = Vector2.Zero;
                for (var i = 0; i < count; i++)
                {
                    // Stands still in a third of the rounds, which repeats the last point;
                    // otherwise it moves by whole steps of -2 to 2 on each axis.
                    if (_random.Next(3) != 0)
                    {
                        p += new Vector2(_random.Next(-2, 3), _random.Next(-2, 3));
                    }

                    points.Add(p);
                }

                break;
            // Three points that compare as equal but differ in the sign of zero, which bitwise
            // comparisons and functions such as Atan2 can tell apart.
            case 8:
                points.Add(new Vector2(-0f, -0f));
                points.Add(new Vector2(0f, -0f));
                points.Add(new Vector2(-0f, 0f));
                break;
            default:
                var walk = RandomPoint(scale);
                for (var i = 0; i < count; i++)
                {
                    // Subtracting half the scale centres the step on zero, so the walk has no
                    // built-in drift. Kinds 9 to 11 end up here, a quarter of all strokes.
                    walk += RandomPoint(scale) - new Vector2(scale / 2);
                    points.Add(walk);
                }

                break;
        }

        // Spoils one point in a third of the strokes, with NaN in one or both coordinates or an
        // infinite X.
        if (allowNaN && _random.Next(3) == 0)
        {
            var at = _random.Next(points.Count);
            points[at] = _random.Next(4) switch
            {
                0 => new Vector2(float.NaN, points[at].Y),
                1 => new Vector2(points[at].X, float.NaN),
                2 => new Vector2(float.PositiveInfinity, points[at].Y),
                _ => new Vector2(float.NaN, float.NaN),
            };
        }

        return points;
    }

    private Vector2 RandomPoint(float scale) =>
        new((float)_random.NextDouble() * scale, (float)_random.NextDouble() * scale);
}
