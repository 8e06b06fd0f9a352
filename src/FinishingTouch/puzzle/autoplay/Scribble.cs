using System.Numerics;

namespace FinishingTouch.Puzzle;

/// <summary>
/// A scribble: a seeded random walk of a finger inside a box, turning by a drifting rate and bouncing off the box's
/// sides, one point per frame. What a player makes who does not know the answer (or tries anything).
/// </summary>
public static class Scribble
{
    public static Vector2[] Draw(Vector2 centre, Vector2 size, int seed, float spacing = 9f)
    {
        var rng = new StrokeRandom(seed ^ 0x5C21B);
        var frames = 30 + (int)(rng.NextFloat() * 70f);
        var half = size * 0.5f;
        var p = centre + new Vector2(rng.NextSigned() * half.X, rng.NextSigned() * half.Y) * 0.6f;
        var heading = rng.NextFloat() * 2f * MathF.PI;
        var turnRate = 0f;
        var result = new List<Vector2>(frames + 1) { p };
        for (var i = 0; i < frames; i++)
        {
            turnRate = Math.Clamp(turnRate * 0.85f + 0.35f * rng.NextGaussian(), -0.9f, 0.9f);
            heading += turnRate;
            var step = spacing * MathF.Exp(0.45f * rng.NextGaussian()) * 1.2f;
            var (sin, cos) = MathF.SinCos(heading);
            var next = p + new Vector2(cos, sin) * step;
            if (MathF.Abs(next.X - centre.X) > half.X)
            {
                heading = MathF.PI - heading;
                next.X = p.X;
            }

            if (MathF.Abs(next.Y - centre.Y) > half.Y)
            {
                heading = -heading;
                next.Y = p.Y;
            }

            p = next;
            result.Add(p);
        }

        return result.ToArray();
    }
}
