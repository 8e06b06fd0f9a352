using System.Numerics;
using System.Runtime.InteropServices;

namespace StrokeMatch;

/// <summary>Normalization: each operation builds new lines and leaves its input as it was.</summary>
public sealed partial class Recognizer
{
    /// <summary>Closes loops, scales into the unit square when asked (keeping the aspect ratio), resamples.</summary>
    public GestureData NormalizeData(GestureData data, bool normalizeScale)
    {
        var d = NormalizeClosedLines(data);
        if (normalizeScale)
        {
            d = NormalizeScale(d);
        }

        return NormalizeDistribution(d, Detail);
    }

    /// <summary>Copies every line; a closed one gets a point 99 % of the way from its last point back to its first.</summary>
    public GestureData NormalizeClosedLines(GestureData data)
    {
        var result = new GestureData();
        foreach (var line in data.lines)
        {
            var copy = new GestureLine { points = new List<Vector2>(line.points), closedLine = line.closedLine };
            if (line.closedLine)
            {
                copy.points.Add(StrokeNormalizer.ClosingPoint(line.points));
            }

            result.lines.Add(copy);
        }

        return result;
    }

    /// <summary>Maps all lines through one square frame into [0, 1]²; a shape of one point maps to (0, 0).</summary>
    public GestureData NormalizeScale(GestureData data)
    {
        var r = CalcRect(data);
        var xMax = r.XMax;
        var yMax = r.YMax;
        var result = new GestureData();
        foreach (var line in data.lines)
        {
            var copy = new GestureLine { points = new List<Vector2>(line.points.Count), closedLine = line.closedLine };
            foreach (var p in line.points)
            {
                copy.points.Add(StrokeNormalizer.MapIntoFrame(p, r, xMax, yMax));
            }

            result.lines.Add(copy);
        }

        return result;
    }

    /// <summary>The square around the centre of the bounding box of all points, as wide as its longer side.</summary>
    public StrokeFrame CalcRect(GestureData data) => StrokeNormalizer.CalcRect(data, withClosingPoints: false);

    public GestureData NormalizeDistribution(GestureData data, int n)
    {
        var result = new GestureData();
        foreach (var line in data.lines)
        {
            result.lines.Add(new GestureLine { points = NormalizeDistribution(line.points, n), closedLine = line.closedLine });
        }

        return result;
    }

    /// <summary>n + 1 points spaced evenly along the path's length, both ends included.</summary>
    public List<Vector2> NormalizeDistribution(List<Vector2> path, int n)
    {
        var ts = new float[path.Count];
        var output = new Vector2[n + 1];
        StrokeNormalizer.Resample(CollectionsMarshal.AsSpan(path), n, ts, output);
        return new List<Vector2>(output);
    }

    /// <summary>The point at relative arc length t; ts has one entry per point of vs.</summary>
    public Vector2 FindByNormalized(List<Vector2> vs, List<float> ts, float t) =>
        StrokeNormalizer.FindByNormalized(CollectionsMarshal.AsSpan(vs), CollectionsMarshal.AsSpan(ts), t);
}
